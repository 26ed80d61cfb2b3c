using System.Numerics;
using Raylib_cs;

namespace Lindmoor.Desktop;

/// <summary>
/// The lean programs most of a frame is drawn with. The software renderer runs every instruction of a fragment
/// shader for every pixel, taken branch or not, so the common case gets a program of its own instead of flags:
/// plain-coloured, one-sided, lit meshes (the buildings, the ground, the people) bring the light worked out at
/// their corners and only look up the sun's shadow; silhouettes and outlines are a colour and nothing else.
/// </summary>
public sealed unsafe partial class Renderer
{
    const string LitVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform mat4 lightVP;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform vec3 fogColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 shadowParams;
        SKIN
        out vec3 fragLight; // where the point lies in the sun's depth map, its depth bias taken off
        out vec4 fragBase;  // the sky's light, the glow and the fog, and the alpha
        out vec3 fragSun;   // what the sun adds where it reaches
        void main()
        {
            vec4 pos = vec4(vertexPosition, 1.0);
            vec3 nor = vertexNormal;
            vec4 col = vertexColor;
            Skinned(pos, nor, col);
            vec4 world = matModel * pos;
            vec4 ls = lightVP * world;
            vec3 n = normalize(vec3(matNormal * vec4(nor, 0.0)));
            float d = max(dot(n, -sunDir), 0.0);
            fragLight = ls.xyz / ls.w * 0.5 + 0.5;
            // Surfaces the sun grazes need more bias against acne.
            fragLight.z -= shadowParams.z * (1.0 + 3.0 * (1.0 - d));
            vec4 base = col * colDiffuse;
            float fog = fogRange.y > fogRange.x ? clamp((length(world.xyz - viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            fragBase = vec4(mix(base.rgb * ambient * (1.0 + 0.25 * n.y) + emission, fogColor, fog), base.a);
            fragSun = base.rgb * sunColor * (d * (1.0 - fog));
            gl_Position = mvp * pos;
        }
        """;

    const string LitFragmentShader = """
        #version 330
        in vec3 fragLight;
        in vec4 fragBase;
        in vec3 fragSun;
        SHADOW
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragBase.rgb + fragSun * sunShadow(fragLight), fragBase.a);
        }
        """;

    const string PlainVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        SKIN
        out vec4 fragColor;
        void main()
        {
            vec4 pos = vec4(vertexPosition, 1.0);
            vec3 nor = vertexNormal;
            vec4 col = vertexColor;
            Skinned(pos, nor, col);
            fragColor = col;
            gl_Position = mvp * pos;
        }
        """;

    const string PlainFragmentShader = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec4 flatColor; // a silhouette's colour, when its alpha is above zero
        out vec4 finalColor;
        void main()
        {
            finalColor = flatColor.a > 0.0 ? flatColor : colDiffuse * fragColor;
        }
        """;

    /// <summary>
    /// How much of the sun reaches a point of the depth map (its depth already biased): two filtered looks when
    /// the map compares depths itself (each weighs four texels), four plain ones otherwise; fading out towards the
    /// border of the mapped square, and full light beyond it or with shadows off.
    /// </summary>
    const string ShadowCompared = """
        uniform sampler2DShadow shadowMap;
        uniform vec3 shadowParams; // on, one texel in map units, depth bias
        float sunShadow(vec3 p)
        {
            float t = shadowParams.y;
            float lit = 0.5 * (texture(shadowMap, vec3(p.xy + vec2(-0.8 * t, -0.4 * t), p.z))
                             + texture(shadowMap, vec3(p.xy + vec2(0.8 * t, 0.4 * t), p.z)));
            vec2 e = abs(p.xy - 0.5) * 2.0;
            float off = max(smoothstep(0.8, 1.0, max(e.x, e.y)), max(step(1.0, p.z), 1.0 - shadowParams.x));
            return mix(lit, 1.0, off);
        }
        """;

    const string ShadowTaps = """
        uniform sampler2D shadowMap;
        uniform vec3 shadowParams; // on, one texel in map units, depth bias
        float sunShadow(vec3 p)
        {
            float t = shadowParams.y;
            float lit = 0.25 * (step(p.z, texture(shadowMap, p.xy + vec2(-0.6 * t, -1.4 * t)).r)
                              + step(p.z, texture(shadowMap, p.xy + vec2(1.4 * t, -0.6 * t)).r)
                              + step(p.z, texture(shadowMap, p.xy + vec2(0.6 * t, 1.4 * t)).r)
                              + step(p.z, texture(shadowMap, p.xy + vec2(-1.4 * t, 0.6 * t)).r));
            vec2 e = abs(p.xy - 0.5) * 2.0;
            float off = max(smoothstep(0.8, 1.0, max(e.x, e.y)), max(step(1.0, p.z), 1.0 - shadowParams.x));
            return mix(lit, 1.0, off);
        }
        """;

    static string ShadowGlsl => ShadowMap.Compares ? ShadowCompared : ShadowTaps;

    /// <summary>One of the lean programs and the frame's values it was last given.</summary>
    sealed class LeanProgram
    {
        public readonly Shader Shader;
        public readonly SkinUniforms.Locations Skin;
        public readonly int[] Lit = new int[LitNames.Length];
        public readonly int Flat;
        /// <summary>The renderer's material (its colour and texture maps) drawn with this program.</summary>
        public Raylib_cs.Material Material;
        public int Synced = -1;

        public LeanProgram(string vertex, string fragment, bool skinned)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex.Replace("SKIN", skinned ? SkinUniforms.Glsl : SkinUniforms.None), fragment.Replace("SHADOW", ShadowGlsl));
            Skin = new SkinUniforms.Locations(Shader);
            for (int i = 0; i < LitNames.Length; i++) Lit[i] = Raylib.GetShaderLocation(Shader, LitNames[i]);
            Flat = Raylib.GetShaderLocation(Shader, "flatColor");
            if (Lit[(int)LitName.ShadowMap] >= 0) Raylib.SetShaderValue(Shader, Lit[(int)LitName.ShadowMap], ShadowUnit, ShaderUniformDataType.Int);
            if (Lit[(int)LitName.Emission] >= 0) Raylib.SetShaderValue(Shader, Lit[(int)LitName.Emission], Vector3.Zero, ShaderUniformDataType.Vec3);
        }

        public void SetEmission(Vector3 e)
        {
            if (Lit[(int)LitName.Emission] >= 0) Raylib.SetShaderValue(Shader, Lit[(int)LitName.Emission], e, ShaderUniformDataType.Vec3);
        }

        public void SetFlat(Vector4 c)
        {
            if (Flat >= 0) Raylib.SetShaderValue(Shader, Flat, c, ShaderUniformDataType.Vec4);
        }
    }

    LeanProgram lit = null!, litSkin = null!, plain = null!, plainSkin = null!;

    void LoadLeanPrograms()
    {
        lit = new LeanProgram(LitVertexShader, LitFragmentShader, false);
        litSkin = new LeanProgram(LitVertexShader, LitFragmentShader, true);
        plain = new LeanProgram(PlainVertexShader, PlainFragmentShader, false);
        plainSkin = new LeanProgram(PlainVertexShader, PlainFragmentShader, true);
        foreach (var p in LeanPrograms)
        {
            var m = material;
            m.Shader = p.Shader;
            p.Material = m;
        }
    }

    IEnumerable<LeanProgram> LeanPrograms => [lit, litSkin, plain, plainSkin];

    void UnloadLeanPrograms()
    {
        foreach (var p in LeanPrograms) Raylib.UnloadShader(p.Shader);
    }

    /// <summary>Gives a lit program the frame's light, fog and shadow values, once each time they change.</summary>
    void Sync(LeanProgram p)
    {
        if (p.Synced == frameVersion) return;
        p.Synced = frameVersion;
        var s = p.Shader;
        var l = p.Lit;
        if (l[(int)LitName.SunDir] < 0) return;
        Raylib.SetShaderValue(s, l[(int)LitName.SunDir], frameSunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, l[(int)LitName.SunColor], frameSunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, l[(int)LitName.Ambient], frameAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, l[(int)LitName.ViewPos], frameViewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, l[(int)LitName.FogColor], frameFogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, l[(int)LitName.FogRange], frameFogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(s, l[(int)LitName.LightVP], frameLightVP);
        Raylib.SetShaderValue(s, l[(int)LitName.ShadowParams], frameShadowParams, ShaderUniformDataType.Vec3);
    }
}
