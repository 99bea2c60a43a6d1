// A soft wisp on a particle's quad.
#include "BaseColor.glsl"

#ifdef VERTEX
void main() {
    passSurface();
}
#else
// In metres. A wisp that passes right by the eye would otherwise fill the view.
const float FADE_FROM = 0.6;
const float FADE_TO = 2.5;

void main() {
    vec2 offCentre = uv * 2.0 - 1.0;
    float body = saturate(1.0 - dot(offCentre, offCentre));
    float clear = smoothstep(FADE_FROM, FADE_TO, distance(worldPosition, _EyePosition));
    fragColor = baseColor(uv) * vec4(1.0, 1.0, 1.0, body * body * clear);
}
#endif
