// What the two passes over the waterline share. They change its contact mask and leave its height as it is.
#include "Pass.glsl"

#ifdef FRAGMENT
float contactAt(vec2 texels) {
    return texture(_Source, uv + texels / vec2(textureSize(_Source, 0))).r;
}

// The sum of four looks round this texel. Each falls between four others, and so sees them all.
float contactAround() {
    return contactAt(vec2(1.5, 0.5)) + contactAt(vec2(-0.5, 1.5))
         + contactAt(vec2(-1.5, -0.5)) + contactAt(vec2(0.5, -1.5));
}
#endif
