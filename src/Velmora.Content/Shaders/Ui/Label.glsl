// Glyphs from a distance field in the alpha of _BaseMap, which runs from 0 to 1 over four texels across an outline.
#include "Flat.glsl"

#ifdef FRAGMENT
const float FIELD_TEXELS = 4.0;

// A finer mipmap than the usual choice keeps small text sharp; the field's own softness keeps it from shimmering.
const float MIP_BIAS = -0.75;

void main() {
    vec2 texel = uv * vec2(textureSize(_BaseMap, 0));
    float texelsPerPixel = max(length(dFdx(texel)), length(dFdy(texel)));

    // From near, the slope is steepened to an edge one pixel wide. From far, the mipmaps hold plain coverage.
    float steepness = max(FIELD_TEXELS / texelsPerPixel, 1.0);
    float ink = saturate((texture(_BaseMap, uv, MIP_BIAS).a - 0.5) * steepness + 0.5);

    // Blending in sRGB thins light strokes on a dark ground, so those get a little more weight.
    ink = mix(ink, ink * (2.0 - ink), 0.6 * dot(tint.rgb, vec3(0.3, 0.6, 0.1)));
    fragColor = vec4(tint.rgb, tint.a * ink);
}
#endif
