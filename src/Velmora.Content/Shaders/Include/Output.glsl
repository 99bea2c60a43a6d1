// From light to the colour of a pixel.
#include "Atmosphere.glsl"

#ifdef FRAGMENT
// Up to here light is shown as it is; beyond, it rolls off towards white as film does.
const float SHOULDER = 0.55;

vec3 toneMapped(vec3 light) {
    vec3 over = max(light - SHOULDER, 0.0) / (1.0 - SHOULDER);
    return clamp(light, 0.0, SHOULDER) + (1.0 - SHOULDER) * over * inversesqrt(1.0 + over * over);
}

// Half a level of noise hides the bands in slow gradients.
vec3 toDisplay(vec3 light) {
    return toSrgb(toneMapped(light)) + (pixelNoise() - 0.5) / 255.0;
}

// The last step of a lit shader: the pixel for the light that leaves a point.
vec3 seenFromEye(vec3 light, vec3 position) {
    return toDisplay(withFog(light, position));
}
#endif
