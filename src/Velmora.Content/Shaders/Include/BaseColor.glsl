// A surface's own colour, in sRGB.
#include "Surface.glsl"

#ifdef FRAGMENT
uniform vec4 _BaseColor;
uniform sampler2D _BaseMap;

vec4 baseColor(vec2 at) {
#ifdef TEXTURED
    return _BaseColor * tint * texture(_BaseMap, at);
#else
    return _BaseColor * tint;
#endif
}
#endif
