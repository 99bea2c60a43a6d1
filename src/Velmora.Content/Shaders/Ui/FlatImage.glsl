// A rectangle with smooth, rounded edges.
#include "Flat.glsl"

#ifdef FRAGMENT
uniform vec3 _Shape; // width, height and corner radius, in metres

void main() {
    vec2 halfSize = _Shape.xy * 0.5;
    float radius = min(_Shape.z, min(halfSize.x, halfSize.y));
    vec2 point = (uv - 0.5) * _Shape.xy;
    vec2 beyond = abs(point) - halfSize + radius;
    float depth = radius - length(max(beyond, 0.0)) - min(max(beyond.x, beyond.y), 0.0);
    float pixel = length(fwidth(point)) * 0.7;

    fragColor = baseColor(uv);
    fragColor.a *= saturate(depth / pixel + 0.25);
}
#endif
