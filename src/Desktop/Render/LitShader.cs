using System.Numerics;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>One directional light plus ambient, with emission on top (the hit flash) and an unlit switch.</summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec3 base = tex.rgb * colDiffuse.rgb;
            float nl = max(dot(normalize(fragNormal), -lightDir), 0.0);
            // A little wrap-around keeps the shadowed side readable.
            vec3 lit = base * (ambient + lightColor * (nl * 0.85 + 0.15 * (nl * 0.5 + 0.5)));
            finalColor = vec4(mix(lit, base, unlit) + emission, tex.a * colDiffuse.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _emission, _unlit, _uv;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _uv = Raylib.GetShaderLocation(Shader, "uvTransform");
        SetUv(Vector2.One, Vector2.Zero);
    }

    public Shader Shader { get; }
    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var d = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _lightDir, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Vector3 emission, bool unlit)
    {
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void SetUv(Vector2 scale, Vector2 offset) =>
        Raylib.SetShaderValue(Shader, _uv, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
