// The vertex stage of labels and images.
#include "BaseColor.glsl"

#ifdef VERTEX
// Sliding this much of the way to the eye changes nothing in the picture, but wins the depth test against a board.
const float LIFT = 0.001;

void main() {
    passSurface(mix(vertexInWorld(), _EyePosition, LIFT), vec3(0.0));
}
#endif
