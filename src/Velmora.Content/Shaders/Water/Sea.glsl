// The open sea. Near the eye it is clear and heaves with the swell; farther off it is flat and opaque, so the detailed
// patch meets the far tiles without a seam.
#include "Surface.glsl"

// The distances from the eye, in metres, between which the near sea turns into the far one.
uniform vec2 _NearRange;

// 1 near the eye and 0 from the end of that range.
float nearness(vec3 position) {
    return 1.0 - smoothstep(_NearRange.x, _NearRange.y, distance(position.xz, _EyePosition.xz));
}

#ifdef VERTEX
uniform sampler2D _SwellMap;
uniform vec4 _Swell; // how far it has scrolled along x and z, the metres that one repeat covers, and its height

float swellAt(vec2 at) {
    return (texture(_SwellMap, (at - _Swell.xy) / _Swell.z).r * 2.0 - 1.0) * _Swell.w;
}

void main() {
    vec3 position = vertexInWorld();
    position.y += swellAt(position.xz) * nearness(position);
    passSurface(position, vec3(0, 1, 0));
}
#else
#include "Depths.glsl"
#include "Waves.glsl"

uniform vec3 _ShallowWaterColor;
uniform vec3 _DeepWaterColor;

// How far from the eye the tiles reach in every direction, in metres.
uniform float _Reach;

const vec4 DRIFT = vec4(0.32, 0.1, -0.14, 0.17); // metres a second
const float CHOPPINESS = 0.55;

// How much of the bed even the nearest water hides. Piers and walls have no other sign of being under it.
const float VEIL = 0.5;

void main() {
    float range = distance(_EyePosition, worldPosition);
    vec3 toEye = (_EyePosition - worldPosition) / range;
    Waves waves = wavesAt(worldPosition.xz, DRIFT * _Time);
    vec2 slope = waves.slope * CHOPPINESS;

    float near = nearness(worldPosition);
    vec3 glow = waterGlow(mix(_DeepWaterColor, _ShallowWaterColor, near * near));
    vec4 layer = covered(vec4(0.0), glow, 1.0 - near * (1.0 - VEIL));
    layer = mirroring(shadedBySlope(layer, glow, slope, toEye), slope, toEye, range);
    layer = covered(layer, skyLight(-toEye), smoothstep(0.7 * _Reach, _Reach, range));
    fragColor = layerSeenFromEye(layer, toEye, range);
}
#endif
