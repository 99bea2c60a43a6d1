// What a fragment knows of its place on a mesh. A vertex stage that moves nothing only has to call passSurface().
#include "Vertex.glsl"

VARYING vec3 worldPosition;
VARYING vec3 worldNormal;
VARYING vec2 uv;
VARYING vec4 tint;

#ifdef VERTEX
void passSurface(vec3 position, vec3 normal) {
    worldPosition = position;
    worldNormal = normal;
    uv = vertexUv;
    tint = vertexColor;
    gl_Position = toClip(position);
}

void passSurface() {
    passSurface(vertexInWorld(), normalInWorld());
}
#else
// Our front faces wind clockwise, so OpenGL takes them for back faces.
bool seesFront() {
    return gl_FrontFacing == (_Handedness < 0.0);
}

// The unit normal of whichever side is in view.
vec3 surfaceNormal() {
    return normalize(seesFront() ? worldNormal : -worldNormal);
}

vec3 towardsEye() {
    return normalize(_EyePosition - worldPosition);
}
#endif
