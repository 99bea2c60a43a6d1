// The sun, the clear sky and the fog. Directions are unit vectors and results are linear light.
#include "Common.glsl"

uniform vec3 _SunDirection;
uniform vec3 _SunLight;
uniform vec3 _ZenithLight;
uniform vec3 _HorizonLight;
uniform vec2 _FogRange; // where it starts and how deep it is, in metres

// The sky without clouds or the sun's disc. Below the horizon it stays as it is there.
vec3 skyLight(vec3 direction) {
    float low = 1.0 - saturate(direction.y);
    float low2 = low * low;
    float haze = low2 * (0.3 + 0.7 * low2 * low2 * low2);
    float sunward = saturate(dot(direction, _SunDirection));
    float sunward4 = sunward * sunward * sunward * sunward;
    return mix(_ZenithLight, _HorizonLight, haze) + _SunLight * sunward4 * (0.04 + 0.16 * haze);
}

// From 0 in clear air to 1 at the fog's far end.
float fogAmount(float range) {
    float depth = saturate((range - _FogRange.x) / _FogRange.y);
    return depth * (2.0 - depth);
}

// Fog has the colour of the sky behind it, so that far things leave no edge.
vec3 withFog(vec3 light, vec3 position) {
    vec3 sight = position - _EyePosition;
    float range = length(sight);
    return mix(light, skyLight(sight / range), fogAmount(range));
}
