// The lagoon's surface: reflection, ripples and foam. The colour of the water is left to what lies beneath, which
// knows its own depth however far away it is: see Submerged.glsl.
#include "Surface.glsl"

#ifdef VERTEX
void main() {
    passSurface();
}
#else
#include "Submerged.glsl"
#include "Waves.glsl"

uniform vec4 _GlobalWavesLinearFlow;
uniform vec4 _GlobalWavesWobbleFlow;

uniform sampler2D _GlobalRippleMap;
uniform float _GlobalRippleMapSize;
uniform vec3 _GlobalRippleMapCenter;
uniform vec4 _GlobalTexelSize;

uniform sampler2D _GlobalHeightMap;
uniform vec4 _GlobalHeightParams; // centre x and z, half its side, and the depth in which the water thins to nothing

uniform float _RestingLevel;
uniform float _Choppiness;

const float DRIFT = 0.26; // metres a second
const float SWAY = 0.09;  // metres

// The height in metres of a ripple of strength 1.
const float RIPPLE_HEIGHT = 0.1;

// The share of the capture that is round the eye wherever the last one was taken.
const float SURELY_CAPTURED = 0.88;

struct Shore {
    float contact; // from 0 in open water to 1 against a rock or the sand
    float depth;   // in metres, as far as one metre
};

Shore shoreAt(vec2 at) {
    float known = saturate(4.0 - 4.0 * distance(at, _EyePosition.xz) / (_GlobalHeightParams.z * SURELY_CAPTURED));
    vec2 captured = texture(_GlobalHeightMap, (at - _GlobalHeightParams.xy) / _GlobalHeightParams.z * 0.5 + 0.5).rg;
    return Shore(captured.r * known, mix(1.0, 1.0 - captured.g + _GlobalWaterHeight - _RestingLevel, known));
}

// The ripples' height in x, and their slope in yz. The edge of the patch is always still.
vec3 ripplesAt(vec2 at) {
    vec4 state = texture(_GlobalRippleMap, (at - _GlobalRippleMapCenter.xz) / _GlobalRippleMapSize + 0.5);
    return vec3(state.r, state.ba * _GlobalTexelSize.zw / _GlobalRippleMapSize) * RIPPLE_HEIGHT;
}

// A collar round whatever stands in the water, and lines of wash that run up the shallows.
float foamAmount(Shore shore, Waves waves) {
    float wash = fract(shore.depth * 4.5 + waves.height * 1.3 + _Time * 0.17);
    float line = smoothstep(0.0, 0.07, wash) * (1.0 - wash) * (1.0 - wash);
    float shallows = 1.0 - smoothstep(0.02, 0.33, shore.depth);
    return max(shore.contact * (0.3 + 0.6 * waves.height), shallows * (0.16 + 0.75 * line));
}

// From below, the sky shows only through a window overhead. Beyond it the surface mirrors the depths.
vec4 underside(vec2 slope, vec3 toEye, float range) {
    float window = smoothstep(0.5, 0.75, -dot(toEye, normalize(vec3(-slope.x, 1.0, -slope.y))));
    vec3 light = mix(lagoonGlow(0.5) * (1.1 + 3.0 * dot(slope, toEye.xz)), _HorizonLight, window);
    return vec4(toDisplay(seenDiving(light, toEye, range)), 1.0);
}

void main() {
    float range = distance(_EyePosition, worldPosition);
    vec3 toEye = (_EyePosition - worldPosition) / range;
    vec4 travel = _GlobalWavesLinearFlow * DRIFT * _Time + _GlobalWavesWobbleFlow * SWAY * sin(0.9 * _Time);
    Waves waves = wavesAt(onLandscape(worldPosition), travel);
    Shore shore = shoreAt(worldPosition.xz);
    vec3 ripples = ripplesAt(worldPosition.xz);
    vec2 slope = waves.slope * _Choppiness * mix(0.45, 1.0, saturate(shore.depth * 2.5)) + ripples.yz;
    if (isDiving()) {
        fragColor = underside(slope, toEye, range);
        return;
    }

    vec4 layer = shadedBySlope(vec4(0.0), lagoonGlow(1.4), slope * saturate(shore.depth * 2.0), toEye);
    layer = covered(layer, _HorizonLight, saturate(ripples.x * 22.0) * 0.55);
    layer = mirroring(layer, slope, toEye, range);

    float churn = saturate(length(ripples.yz) - 0.3);
    layer = covered(layer, foamLight(1.0), 0.92 * foamCover(max(foamAmount(shore, waves), churn), waves));
    fragColor = layerSeenFromEye(layer * smoothstep(0.0, _GlobalHeightParams.w, shore.depth), toEye, range);
}
#endif
