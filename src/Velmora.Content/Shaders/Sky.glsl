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
#include "Noise.glsl"
#include "Output.glsl"

uniform float _CloudCover;

const vec2 WIND = vec2(0.012, 0.004);

// Turns and shrinks each layer of noise, so that their grids never line up.
const mat2 NEXT_LAYER = mat2(1.7, 1.2, -1.2, 1.7);

vec3 sunGlare(vec3 direction) {
    float away = 1.0 - dot(direction, _SunDirection);
    float disc = 1.0 - smoothstep(0.00012, 0.00024, away);
    return _SunLight * (6.0 * disc + 0.9 / (1.0 + 700.0 * away) + 0.12 / (1.0 + 40.0 * away));
}

vec3 withClouds(vec3 sky, vec3 direction) {
    vec2 at = direction.xz / (max(direction.y, 0.0) + 0.16) * 1.25 + WIND * _Time + 7.0;
    float broad = valueNoise(at);
    vec2 fineAt = NEXT_LAYER * at;
    float fine = 0.55 * valueNoise(fineAt);
    fineAt = NEXT_LAYER * fineAt;
    fine += 0.3 * valueNoise(fineAt);
    fine += 0.15 * valueNoise(NEXT_LAYER * fineAt * 1.2);

    float thickness = mix(broad, fine, 0.48) - mix(0.85, 0.25, _CloudCover);
    float cover = smoothstep(0.0, 0.16, thickness) * smoothstep(0.02, 0.2, direction.y);
    vec3 lit = 0.45 * _HorizonLight + 0.7 * _SunLight;
    vec3 shaded = mix(_HorizonLight, _ZenithLight, 0.22) * 0.85 + 0.08 * _SunLight;
    return mix(sky, mix(lit, shaded, smoothstep(0.08, 0.34, thickness)), cover * 0.92);
}

void main() {
    vec3 direction = normalize(sight);
    vec3 sky = skyLight(direction) + sunGlare(direction) * smoothstep(0.0, 0.1, direction.y);
    fragColor = vec4(toDisplay(withClouds(sky, direction)), 1.0);
}
#endif
