// The bed of the open sea, under water that stands at _WaterHeight. It is flat; its banks and weed are painted on.
#include "Surface.glsl"

#ifdef VERTEX
void main() {
    passSurface();
}
#else
#include "Depths.glsl"
#include "Output.glsl"

uniform float _WaterHeight;
uniform vec3 _SandColor;
uniform vec3 _DeepWaterColor;
uniform sampler2D _SwellMap;

const vec4 CAUSTIC_DRIFT = vec4(0.05, 0.03, -0.02, 0.04);

void main() {
    float hollow = texture(_SwellMap, worldPosition.xz / 53.0).r;
    float depth = (_WaterHeight - worldPosition.y) * (0.25 + 2.6 * hollow * hollow);
    float sun = 1.0 + 1.6 * caustics(worldPosition.xz * 0.7, CAUSTIC_DRIFT * _Time, depth * 0.6);
    vec3 light = toLinear(_SandColor) * diffuseLight(vec3(0, 1, 0), sun);
    fragColor = vec4(toDisplay(throughWater(light, waterGlow(_DeepWaterColor), pathThroughWater(depth, towardsEye()))), 1.0);
}
#endif
