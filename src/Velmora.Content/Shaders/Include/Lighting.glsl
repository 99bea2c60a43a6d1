// How a surface answers the sun and the sky. Everything here is linear light; directions are unit vectors.
#include "Shadows.glsl"

uniform vec3 _AmbientSkyLight;
uniform vec3 _AmbientGroundLight;

// What a non-metal reflects when seen head on.
const float PLAIN_REFLECTANCE = 0.04;

// The sky is brighter on the sun's side, which keeps the walls of a shaded room apart.
vec3 ambientLight(vec3 normal) {
    return mix(_AmbientGroundLight, _AmbientSkyLight, normal.y * 0.5 + 0.5) * (1.0 + 0.22 * dot(normal, _SunDirection));
}

// From 0, seen head on, to 1 at a grazing angle.
float fresnel(vec3 normal, vec3 toEye) {
    float grazing = 1.0 - saturate(dot(normal, toEye));
    float grazing2 = grazing * grazing;
    return grazing2 * grazing2 * grazing;
}

// The sun's highlight (GGX, with a fitted visibility term), before reflectance and the angle of incidence.
float highlight(vec3 normal, vec3 toEye, float smoothness) {
    float roughness = max((1.0 - smoothness) * (1.0 - smoothness), 0.02);
    vec3 halfway = normalize(_SunDirection + toEye);
    float alignment = saturate(dot(normal, halfway));
    float spread = alignment * alignment * (roughness * roughness - 1.0) + 1.00001;
    float incidence = dot(_SunDirection, halfway);
    return roughness * roughness / (spread * spread * max(incidence * incidence, 0.1) * (4.0 * roughness + 2.0));
}

// The surroundings as a surface mirrors them: sky above and ground below, the more blurred the rougher it is.
vec3 mirroredLight(vec3 direction, float smoothness) {
    float aboveGround = saturate(0.5 + direction.y / (1.1 - smoothness));
    vec3 sky = mix(_AmbientSkyLight * 1.5, skyLight(direction), smoothness * 0.8);
    return mix(_AmbientGroundLight * 0.7, sky, aboveGround);
}

// The light that a surface scatters. `sun` is the point's sunVisibility.
vec3 diffuseLight(vec3 normal, float sun) {
    return _SunLight * saturate(dot(normal, _SunDirection)) * sun + ambientLight(normal);
}

// The light that it reflects like a mirror.
vec3 specularLight(vec3 normal, vec3 toEye, float sun, vec3 reflectance, float smoothness) {
    vec3 direct = _SunLight * saturate(dot(normal, _SunDirection)) * sun * highlight(normal, toEye, smoothness);
    vec3 grazing = max(reflectance, smoothness * smoothness);
    vec3 mirrored = mirroredLight(reflect(-toEye, normal), smoothness);
    return direct * reflectance + mirrored * mix(reflectance, grazing, fresnel(normal, toEye));
}

// All the light that leaves an opaque surface for the eye.
vec3 shade(vec3 position, vec3 normal, vec3 albedo, float smoothness, float metallic) {
    float sun = sunVisibility(position, normal);
#ifdef MATTE
    return mix(albedo, vec3(1.0), 0.5 * PLAIN_REFLECTANCE) * diffuseLight(normal, sun);
#else
    vec3 toEye = normalize(_EyePosition - position);
    vec3 reflectance = mix(vec3(PLAIN_REFLECTANCE), albedo, metallic);
    return albedo * (1.0 - 0.85 * metallic) * diffuseLight(normal, sun)
         + specularLight(normal, toEye, sun, reflectance, smoothness);
#endif
}
