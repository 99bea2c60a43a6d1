#include "WaterlineFilter.glsl"

#ifdef FRAGMENT
void main() {
    fragColor = texture(_Source, uv);
    fragColor.r = (fragColor.r + contactAround()) / 5.0;
}
#endif
