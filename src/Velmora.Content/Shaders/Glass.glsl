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
uniform vec3 _Emission;

void main() {
    vec4 color = baseColor(uv * _Tiling);
    vec3 normal = surfaceNormal();
    float sun = sunVisibility(worldPosition, normal);
    vec3 body = toLinear(color.rgb) * diffuseLight(normal, sun) + toLinear(_Emission);
    vec3 shine = specularLight(normal, towardsEye(), sun, vec3(PLAIN_REFLECTANCE), _Smoothness);

    // Where it mirrors much, little shows through.
    float cover = saturate(color.a + (1.0 - color.a) * max(shine.g, shine.b) + 0.001);
    fragColor = vec4(seenFromEye((body * color.a + shine) / cover, worldPosition) * cover, cover);
}
#endif
