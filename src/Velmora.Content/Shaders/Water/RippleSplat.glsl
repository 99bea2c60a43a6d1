// Adds a dent with a raised rim to the height. The two hold the same water, so splashes never change the level.
#include "Pass.glsl"

#ifdef FRAGMENT
uniform vec4 SplatData; // u, v, radius and strength
uniform vec4 _GlobalTexelSize;

// In texels. A smaller ripple would spread as a square.
const float SMALLEST_RADIUS = 1.8;

void main() {
    vec2 offset = (uv - SplatData.xy) / max(SplatData.z, SMALLEST_RADIUS * _GlobalTexelSize.x);
    float spread = dot(offset, offset);
    fragColor = vec4(SplatData.w * (spread - 1.0) * exp(-spread), 0.0, 0.0, 0.0);
}
#endif
