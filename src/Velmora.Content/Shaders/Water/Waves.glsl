// What all water has in common: its waves, its foam and the way it mirrors the sky.
#include "Lighting.glsl"
#include "Output.glsl"

// Red and green are the surface's slope along x and z, blue is its height, and alpha is the lace of foam.
uniform sampler2D _WaveMap;

const float WATER_REFLECTANCE = 0.03;

// Turns one layer of waves against another, so that their repeats never line up.
const mat2 ASKEW = mat2(0.8, 0.6, -0.6, 0.8);

struct Waves {
    vec2 slope;
    float height; // from 0 to 1
    float lace;   // from 0 in the holes of the foam to 1 on its strands
};

// A swell and two sets of wavelets that run through each other. `travel` holds how far each set has come, in metres.
Waves wavesAt(vec2 at, vec4 travel) {
    vec4 swell = texture(_WaveMap, (at - travel.xy * 2.4) / 23.0, -1.5);
    vec4 first = texture(_WaveMap, (at - travel.xy) / 6.1, -1.3);
    vec4 second = texture(_WaveMap, ASKEW * (at - travel.zw) / 2.7, -1.0);
    vec2 slope = (swell.rg - 0.5) * 0.7 + (first.rg - 0.5) + (second.rg - 0.5) * ASKEW;
    return Waves(slope, mix(swell.b, first.b, 0.4), mix(first.a, second.a, 0.6));
}

// Foam closes from a few strands into a sheet as its amount goes from 0 to 1.
float foamCover(float amount, Waves waves) {
    return smoothstep(0.0, 0.3, waves.lace + amount * 1.15 - 0.95) * saturate(amount * 5.0);
}

vec3 foamLight(float sun) {
    return 0.95 * diffuseLight(vec3(0, 1, 0), sun) + 0.25 * _SunLight * sun;
}

// Water is drawn as a layer over what lies beneath: light that is multiplied by its cover already, and that cover.
vec4 covered(vec4 layer, vec3 light, float cover) {
    return mix(layer, vec4(light, 1.0), cover);
}

// A wave that faces the eye lets it look more steeply down, into darker water.
vec4 shadedBySlope(vec4 layer, vec3 glow, vec2 slope, vec3 toEye) {
    return covered(layer, 0.45 * glow, saturate(0.06 - 1.7 * dot(slope, toEye.xz)));
}

// Far away the waves are smaller than a pixel, and their sparks merge into one broad sheen.
float glint(vec3 mirrored, float range) {
    float width = 0.00035 + 0.00007 * range;
    float core = width / (width + 1.0 - dot(mirrored, _SunDirection));
    return core * core * (0.3 + 0.0035 / width);
}

// Adds the reflection of the sky and the sun.
vec4 mirroring(vec4 layer, vec2 slope, vec3 toEye, float range) {
    // At a low angle the waves hide their own backs, so the water that is seen leans towards the eye.
    float low = 1.0 - toEye.y;
    vec3 normal = normalize(vec3(-slope.x, 1.0, -slope.y) + toEye * 0.15 * low * low);
    vec3 mirrored = reflect(-toEye, normal);
    mirrored.y = abs(mirrored.y);

    layer = covered(layer, skyLight(mirrored), mix(WATER_REFLECTANCE, 0.9, fresnel(normal, toEye)));
    return covered(layer, 1.5 * _SunLight + 0.3, saturate(glint(mirrored, range)));
}

// The pixel for a layer, to be blended as premultiplied. Fog closes it, and so hides where the water ends.
vec4 layerSeenFromEye(vec4 layer, vec3 toEye, float range) {
    layer = covered(layer, skyLight(-toEye), fogAmount(range));
    return vec4(toDisplay(layer.rgb / max(layer.a, 0.001)) * layer.a, layer.a);
}
