// From 0 to 1, with no visible pattern between whole-numbered points.
float hash(vec2 point) {
    vec3 p = fract(point.xyx * vec3(0.1137, 0.1379, 0.0973));
    p += dot(p, p.yzx + 19.19);
    return fract((p.x + p.y) * p.z);
}

// Smooth, from 0 to 1, with features one unit across.
float valueNoise(vec2 point) {
    vec2 cell = floor(point);
    vec2 t = point - cell;
    t = t * t * (3.0 - 2.0 * t);
    return mix(mix(hash(cell), hash(cell + vec2(1, 0)), t.x),
               mix(hash(cell + vec2(0, 1)), hash(cell + vec2(1, 1)), t.x), t.y);
}
