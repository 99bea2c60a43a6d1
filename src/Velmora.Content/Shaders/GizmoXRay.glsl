#include "Surface.glsl"

#ifdef VERTEX
void main() {
    passSurface();
}
#else
uniform vec4 _Color;
uniform float _Alpha;

// Denser towards the outline, so that a shape reads as a volume and what is inside it stays visible.
void main() {
    float rim = 1.0 - abs(dot(surfaceNormal(), towardsEye()));
    fragColor = vec4(_Color.rgb, _Alpha * mix(0.5, 1.0, rim));
}
#endif
