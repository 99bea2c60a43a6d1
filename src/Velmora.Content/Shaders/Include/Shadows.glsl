// Reads the sun's shadow map: three nested squares side by side, the finest on the left.
#include "Atmosphere.glsl"

#ifdef RECEIVES_SHADOWS
uniform sampler2D _ShadowMap;
uniform float _ShadowStrength;
uniform vec3 _ShadowRight;
uniform vec3 _ShadowUp;
uniform vec4 _ShadowDepth;

// Each square's centre, and the inverse of its radius.
uniform vec3 _ShadowCascade0;
uniform vec3 _ShadowCascade1;
uniform vec3 _ShadowCascade2;

// The share of a square that is used; the rest leaves room for the filter.
const float CASCADE_EDGE = 0.98;

// How far, in texels, a point is lifted off its surface so that it cannot shade itself.
const float NORMAL_LIFT = 2.0;
const float SUNWARD_LIFT = 0.8;

float offCentre(vec2 point, vec3 cascade) {
    vec2 offset = abs(point - cascade.xy) * cascade.z;
    return max(offset.x, offset.y);
}

float litAt(ivec2 texel, float depth) {
    return step(depth, texelFetch(_ShadowMap, texel, 0).r);
}

// Three texels of one row, weighted.
float litAlong(ivec2 middle, float depth, vec3 weights) {
    ivec2 across = ivec2(1, 0);
    return dot(vec3(litAt(middle - across, depth), litAt(middle, depth), litAt(middle + across, depth)), weights);
}

// A quadratic B-spline over 3 × 3 texels, which shows no steps along an edge.
float litAround(vec2 at, float depth) {
    ivec2 middle = ivec2(at);
    vec2 t = fract(at);
    vec2 before = 0.5 * (1.0 - t) * (1.0 - t);
    vec2 after = 0.5 * t * t;
    vec2 centre = 1.0 - before - after;
    vec3 weights = vec3(before.x, centre.x, after.x);
    return litAlong(middle - ivec2(0, 1), depth, weights) * before.y
         + litAlong(middle, depth, weights) * centre.y
         + litAlong(middle + ivec2(0, 1), depth, weights) * after.y;
}

// How much of the sun reaches a point: 1 in the open, 0 in full shadow.
float sunVisibility(vec3 position, vec3 normal) {
    mat2x3 across = mat2x3(_ShadowRight, _ShadowUp);
    vec2 point = position * across;
    vec4 cascade = offCentre(point, _ShadowCascade0) < CASCADE_EDGE ? vec4(_ShadowCascade0, 0.0)
                 : offCentre(point, _ShadowCascade1) < CASCADE_EDGE ? vec4(_ShadowCascade1, 1.0)
                 : vec4(_ShadowCascade2, 2.0);

    float size = float(textureSize(_ShadowMap, 0).y);
    float texel = 2.0 / (cascade.z * size);
    float facing = dot(normal, _SunDirection);
    float slant = sqrt(saturate(1.0 - facing * facing));
    vec3 lifted = position + (normal * NORMAL_LIFT * slant + _SunDirection * SUNWARD_LIFT) * texel;

    vec2 inSquare = clamp((lifted * across - cascade.xy) * cascade.z, -0.995, 0.995) * 0.5 + 0.5;
    float depth = min(dot(vec4(lifted, 1.0), _ShadowDepth), 0.999);
    float lit = litAround((inSquare + vec2(cascade.w, 0.0)) * size, depth);

    float fade = saturate((CASCADE_EDGE - offCentre(point, _ShadowCascade2)) * 6.0);
    return mix(1.0, lit, fade * _ShadowStrength);
}
#else
float sunVisibility(vec3 position, vec3 normal) {
    return 1.0;
}
#endif
