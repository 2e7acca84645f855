using Raylib_cs;

namespace Desktop.Render;

/// <summary>
/// A picture of the still part of the scene (backdrop, floor, props) with its depth, the size of the canvas's
/// letterbox: drawn once, then put back into the window each frame, colour and depth, so the models that move are
/// drawn against it (in front of it, behind it, sinking into it) exactly as if it had been drawn again. The
/// software GL pays for that one textured rectangle a fraction of what the floor's shaded layers cost it.
/// </summary>
internal sealed unsafe class StillLayer : IDisposable
{
    private const uint Framebuffer = 0x8D40, ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, Texture2D = 0x0DE1, Complete = 0x8CD5;
    private const uint Depth = 0x1801, DepthSize = 0x8216, DepthComponent = 0x1902, UnsignedInt = 0x1405;
    private const int Depth16 = 0x81A5, Depth24 = 0x81A6, Depth32 = 0x81A7;
    private const uint MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
    private const int NearestFilter = 0x2600, ClampToEdge = 0x812F;
    private const uint Always = 0x0207, LessOrEqual = 0x0203;

    // Each pixel of the letterbox takes the layer's colour and depth as they are: no filtering, no blending.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        uniform sampler2D layerColor;
        uniform sampler2D layerDepth;
        uniform vec2 origin;
        out vec4 finalColor;
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy - origin);
            finalColor = texelFetch(layerColor, p, 0);
            gl_FragDepth = texelFetch(layerDepth, p, 0).r;
        }
        """;

    private static readonly nint GenFramebuffers = GlEntry.Slot("glGenFramebuffers");
    private static readonly nint DeleteFramebuffers = GlEntry.Slot("glDeleteFramebuffers");
    private static readonly nint BindFramebuffer = GlEntry.Slot("glBindFramebuffer");
    private static readonly nint FramebufferTexture2D = GlEntry.Slot("glFramebufferTexture2D");
    private static readonly nint CheckFramebufferStatus = GlEntry.Slot("glCheckFramebufferStatus");
    private static readonly nint GenTextures = GlEntry.Slot("glGenTextures");
    private static readonly nint DeleteTextures = GlEntry.Slot("glDeleteTextures");
    private static readonly nint BindTexture = GlEntry.Slot("glBindTexture");
    private static readonly nint TexImage2D = GlEntry.Slot("glTexImage2D");
    private static readonly nint TexParameteri = GlEntry.Slot("glTexParameteri");
    private static readonly nint DepthFunc = GlEntry.Slot("glDepthFunc");
    private static readonly nint GetAttachmentParameter = GlEntry.Slot("glGetFramebufferAttachmentParameteriv");
    private static readonly nint GetError = GlEntry.Slot("glGetError");

    private uint _framebuffer, _color, _depth;
    private Shader _shader;
    private int _colorAt, _depthAt, _originAt;
    private bool _broken;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>False once the GL refused the layer (then the scene is drawn whole every frame, as before).</summary>
    public bool Usable => !_broken && GlEntry.Read(DepthFunc) != 0 && GlEntry.Read(TexImage2D) != 0 && GlEntry.Read(GenFramebuffers) != 0;

    /// <summary>Binds the layer, of that size (made or remade as needed), for drawing; false when it cannot be.</summary>
    public bool BeginDrawing(int width, int height)
    {
        if (!Usable) return false;
        if (width != Width || height != Height) Make(width, height);
        if (_broken) return false;
        Rlgl.DrawRenderBatchActive();
        Bind(_framebuffer);
        return true;
    }

    /// <summary>Back to the window's own framebuffer.</summary>
    public void EndDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        Bind(0);
    }

    /// <summary>
    /// Puts the layer's colour and depth into the canvas's box of the bound target; <paramref name="view"/> is
    /// begun (its viewport and canvas matrices set).
    /// </summary>
    public void CopyInto(in CanvasView view)
    {
        var depthFunc = (delegate* unmanaged<uint, void>)GlEntry.Read(DepthFunc);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        depthFunc(Always);
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _originAt, new System.Numerics.Vector2(view.X, view.BottomY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueTexture(_shader, _colorAt, new Texture2D { Id = _color });
        Raylib.SetShaderValueTexture(_shader, _depthAt, new Texture2D { Id = _depth });
        Raylib.DrawRectangle(0, 0, (int)Engine.UI.Canvas.ReferenceWidth, (int)Engine.UI.Canvas.ReferenceHeight, Color.White);
        Raylib.EndShaderMode();
        depthFunc(LessOrEqual);
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Whether the GL reported an error since the last call; the layer is then given up.</summary>
    public bool Failed()
    {
        var error = (delegate* unmanaged<uint>)GlEntry.Read(GetError);
        if (error == null) return false;
        bool failed = false;
        for (int i = 0; i < 8 && error() != 0; i++) failed = true;
        if (failed) _broken = true;
        return failed;
    }

    private void Make(int width, int height)
    {
        Release();
        Failed();
        if (_shader.Id == 0)
        {
            _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
            _colorAt = Raylib.GetShaderLocation(_shader, "layerColor");
            _depthAt = Raylib.GetShaderLocation(_shader, "layerDepth");
            _originAt = Raylib.GetShaderLocation(_shader, "origin");
            if (!Raylib.IsShaderValid(_shader) || _colorAt < 0 || _depthAt < 0 || _originAt < 0)
            {
                _broken = true;
                return;
            }
        }
        Width = width;
        Height = height;
        int format = WindowDepthFormat();
        _color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint id;
        ((delegate* unmanaged<int, uint*, void>)GlEntry.Read(GenTextures))(1, &id);
        _depth = id;
        var bindTexture = (delegate* unmanaged<uint, uint, void>)GlEntry.Read(BindTexture);
        var parameter = (delegate* unmanaged<uint, uint, int, void>)GlEntry.Read(TexParameteri);
        bindTexture(Texture2D, _depth);
        ((delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)GlEntry.Read(TexImage2D))(
            Texture2D, 0, format, width, height, 0, DepthComponent, UnsignedInt, null);
        parameter(Texture2D, MinFilter, NearestFilter);
        parameter(Texture2D, MagFilter, NearestFilter);
        parameter(Texture2D, WrapS, ClampToEdge);
        parameter(Texture2D, WrapT, ClampToEdge);
        bindTexture(Texture2D, 0);
        ((delegate* unmanaged<int, uint*, void>)GlEntry.Read(GenFramebuffers))(1, &id);
        _framebuffer = id;
        Bind(_framebuffer);
        var attach = (delegate* unmanaged<uint, uint, uint, uint, int, void>)GlEntry.Read(FramebufferTexture2D);
        attach(Framebuffer, ColorAttachment0, Texture2D, _color, 0);
        attach(Framebuffer, DepthAttachment, Texture2D, _depth, 0);
        uint status = ((delegate* unmanaged<uint, uint>)GlEntry.Read(CheckFramebufferStatus))(Framebuffer);
        Bind(0);
        if (status != Complete || Failed())
        {
            _broken = true;
            Release();
        }
    }

    // The layer's depth keeps the window's precision, so what it puts back is what drawing there would have left.
    private static int WindowDepthFormat()
    {
        var get = (delegate* unmanaged<uint, uint, uint, int*, void>)GlEntry.Read(GetAttachmentParameter);
        int bits = 24;
        if (get != null)
        {
            Bind(0);
            get(Framebuffer, Depth, DepthSize, &bits);
        }
        return bits switch { 16 => Depth16, 32 => Depth32, _ => Depth24 };
    }

    private static void Bind(uint framebuffer) => ((delegate* unmanaged<uint, uint, void>)GlEntry.Read(BindFramebuffer))(Framebuffer, framebuffer);

    private void Release()
    {
        if (_framebuffer != 0)
        {
            uint id = _framebuffer;
            ((delegate* unmanaged<int, uint*, void>)GlEntry.Read(DeleteFramebuffers))(1, &id);
        }
        if (_depth != 0)
        {
            uint id = _depth;
            ((delegate* unmanaged<int, uint*, void>)GlEntry.Read(DeleteTextures))(1, &id);
        }
        if (_color != 0) Rlgl.UnloadTexture(_color);
        _framebuffer = _color = _depth = 0;
        Width = Height = 0;
    }

    public void Dispose()
    {
        Release();
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
