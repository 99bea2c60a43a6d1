// Sand where the lagoon has washed over it.
#include "Submerged.glsl"

uniform vec3 _WashedSandColor;

// How far above the surface, in metres, the water has bleached the sand and smoothed it.
const float BEACH_HEIGHT = 0.55;

// From 0 on the dunes to 1 on the beach and under water.
float washed(float depth) {
    return smoothstep(-BEACH_HEIGHT, -0.05, depth);
}

// Sand is darkest where it is wet and yet open to the air.
vec3 beachAlbedo(vec3 dune, float depth) {
    float soaked = wetness(depth) * (1.0 - smoothstep(0.0, 0.3, depth));
    return mix(dune, toLinear(_WashedSandColor), washed(depth)) * mix(vec3(1.0), vec3(0.62, 0.58, 0.53), soaked);
}

// The surface bends the sunlight downwards and spreads it, so a slope under water is lit much like level ground.
vec3 seabedLight(vec3 position, vec3 normal, float sun, vec3 toEye) {
    float depth = depthOf(position);
    float facing = mix(saturate(dot(normal, _SunDirection)), 0.55, saturate(depth * 2.5) * 0.75);
    vec3 direct = _SunLight * sun * facing * (1.5 - 0.5 * facing) * sunThroughWaves(position, depth);
    return seenThroughLagoon(beachAlbedo(vec3(0.0), max(depth, 0.0)) * (direct + ambientLight(normal)), position, toEye);
}
