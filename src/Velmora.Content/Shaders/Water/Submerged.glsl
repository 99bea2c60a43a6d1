// The lagoon as the things that stand in it know it: where it wets them, and how it colours them under its surface.
#include "Depths.glsl"

uniform float _GlobalWaterHeight;
uniform vec3 _GlobalUnderwaterColor;
uniform float _GlobalCausticIntensity;
uniform vec4 _GlobalCausticOffset;

// The heights, counted from the surface, at which the underwater colour sets in and is complete; and its strength.
uniform vec3 _GlobalUnderwaterColorRamp;

uniform vec3 _ShallowWaterColor;

// Where the origin has been shifted to. Patterns are laid out from here, so that a shift does not move them.
uniform vec3 _WorldOrigin;

// How far above the surface, in metres, things are still wet from the last wave.
const float WET_REACH = 0.11;

// The water is taken to be this much clearer from within, or a diver would see nothing.
const float DIVING_CLARITY = 2.5;

vec2 onLandscape(vec3 position) {
    return position.xz - _WorldOrigin.xz;
}

float depthOf(vec3 position) {
    return _GlobalWaterHeight - position.y;
}

bool isDiving() {
    return depthOf(_EyePosition) > 0.0;
}

// From 0 on dry land to 1 at the surface and below.
float wetness(float depth) {
    return smoothstep(-WET_REACH, -0.35 * WET_REACH, depth);
}

vec3 lagoonGlow(float depth) {
    vec3 ramp = _GlobalUnderwaterColorRamp;
    float deep = saturate((depth + ramp.x) / (ramp.x - ramp.y)) * ramp.z;
    return waterGlow(mix(_ShallowWaterColor, _GlobalUnderwaterColor, deep * (2.0 - deep)));
}

// What the sunlight at a point under water is multiplied by.
float sunThroughWaves(vec3 position, float depth) {
    vec2 entry = onLandscape(position) + _SunDirection.xz * depth;
    return max(1.0 + _GlobalCausticIntensity * caustics(entry, _GlobalCausticOffset, depth), 0.0);
}

// The light of a point `range` metres away, for an eye under water.
vec3 seenDiving(vec3 light, vec3 toEye, float range) {
    return throughWater(light, lagoonGlow(depthOf(_EyePosition) + 0.8 + toEye.y), range / DIVING_CLARITY);
}

// The light of a point under water, once it has come through to the eye.
vec3 seenThroughLagoon(vec3 light, vec3 position, vec3 toEye) {
    float depth = depthOf(position);
    if (isDiving())
        return seenDiving(light, toEye, distance(position, _EyePosition) + depth);
    return throughWater(light, lagoonGlow(depth), pathThroughWater(depth, toEye));
}
