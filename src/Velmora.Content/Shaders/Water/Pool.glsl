// Water whose depth has been baked into the red of its vertices: 0 against a wall, 1 at _MaxDepth.
#include "Surface.glsl"

#ifdef VERTEX
void main() {
    passSurface();
}
#else
#include "Depths.glsl"
#include "Waves.glsl"

uniform vec3 _ShallowWaterColor;
uniform vec3 _DeepWaterColor;
uniform float _MaxDepth;

const vec4 DRIFT = vec4(0.3, 0.06, -0.16, 0.12);
const vec4 CAUSTIC_DRIFT = vec4(0.06, 0.04, -0.03, 0.05);
const float CHOPPINESS = 0.3;

// A pool's waves are this much smaller than the sea's.
const float MINIATURE = 2.2;

void main() {
    float range = distance(_EyePosition, worldPosition);
    vec3 toEye = (_EyePosition - worldPosition) / range;
    Waves waves = wavesAt(worldPosition.xz * MINIATURE, DRIFT * _Time);
    vec2 slope = waves.slope * CHOPPINESS;
    float deep = tint.r;

    // The baked depth also says where the line of sight meets the floor, and so where the caustics belong.
    float depth = deep * _MaxDepth;
    vec2 onFloor = worldPosition.xz - toEye.xz * depth * 0.9;
    vec3 glow = waterGlow(mix(_ShallowWaterColor, _DeepWaterColor, smoothstep(0.25, 1.0, deep)));
    glow += _SunLight * vec3(0.16, 0.3, 0.28) * max(caustics(onFloor * MINIATURE, CAUSTIC_DRIFT * _Time, depth), 0.0);

    vec4 layer = covered(vec4(0.0), glow, mix(0.3, 0.86, sqrt(deep)));
    layer = mirroring(shadedBySlope(layer, glow, slope, toEye), slope, toEye, range);
    layer = covered(layer, foamLight(1.0), 0.8 * foamCover(0.55 - deep * 4.0, waves));
    fragColor = layerSeenFromEye(layer, toEye, range);
}
#endif
