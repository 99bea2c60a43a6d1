#include "BaseColor.glsl"

#ifdef VERTEX
void main() {
    passSurface();
}
#else
void main() {
    vec4 color = baseColor(uv);
    float offCentre = abs(uv.y * 2.0 - 1.0);
    float alpha = color.a * (1.0 - smoothstep(0.55, 1.0, offCentre));

    // A paler core makes the line glow, and keeps it visible on ground of its own colour.
    vec3 glow = mix(color.rgb, vec3(1.0), 0.35 * (1.0 - smoothstep(0.0, 0.5, offCentre)));
    fragColor = vec4(glow * alpha, alpha);
}
#endif
