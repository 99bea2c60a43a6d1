#include "BaseColor.glsl"

#ifdef VERTEX
void main() {
    passSurface();
}
#else
#include "Lighting.glsl"
#include "Output.glsl"

uniform vec2 _Tiling;
uniform float _Smoothness;
uniform float _Metallic;
uniform vec3 _Emission;

void main() {
    vec3 albedo = toLinear(baseColor(uv * _Tiling).rgb);
    vec3 light = shade(worldPosition, surfaceNormal(), albedo, _Smoothness, _Metallic) + toLinear(_Emission);
    fragColor = vec4(seenFromEye(light, worldPosition), 1.0);
}
#endif
