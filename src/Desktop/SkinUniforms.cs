using System.Numerics;
using Lindmoor.Engine.Rendering;
using Raylib_cs;
using EColor = Lindmoor.Engine.Color;

namespace Lindmoor.Desktop;

/// <summary>
/// What a shader needs to bend a skinned mesh: the bones' matrices, mirrored into Raylib's space as the model
/// matrix is, and the paints. The GLSL is shared by the lit and the depth shaders.
/// </summary>
internal static unsafe class SkinUniforms
{
    /// <summary>
    /// Declarations for a skinned vertex shader; <c>Skinned(pos, nor, col)</c> bends a vertex. A shader of its own:
    /// the software renderer pays for these inputs on every vertex of every mesh, so the world's shader goes without.
    /// </summary>
    public const string Glsl = """
        in vec2 vertexTexCoord2;
        in vec4 vertexBoneIds;
        in vec4 vertexBoneWeights;
        uniform mat4 boneMatrices[20];
        uniform vec4 paints[5];
        uniform float rim;
        void Skinned(inout vec4 pos, inout vec3 nor, inout vec4 col)
        {
            mat4 s = boneMatrices[int(vertexBoneIds.x)] * vertexBoneWeights.x + boneMatrices[int(vertexBoneIds.y)] * vertexBoneWeights.y;
            pos = s * pos;
            nor = normalize(mat3(s) * nor);
            // An outline is the same skin pushed out along its normals.
            pos.xyz += nor * rim;
            col *= paints[int(vertexTexCoord2.x + 0.5)];
        }
        """;

    /// <summary>The same call for the shaders of rigid meshes, which leaves a vertex as it is.</summary>
    public const string None = "void Skinned(inout vec4 pos, inout vec3 nor, inout vec4 col) { }";

    public readonly struct Locations(Shader shader)
    {
        public readonly int Bones = Raylib.GetShaderLocation(shader, "boneMatrices");
        public readonly int Paints = Raylib.GetShaderLocation(shader, "paints");
        public readonly int Rim = Raylib.GetShaderLocation(shader, "rim");
    }

    static readonly Matrix4x4[] bones = new Matrix4x4[Skin.MaxBones];
    static readonly Vector4[] paints = new Vector4[Skin.MaxPaints + 1];

    /// <summary>Sets the shader up to bend <paramref name="skin"/>; a flat colour stands in for every paint (silhouettes, outlines).</summary>
    public static void Begin(Shader shader, in Locations loc, Skin skin, EColor? flat = null, EColor? shade = null, float rim = 0f)
    {
        skin.Refresh();
        var m = skin.Matrices;
        for (int i = 0; i < m.Length; i++) bones[i] = Renderer.MirroredModel(m[i]);
        Rlgl.EnableShader(shader.Id);
        fixed (Matrix4x4* p = bones) Rlgl.SetUniformMatrices(loc.Bones, p, m.Length);
        if (loc.Paints >= 0)
        {
            for (int i = 0; i < paints.Length; i++)
            {
                var c = flat ?? (i < skin.Paints.Length ? skin.Paints[i].Color : EColor.White);
                if (shade is { } k) c *= k;
                paints[i] = new Vector4(c.R, c.G, c.B, flat?.A ?? 1f);
            }
            Raylib.SetShaderValueV(shader, loc.Paints, paints, ShaderUniformDataType.Vec4, paints.Length);
        }
        if (loc.Rim >= 0) Raylib.SetShaderValue(shader, loc.Rim, rim, ShaderUniformDataType.Float);
    }
}
