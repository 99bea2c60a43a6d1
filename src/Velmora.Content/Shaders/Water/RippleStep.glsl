// One step of the wave equation. Red is the height, green its rate of change, and blue and alpha its slope along u and v.
#include "Pass.glsl"

#ifdef FRAGMENT
uniform float SimulationSpeed;
uniform float Damping;
uniform vec4 _UVOffset;
uniform vec4 _GlobalTexelSize;

// The square of the waves' pace, in texels a step, at full speed. From one half upwards the grid would ring itself apart.
const float STIFFEST = 0.45;

// Smooths the height a little every step. The grid carries its finest waves far too slowly, and without this they would
// linger as fine lines where anything has moved. Above 0.025 the stiffest waves would ring themselves apart.
const float VISCOSITY = 0.02;

// Waves die out within this share of the patch's side from its edge, so that none comes back.
const float BEACH = 0.06;

float heightAt(vec2 at) {
    return texture(_Source, at).r;
}

void main() {
    vec2 at = uv + _UVOffset.xy;
    vec2 state = texture(_Source, at).rg;
    vec3 texel = vec3(_GlobalTexelSize.xy, 0.0);
    vec2 before = vec2(heightAt(at - texel.xz), heightAt(at - texel.zy));
    vec2 after = vec2(heightAt(at + texel.xz), heightAt(at + texel.zy));

    float speed = saturate(SimulationSpeed);
    float curvature = before.x + before.y + after.x + after.y - 4.0 * state.x;
    state.y += STIFFEST * speed * speed * curvature;
    state.x += state.y + VISCOSITY * curvature;

    // Water that has only just scrolled into the patch is still.
    float inside = 0.5 - max(abs(at.x - 0.5), abs(at.y - 0.5));
    float kept = saturate(Damping) * mix(0.8, 1.0, saturate(inside / BEACH)) * step(0.0, inside);
    fragColor = vec4(state, (after - before) * 0.5) * kept;
}
#endif
