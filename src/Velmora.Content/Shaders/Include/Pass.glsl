// The whole vertex stage of a pass over a render texture. uv runs from 0 to 1 across the target.
#include "Vertex.glsl"

VARYING vec2 uv;

#ifdef VERTEX
void main() {
    uv = vertexUv;
    gl_Position = vec4(vertexPosition, 1.0);
}
#else
uniform sampler2D _Source;
#endif
