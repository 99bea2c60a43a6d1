// What every shader may count on.
//
// One file holds both stages. It is compiled with VERTEX or FRAGMENT defined, VARYING standing for `out` or `in`, and
//   SKINNED           when bones move the mesh,
//   TEXTURED          when there is a _BaseMap,
//   MATTE             when its _Smoothness is low and it is not _Metallic,
//   RECEIVES_SHADOWS  when the sun's shadows fall on it,
//   SHADOW_PASS       while it casts its shadow. A file that never names this has its fragment stage left out then.
// Uniforms of type float, vec2, vec3, vec4 and sampler2D, declared one a line, are filled in by name.
// Colours arrive in sRGB, whether from properties, vertices or textures. Values named ...Light are linear.

uniform float _Time;
uniform vec3 _EyePosition;

// The device supplies these three. Handedness is -1 for a mirrored object, otherwise 1.
uniform mat4 _MeshToWorld;
uniform mat4 _WorldToClip;
uniform float _Handedness;

#ifdef FRAGMENT
out vec4 fragColor;

// From 0 to 1, and as unlike as can be between neighbouring pixels.
float pixelNoise() {
    return fract(dot(gl_FragCoord.xy, vec2(0.7548777, 0.5698403)));
}
#endif

#define saturate(x) clamp(x, 0.0, 1.0)

// A pair of close fits to the sRGB curve that cost no power function.
vec3 toLinear(vec3 color) {
    return color * color * (0.74 + 0.26 * color);
}

vec3 toSrgb(vec3 light) {
    vec3 root = sqrt(light);
    return root * (1.14 - 0.14 * root);
}
