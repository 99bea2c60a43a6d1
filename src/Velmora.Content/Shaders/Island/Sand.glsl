// Wind-rippled sand for the chunks of the dunes.
//
// Its patterns are laid out in a chunk's own coordinates and repeat from one chunk to the next, so they stay put when
// the origin shifts. The vertex colours hold the lie of the land: see DuneShading. With DRY_LAND defined it leaves the
// lagoon out, for ground that lies wholly above its beach.
#include "Surface.glsl"
#include "Atmosphere.glsl"

// The colour of the haze in front of a point, and how much it hides.
VARYING vec4 haze;

#ifdef VERTEX
void main() {
    passSurface();
    vec3 sight = worldPosition - _EyePosition;
    haze = vec4(skyLight(normalize(sight)), fogAmount(length(sight)));
}
#else
#include "Lighting.glsl"
#include "Noise.glsl"
#include "Output.glsl"
#ifndef DRY_LAND
#include "Seabed.glsl"
#endif

uniform sampler2D _SandNoise; // bend, patches, wander and blown sand: see SandNoise
uniform vec3 _CrestColor;
uniform vec3 _HollowColor;
uniform float _WindSpeed; // chunks a second, along z

// Crests to a chunk, along x and z. Where one train of ripples gives way to the other, they fork.
const vec2 RIPPLES = vec2(14.0, 104.0);
const vec2 CROSS_RIPPLES = vec2(-9.0, 97.0);
const vec2 SWELLS = vec2(3.0, 17.0);
const float GRAINS = 7000.0;

// The slope across a ripple: a long climb on the windward side, then a short drop.
float rippleSlope(float phase) {
    float offCrest = abs(fract(phase) * 2.0 - 1.0);
    return 0.72 - 2.0 * smoothstep(0.3, 0.98, offCrest);
}

// Fades a pattern out before its waves become too narrow for the pixels.
float resolved(float phase) {
    return 1.0 - smoothstep(0.12, 0.5, fwidth(phase));
}

// How much the wind's work tilts the surface along z.
float windSlope(float bend, float patches, float wander) {
    float swell = dot(uv, SWELLS) + 1.6 * bend + 0.5 * patches;
    float slope = 0.035 * rippleSlope(swell) * resolved(swell);

    float detail = resolved(dot(uv, RIPPLES));
    if (detail > 0.0) {
        float first = rippleSlope(dot(uv, RIPPLES) + 3.5 * bend + 0.8 * wander);
        float second = rippleSlope(dot(uv, CROSS_RIPPLES) + 2.0 * bend - 0.7 * wander);
        slope += 0.19 * detail * (0.5 + 0.7 * bend) * mix(first, second, smoothstep(0.35, 0.65, patches));
    }
    return slope;
}

// Veils of loose sand that stream over the crests, from 0 to 1.
float blownSand(float bend, float crest) {
    vec2 blown = uv + vec2(0.035 * bend, -fract(_Time * _WindSpeed));
    return crest * smoothstep(0.55, 1.0, texture(_SandNoise, blown).a);
}

// Sand is rough: it stays bright under a grazing sun, and has a sheen when seen against it.
vec3 duneLight(vec3 albedo, vec3 normal, vec3 ground, float crest, float sun, vec3 toEye, float loose) {
    float facing = saturate(dot(normal, _SunDirection));
    vec3 direct = _SunLight * sun * facing * (1.5 - 0.5 * facing);
    vec3 ambient = ambientLight(normal) * (0.9 + 0.15 * crest) * (1.0 + 1.2 * dot(normal - ground, _SunDirection));
    vec3 light = albedo * (direct + ambient) + direct * 0.025 * highlight(normal, toEye, 0.3);
    return mix(light, toLinear(_CrestColor) * (0.75 * _SunLight * sun + ambient), loose);
}

void main() {
    float crest = tint.g;
    vec4 noise = texture(_SandNoise, uv);
    float bend = noise.r;
    float loose = 0.3 * blownSand(bend, crest);

    // Sand slides down the steep faces, and wipes their ripples away.
    vec3 ground = normalize(worldNormal);
    float settled = smoothstep(0.84, 0.95, ground.y);
    vec3 normal = normalize(ground - vec3(0.0, 0.0, windSlope(bend, noise.g, noise.b) * mix(0.35, 1.0, settled)));

    float grain = (hash(mod(floor(uv * GRAINS), 997.0)) - 0.5) * resolved(0.1 * GRAINS * (uv.x + uv.y));
    vec3 albedo = toLinear(mix(_HollowColor, _CrestColor, saturate(0.6 * crest + 0.5 * tint.b - 0.05)));
    albedo *= (0.92 + 0.08 * settled) * (1.0 + 0.2 * grain);
    vec3 toEye = towardsEye();
    float sun = tint.r * sunVisibility(worldPosition, ground);

#ifdef DRY_LAND
    vec3 light = duneLight(albedo, normal, ground, crest, sun, toEye, loose);
#else
    float depth = depthOf(worldPosition);
    vec3 light;
    if (depth > 0.0)
        light = seabedLight(worldPosition, normal, sun, toEye);
    else
        light = duneLight(beachAlbedo(albedo, depth), normal, ground, crest, sun, toEye, loose * (1.0 - washed(depth)));
#endif

    fragColor = vec4(toDisplay(mix(light, haze.rgb, haze.a)), 1.0);
}
#endif
