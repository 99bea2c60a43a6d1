#include "Pass.glsl"

#ifdef FRAGMENT
void main() {
    fragColor = texture(_Source, uv);
}
#endif
