// For things that stand or float in the lagoon: dark and shiny where they are wet, and coloured by the water below it.
#include "BaseColor.glsl"

#ifdef VERTEX
void main() {
    passSurface();
}
#else
#include "Output.glsl"
#include "Submerged.glsl"

uniform vec2 _Tiling;
uniform float _Smoothness;

void main() {
    float depth = depthOf(worldPosition);
    float wet = wetness(depth);
    vec3 albedo = toLinear(baseColor(uv * _Tiling).rgb) * (1.0 - 0.5 * wet * (1.0 - _Smoothness));
    vec3 normal = surfaceNormal();
    vec3 toEye = towardsEye();
    float sun = sunVisibility(worldPosition, normal);

    vec3 light;
    if (depth > 0.0) {
        light = albedo * diffuseLight(normal, sun * sunThroughWaves(worldPosition, depth));
        light = seenThroughLagoon(light, worldPosition, toEye);
    } else {
        light = albedo * diffuseLight(normal, sun)
              + specularLight(normal, toEye, sun, vec3(PLAIN_REFLECTANCE), max(_Smoothness, 0.6 * wet));
    }
    fragColor = vec4(depth > 0.0 ? toDisplay(light) : seenFromEye(light, worldPosition), 1.0);
}
#endif
