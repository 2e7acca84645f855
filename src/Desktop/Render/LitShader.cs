/*
 * Builds one lighting program in a textured or a plain variant and feeds its uniforms. The
 * constructor compiles the source and looks up the uniform locations, which the setters then write
 * to. Values stay in the GPU program until overwritten, so SceneRenderer sets the light once per
 * camera and the surface and UV only when the material changes. Each instance holds its own
 * values, so both variants need the light.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>One directional light plus ambient, with emission on top (the hit flash) and an unlit switch.</summary>
internal sealed class LitShader : IDisposable
{
    // One source, two variants: with TEXTURED the albedo texture is fetched through the material's tiling; without
    // it (most parts: plain coloured primitives) there is no texture fetch and no UV varying to interpolate.
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        #endif
        void main()
        {
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #endif
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The light factor runs from 0.075 (nl = 0: 0.15 * 0.5) to 1 (nl = 1: 0.85 + 0.15). Emission
    /// is added after the mix, so unlit surfaces flash too.
    /// </summary>
    private const string Fragment = """
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float unlit;
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        void main()
        {
        #ifdef TEXTURED
            vec4 tex = texture(texture0, fragTexCoord);
        #else
            const vec4 tex = vec4(1.0);
        #endif
            vec3 base = tex.rgb * colDiffuse.rgb;
            float nl = max(dot(normalize(fragNormal), -lightDir), 0.0);
            // A little wrap-around keeps the shadowed side readable.
            vec3 lit = base * (ambient + lightColor * (nl * 0.85 + 0.15 * (nl * 0.5 + 0.5)));
            finalColor = vec4(mix(lit, base, unlit) + emission, tex.a * colDiffuse.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _emission, _unlit, _uv;

    public LitShader(bool textured = true)
    {
        Textured = textured;
        // GLSL wants #version ahead of everything but comments and blanks, so the sources carry
        // none and the define follows it.
        string head = "#version 330\n" + (textured ? "#define TEXTURED\n" : "");
        Shader = Raylib.LoadShaderFromMemory(head + Vertex, head + Fragment);
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _uv = Raylib.GetShaderLocation(Shader, "uvTransform");
        // Uniforms start at zero, and a zero scale would make every fragment sample the same
        // texel.
        SetUv(Vector2.One, Vector2.Zero);
    }

    public Shader Shader { get; }
    /// <summary>Fetches the albedo texture (the variant for textured parts).</summary>
    public bool Textured { get; }
    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        // Normalizing a zero vector gives NaN, so that case shines straight down. The shader
        // negates lightDir but does not normalize it, so unit length must come from here.
        var d = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _lightDir, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Vector3 emission, bool unlit)
    {
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        // A float because the shader uses it as the mix weight: 1 picks the bare base colour, 0
        // the lit one.
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void SetUv(Vector2 scale, Vector2 offset)
    {
        // Packed as the vertex shader reads it, scale in xy and offset in zw: scale 2 and offset
        // 0.5 take u = 0.25 to 1. The plain variant declares no uvTransform, so the call does
        // nothing there.
        if (Textured) Raylib.SetShaderValue(Shader, _uv, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
