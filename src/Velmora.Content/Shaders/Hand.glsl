// The vertex colour's alpha is the share that is skin; uv holds smoothness and metalness.
#include "Surface.glsl"

// On the unbent hand, in metres from the wrist, so that the dissolve's pattern stays on the skin.
VARYING vec3 sculpted;

#ifdef VERTEX
void main() {
    sculpted = vertexPosition;
    passSurface();
}
#else
#include "Lighting.glsl"
#include "Noise.glsl"
#include "Output.glsl"

uniform vec4 _Color;
uniform float _RevealAmount;

// From here on the hand is whole, and its edge has stopped glowing.
const float WHOLE = 0.9;

// The edge travels from behind the cuff to beyond the fingertips. All in metres.
const vec2 SWEEP = vec2(-0.06, 0.205);
const float RAGGEDNESS = 0.04;
const float GLOW_WIDTH = 0.014;

const vec3 GLOW_LIGHT = vec3(0.25, 2.4, 2.6);

// Light travels under the skin and comes out past the shadow line; red gets farthest.
const vec3 WRAP = vec3(0.42, 0.24, 0.2);
const vec3 WARMTH = vec3(1.4, 1.02, 0.82);

// How far the dissolve's edge has moved past this point.
float behindEdge() {
    if (_RevealAmount >= WHOLE)
        return GLOW_WIDTH;

    float ragged = valueNoise(sculpted.xz * 90.0 + sculpted.y * 70.0) - 0.5;
    return mix(SWEEP.x, SWEEP.y, _RevealAmount / WHOLE) - (sculpted.z - 0.3 * sculpted.y + ragged * RAGGEDNESS);
}

vec3 lightLeaving(vec3 normal) {
    float skin = tint.a;
    float smoothness = uv.x;
    float metallic = uv.y;
    vec3 albedo = toLinear(tint.rgb * mix(vec3(1.0), _Color.rgb, skin));
    vec3 toEye = towardsEye();
    float sun = sunVisibility(worldPosition, normal);

    vec3 wrapped = saturate((dot(normal, _SunDirection) + WRAP * skin) / (1.0 + WRAP * skin));
    vec3 scattered = _SunLight * wrapped * sun * 0.8 + ambientLight(normal) * mix(vec3(1.0), WARMTH, skin);

    // A little light from the eye and along the outline keeps the form readable in the shade.
    float facing = saturate(dot(normal, toEye));
    float rim = pow(1.0 - facing, 3.0);
    scattered += _AmbientSkyLight.g * (0.35 * facing * facing + 0.7 * rim);

    vec3 reflectance = mix(vec3(PLAIN_REFLECTANCE), albedo, metallic);
    return albedo * (1.0 - 0.7 * metallic) * scattered + specularLight(normal, toEye, sun, reflectance, smoothness);
}

void main() {
    float revealed = behindEdge();
    if (revealed < 0.0)
        discard;

#ifndef SHADOW_PASS
    float glow = 1.0 - saturate(revealed / GLOW_WIDTH);
    vec3 light = mix(lightLeaving(normalize(worldNormal)), GLOW_LIGHT, glow * glow);
    fragColor = vec4(seenFromEye(light, worldPosition), 1.0);
#endif
}
#endif
