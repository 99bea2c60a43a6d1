// Drawn from above. Red is 1 where something reaches the resting surface. Green is its height in metres, counted from
// one metre under that surface, so that the black of an empty capture means deep water.
#include "Surface.glsl"

#ifdef VERTEX
void main() {
    passSurface();
}
#else
uniform float _RestingLevel;

void main() {
    float height = worldPosition.y - _RestingLevel;
    fragColor = vec4(step(0.0, height), clamp(height + 1.0, 0.0, 1.2), 0.0, 1.0);
}
#endif
