// The mesh's vertices, and their way into the world.
#include "Common.glsl"

#ifdef VERTEX
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec3 vertexNormal;
layout(location = 2) in vec2 vertexUv;
layout(location = 3) in vec4 vertexColor;

#ifdef SKINNED
layout(location = 4) in vec4 vertexBones;
layout(location = 5) in vec4 vertexWeights;
uniform mat4 _Skin[MAX_BONES];

mat4 meshToWorld() {
    ivec4 bones = ivec4(vertexBones);
    return _MeshToWorld * (_Skin[bones.x] * vertexWeights.x + _Skin[bones.y] * vertexWeights.y
                         + _Skin[bones.z] * vertexWeights.z + _Skin[bones.w] * vertexWeights.w);
}
#else
mat4 meshToWorld() {
    return _MeshToWorld;
}
#endif

vec3 vertexInWorld() {
    return (meshToWorld() * vec4(vertexPosition, 1.0)).xyz;
}

// The cofactor matrix keeps normals true under uneven scale.
vec3 normalInWorld() {
    mat3 m = mat3(meshToWorld());
    return normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal) * _Handedness;
}

vec4 toClip(vec3 position) {
    return _WorldToClip * vec4(position, 1.0);
}
#endif
