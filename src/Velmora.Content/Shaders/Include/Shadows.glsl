// Reads the sun's shadow map: three nested squares side by side, the finest on the left.
#include "Atmosphere.glsl"

#if defined(RECEIVES_SHADOWS) && defined(FRAGMENT)
uniform sampler2D _ShadowMap;
uniform float _ShadowStrength;
uniform vec3 _ShadowRight;
uniform vec3 _ShadowUp;
uniform vec4 _ShadowDepth;

// For each square, in metres: its lower left corner, the size of a texel, and how far from the eye it is used.
uniform vec4 _ShadowCascade0;
uniform vec4 _ShadowCascade1;
uniform vec4 _ShadowCascade2;

// Over this last share of its range a square gives way to the next, pixel by pixel.
const float HANDOVER = 0.15;

// How far, in texels, a point is lifted off its surface, whose facets its normal does not quite follow.
const float NORMAL_LIFT = 0.5;
const float SUNWARD_LIFT = 1.0;

// Slopes are taken as no steeper than where the sun meets the surface at this sine.
const float FLATTEST_LIGHT = 0.1;

// The 2 × 2 texels round a corner between them: upper left, upper right, lower right, lower left.
vec4 depthsAround(vec2 at) {
#ifdef GL_ARB_texture_gather
    return textureGather(_ShadowMap, at);
#else
    vec3 off = vec3(0.5, 0.5, -0.5) / vec2(textureSize(_ShadowMap, 0)).xyy;
    return vec4(texture(_ShadowMap, at - off.xz).r, texture(_ShadowMap, at + off.xy).r,
                texture(_ShadowMap, at + off.xz).r, texture(_ShadowMap, at - off.xy).r);
#endif
}

float litAround(vec2 at, vec4 surfaceDepths, vec2 columns, vec2 rows) {
    vec4 lit = step(surfaceDepths, depthsAround(at));
    return dot(vec2(dot(lit.wz, columns), dot(lit.xy, columns)), rows);
}

// A tent over 4 × 4 texels: soft, and with no steps along an edge. Each texel is compared with the depth that the
// surface has there, by its slope, so that a slanted surface does not shade itself.
float litNear(vec2 texel, vec2 mapSize, float depth, vec2 slope) {
    vec2 corner = floor(texel + 0.5);
    vec2 t = texel + 0.5 - corner;
    vec4 columns = vec4(1.0 - t.x, 2.0 - t.x, 1.0 + t.x, t.x);
    vec4 rows = vec4(1.0 - t.y, 2.0 - t.y, 1.0 + t.y, t.y);
    vec4 at = vec4(corner - 1.0, corner + 1.0) / mapSize.xyxy;
    vec4 first = depth - dot(t + 1.0, slope) + vec4(slope.y, slope.x + slope.y, slope.x, 0.0);
    vec2 next = 2.0 * slope;
    return (litAround(at.xy, first, columns.xy, rows.xy)
          + litAround(at.zy, first + next.x, columns.zw, rows.xy)
          + litAround(at.xw, first + next.y, columns.xy, rows.zw)
          + litAround(at.zw, first + next.x + next.y, columns.zw, rows.zw)) / 16.0;
}

// How much of the sun reaches a point: 1 in the open, 0 in full shadow.
float sunVisibility(vec3 position, vec3 normal) {
    float range = length(position - _EyePosition);
    float dithered = range * (1.0 + HANDOVER * pixelNoise());
    vec4 cascade = dithered < _ShadowCascade0.w ? vec4(_ShadowCascade0.xyz, 0.0)
                 : dithered < _ShadowCascade1.w ? vec4(_ShadowCascade1.xyz, 1.0)
                 : vec4(_ShadowCascade2.xyz, 2.0);

    mat2x3 across = mat2x3(_ShadowRight, _ShadowUp);
    vec3 lifted = position + (normal * NORMAL_LIFT + _SunDirection * SUNWARD_LIFT) * cascade.z;
    float depthPerTexel = -dot(_ShadowDepth.xyz, _SunDirection) * cascade.z;
    vec2 slope = normal * across * (depthPerTexel / max(dot(normal, _SunDirection), FLATTEST_LIGHT));

    vec2 mapSize = vec2(textureSize(_ShadowMap, 0));
    vec2 texel = (lifted * across - cascade.xy) / cascade.z;
    texel = clamp(texel, 2.0, mapSize.y - 2.0) + vec2(cascade.w * mapSize.y, 0.0);
    float lit = litNear(texel, mapSize, dot(vec4(lifted, 1.0), _ShadowDepth), slope);

    float fade = saturate((1.0 - range / _ShadowCascade2.w) / HANDOVER);
    return mix(1.0, lit, fade * _ShadowStrength);
}
#else
float sunVisibility(vec3 position, vec3 normal) {
    return 1.0;
}
#endif
