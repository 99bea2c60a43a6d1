#include "BaseColor.glsl"

#ifdef VERTEX
void main() {
    passSurface();
}
#else
void main() {
    fragColor = baseColor(uv);
}
#endif
