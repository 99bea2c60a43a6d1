#include "WaterlineFilter.glsl"

#ifdef FRAGMENT
void main() {
    fragColor = texture(_Source, uv);
    fragColor.r = saturate(fragColor.r + contactAround());
}
#endif
