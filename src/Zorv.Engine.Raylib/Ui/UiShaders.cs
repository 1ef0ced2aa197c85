using System.Numerics;
using Raylib_cs;
using Zorv.Engine.Core;

namespace Zorv.Engine.Raylib.Ui;

/// <summary>
/// The two shaders of the canvas pass: one multiplies a texture by the vertex colour, the other draws the
/// vertex colour alone. Plain rectangles (dims, bars, panels without a sprite) take the second, which on a
/// software renderer fills a full-screen dim in half the time of sampling a white texture for every pixel.
/// The attribute names are the drawing library's, so its fixed attribute slots apply. Main thread only,
/// with the window open; freed with <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class UiShaders : IDisposable
{
    private const string TexturedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TexturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader _textured;
    private readonly Shader _plain;
    private readonly int _texturedMvp;
    private readonly int _texturedSampler;
    private readonly int _plainMvp;
    private readonly int _texturedTint;
    private readonly int _plainTint;
    private readonly bool _ownTextured;
    private readonly bool _ownPlain;
    private uint _current;

    public UiShaders()
    {
        (_textured, _ownTextured) = Load(TexturedVertex, TexturedFragment, "textured");
        (_plain, _ownPlain) = Load(PlainVertex, PlainFragment, "plain");
        _texturedMvp = Rl.GetShaderLocation(_textured, "mvp");
        _texturedSampler = Rl.GetShaderLocation(_textured, "texture0");
        _plainMvp = Rl.GetShaderLocation(_plain, "mvp");
        // Only the library's default shader, when it stands in, has a tint; it must be white.
        _texturedTint = Rl.GetShaderLocation(_textured, "colDiffuse");
        _plainTint = Rl.GetShaderLocation(_plain, "colDiffuse");
    }

    /// <summary>Forgets which shader is bound, so the next <see cref="Use"/> binds again; called at the start of each canvas.</summary>
    public void Reset() => _current = 0;

    /// <summary>Binds the shader for a run with or without a texture and gives it <paramref name="projection"/>.</summary>
    public void Use(bool textured, in Matrix4x4 projection)
    {
        var shader = textured ? _textured : _plain;
        if (shader.Id == _current)
        {
            return;
        }
        _current = shader.Id;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(textured ? _texturedMvp : _plainMvp, projection);
        if (textured)
        {
            var slot = 0;
            Rlgl.SetUniform(_texturedSampler, &slot, (int)ShaderUniformDataType.Int, 1);
        }
        var tint = textured ? _texturedTint : _plainTint;
        if (tint >= 0)
        {
            var white = Vector4.One;
            Rlgl.SetUniform(tint, &white, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    // A shader that does not compile leaves the library's default in its place, which draws the same picture more slowly.
    private static (Shader Shader, bool Own) Load(string vertex, string fragment, string name)
    {
        var shader = Rl.LoadShaderFromMemory(vertex, fragment);
        if (Rl.IsShaderValid(shader))
        {
            return (shader, true);
        }
        Log.Error($"The UI's {name} shader did not compile; the canvases use the default shader.");
        return (new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, false);
    }

    public void Dispose()
    {
        if (_ownTextured)
        {
            Rl.UnloadShader(_textured);
        }
        if (_ownPlain)
        {
            Rl.UnloadShader(_plain);
        }
    }
}
