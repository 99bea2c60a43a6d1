// Closes the view under the edge of the lagoon with the colour of endless water.
#include "Surface.glsl"

#ifdef VERTEX
void main() {
    passSurface();
}
#else
#include "Output.glsl"
#include "Submerged.glsl"

// In metres: deep enough that no light comes back.
const float ABYSS = 40.0;

void main() {
    fragColor = vec4(toDisplay(seenThroughLagoon(vec3(0.0), worldPosition - vec3(0.0, ABYSS, 0.0), towardsEye())), 1.0);
}
#endif
