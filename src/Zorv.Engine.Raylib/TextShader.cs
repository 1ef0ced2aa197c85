using System.Numerics;
using Raylib_cs;
using Zorv.Engine.Core;
using Color = Zorv.Engine.Rendering.Color;

namespace Zorv.Engine.Raylib;

/// <summary>
/// The shader of world-space text: each glyph with a thin dark rim around it, read from the font texture's
/// red channel where the glyphs are grown (see <see cref="GpuResources.Font"/>), so a text is drawn once,
/// with one texture fetch a pixel, rather than once for the rim and again for the glyph. The rim fades with the distance fog, as the lit shader's surfaces do. Main thread only, with the
/// window open; freed with <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class TextShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform vec3 fogRange;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragClear;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            float depth = dot(vertexPosition - viewPosition, viewForward);
            fragClear = 1.0 - clamp((depth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragClear;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float glyph = texel.a;
            float rimAlpha = texel.r * outlineColor.a * fragClear * (1.0 - glyph);
            float alpha = glyph + rimAlpha;
            vec3 rgb = alpha > 0.0 ? (fragColor.rgb * glyph + outlineColor.rgb * rimAlpha) / alpha : fragColor.rgb;
            finalColor = vec4(rgb, alpha * fragColor.a);
        }
        """;

    private readonly int _viewPosition;
    private readonly int _viewForward;
    private readonly int _fogRange;
    private readonly int _outlineColor;

    public TextShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Rl.IsShaderValid(Shader);
        if (!IsValid)
        {
            Log.Error("The world text shader did not compile; texts are drawn without their rim.");
        }
        _viewPosition = Rl.GetShaderLocation(Shader, "viewPosition");
        _viewForward = Rl.GetShaderLocation(Shader, "viewForward");
        _fogRange = Rl.GetShaderLocation(Shader, "fogRange");
        _outlineColor = Rl.GetShaderLocation(Shader, "outlineColor");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>Starts drawing text with a rim of <paramref name="rim"/> for the camera's lighting.</summary>
    public void Begin(in SceneLighting scene, Color rim)
    {
        Rl.BeginShaderMode(Shader);
        var eye = scene.Eye;
        Rl.SetShaderValue(Shader, _viewPosition, &eye, ShaderUniformDataType.Vec3);
        var forward = scene.Forward;
        Rl.SetShaderValue(Shader, _viewForward, &forward, ShaderUniformDataType.Vec3);
        var fog = new Vector3(scene.FogStart, scene.FogEnd, scene.FogOn ? 1f : 0f);
        Rl.SetShaderValue(Shader, _fogRange, &fog, ShaderUniformDataType.Vec3);
        var colour = new Vector4(rim.R, rim.G, rim.B, rim.A);
        Rl.SetShaderValue(Shader, _outlineColor, &colour, ShaderUniformDataType.Vec4);
    }

    /// <summary>Sends the batched glyphs and goes back to the default shader.</summary>
    public static void End() => Rl.EndShaderMode();

    public void Dispose()
    {
        if (IsValid)
        {
            Rl.UnloadShader(Shader);
        }
    }
}
