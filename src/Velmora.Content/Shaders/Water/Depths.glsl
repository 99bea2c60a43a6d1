// What water does to the light within it. All colours here are linear.
#include "Lighting.glsl"

uniform sampler2D _CausticMap;

// The share of each colour that a metre of water takes: red goes first, which turns pale sand turquoise.
const vec3 ABSORPTION = vec3(1.05, 0.2, 0.13);

// The daylight that the water itself scatters back, for its colour in sRGB.
vec3 waterGlow(vec3 color) {
    return toLinear(color) * (0.5 * _SunLight + _AmbientSkyLight);
}

// The metres of water that light crosses on its way down to a depth and back up to the eye, bent at the surface.
float pathThroughWater(float depth, vec3 toEye) {
    return depth * (0.6 + inversesqrt(0.44 + 0.56 * toEye.y * toEye.y));
}

vec3 throughWater(vec3 light, vec3 glow, float path) {
    return mix(glow, light, exp2(-ABSORPTION * path));
}

// How much brighter or darker the waves make the sunlight at a depth. `pan` scrolls two nets across each other.
float caustics(vec2 at, vec4 pan, float depth) {
    vec3 first = texture(_CausticMap, at / 3.4 + pan.xy, -0.5).rgb;
    float second = texture(_CausticMap, at.yx / 2.6 + pan.zw + (first.gb - 0.5) * 0.11, -0.5).r;
    float focus = saturate(depth * 5.0) / (1.0 + 0.35 * depth * depth);
    return (0.35 * first.r + 0.75 * second + 1.6 * first.r * second - 0.24) * focus;
}
