#include "Vertex.glsl"

VARYING vec3 sight;

#ifdef VERTEX
// Covers the view at the far plane, so that only pixels that are still empty are shaded.
void main() {
    mat4 rows = transpose(_WorldToClip);
    sight = vec3(vertexPosition.xy, 1.0) * inverse(mat3(rows[0].xyz, rows[1].xyz, rows[3].xyz));
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}
#else
#include "Output.glsl"

uniform sampler2D _Clouds;
uniform float _CloudCover;

const float CLOUD_SCALE = 0.24;
const vec2 WIND = vec2(0.0016, 0.0005);

vec3 sunGlare(vec3 direction) {
    float away = 1.0 - dot(direction, _SunDirection);
    float disc = 1.0 - smoothstep(0.00012, 0.00024, away);
    return _SunLight * (6.0 * disc + 0.9 / (1.0 + 700.0 * away) + 0.12 / (1.0 + 40.0 * away));
}

// A flat layer overhead, bent down a little so that it reaches the horizon.
vec3 withClouds(vec3 sky, vec3 direction, vec3 glare) {
    vec2 at = direction.xz / (max(direction.y, 0.0) + 0.2) * CLOUD_SCALE + WIND * _Time;
    vec2 cloud = texture(_Clouds, at).rg;
    float clearUpTo = mix(0.95, 0.15, _CloudCover);
    float cover = smoothstep(0.0, 0.17, cloud.r - clearUpTo) * smoothstep(0.015, 0.22, direction.y);

    vec3 lit = 0.6 * _HorizonLight + 0.65 * _SunLight + glare;
    vec3 shaded = mix(_HorizonLight, _ZenithLight, 0.2) * 0.65 + 0.1 * _SunLight;
    return mix(sky, mix(lit, shaded, saturate((mix(cloud.g, cloud.r, 0.4) - clearUpTo) * 2.2)), cover * 0.95);
}

void main() {
    vec3 direction = normalize(sight);
    vec3 glare = sunGlare(direction) * saturate(direction.y * 10.0);
    fragColor = vec4(toDisplay(withClouds(skyLight(direction) + glare, direction, glare * 0.5)), 1.0);
}
#endif
