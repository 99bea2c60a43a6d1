#include "Vertex.glsl"

#ifdef VERTEX
// The quad's corners go to the corners of the view, whatever its size and the window's shape.
void main() {
    gl_Position = vec4(sign(vertexPosition.xy), 0.0, 1.0);
}
#else
uniform vec4 _Color;
uniform float _Alpha;

void main() {
    fragColor = vec4(_Color.rgb, _Alpha);
}
#endif
