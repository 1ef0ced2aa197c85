using System.Numerics;
using Raylib_cs;
using Zorv.Engine.Core;

namespace Zorv.Engine.Raylib;

/// <summary>
/// The mesh shader: the material's colour times the mesh's vertex colours (white when it has none) and, for
/// a textured mesh, the texture, lit by one directional light with a soft wrap and ambient light, with linear
/// fog by depth. It is two programs with one vertex stage: untextured meshes, nearly all of them, skip the
/// texture fetch. Main thread only, with the window open; freed with <see cref="Dispose"/>.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    // Lighting and fog are worked out per vertex and the lit colour is passed on whole: the meshes are
    // low-poly with flat faces, so the picture is nearly the same as per pixel, and on a software renderer
    // every value interpolated and every instruction a pixel costs time on the whole screen.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float lit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // A little wrap keeps faces turned away from the sun from going flat.
            float diffuse = clamp((dot(n, -lightDirection) + 0.25) / 1.25, 0.0, 1.0);
            vec3 light = mix(vec3(1.0), ambientColor + lightColor * diffuse, lit);
            vec4 surface = colDiffuse * vertexColor;
            fragColor = vec4(surface.rgb * light, surface.a);
            // The fog grows with the depth in front of the eye, which changes linearly across a face, so worked
            // out at the corners and clamped per pixel it is exact even on the far-reaching ground. Fog off and
            // unlit meshes scale it to nothing.
            float depth = dot(vec3(matModel * vec4(vertexPosition, 1.0)) - viewPosition, viewForward);
            fragFog = (depth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001) * fogColor.a * lit;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, fogColor.rgb, clamp(fragFog, 0.0, 1.0)), fragColor.a);
        }
        """;

    private const string TexturedFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 surface = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(mix(surface.rgb, fogColor.rgb, clamp(fragFog, 0.0, 1.0)), surface.a);
        }
        """;

    private readonly Program _plain;
    private readonly Program _textured;
    private bool _disposed;

    /// <summary>Compiles the shader; an error is logged when it does not compile.</summary>
    public LitShader()
    {
        _plain = new Program(PlainFragmentSource);
        _textured = new Program(TexturedFragmentSource);
        IsValid = _plain.IsValid && _textured.IsValid;
        if (!IsValid)
        {
            Log.Error("The lit shader did not compile; meshes are drawn with the default shader, unlit.");
        }
    }

    /// <summary>True when both programs compiled; otherwise <see cref="Apply"/> leaves the default shader.</summary>
    public bool IsValid { get; }

    /// <summary>Sets what stays the same for a whole camera.</summary>
    public void SetScene(in SceneLighting scene)
    {
        _plain.SetScene(scene);
        _textured.SetScene(scene);
    }

    /// <summary>
    /// Makes <paramref name="material"/> draw the next mesh with this shader: the program with the texture
    /// fetch when <paramref name="textured"/>, lighting and fog on or off.
    /// </summary>
    public void Apply(ref Material material, bool textured, bool lit)
    {
        if (!IsValid)
        {
            return;
        }
        var program = textured ? _textured : _plain;
        program.SetLit(lit);
        material.Shader = program.Shader;
    }

    /// <summary>Gives <paramref name="material"/> the drawing library's default shader again, so that unloading it leaves this shader's programs alone.</summary>
    public static void Detach(ref Material material) => material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _plain.Dispose();
        _textured.Dispose();
    }

    /// <summary>One compiled program and the places of its uniforms.</summary>
    private sealed class Program : IDisposable
    {
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambient;
        private readonly int _viewPosition;
        private readonly int _viewForward;
        private readonly int _fogColor;
        private readonly int _fogRange;
        private readonly int _lit;
        private float _litValue = -1f;

        public Program(string fragmentSource)
        {
            Shader = Rl.LoadShaderFromMemory(VertexSource, fragmentSource);
            IsValid = Rl.IsShaderValid(Shader);
            _lightDirection = Rl.GetShaderLocation(Shader, "lightDirection");
            _lightColor = Rl.GetShaderLocation(Shader, "lightColor");
            _ambient = Rl.GetShaderLocation(Shader, "ambientColor");
            _viewPosition = Rl.GetShaderLocation(Shader, "viewPosition");
            _viewForward = Rl.GetShaderLocation(Shader, "viewForward");
            _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
            _fogRange = Rl.GetShaderLocation(Shader, "fogRange");
            _lit = Rl.GetShaderLocation(Shader, "lit");
        }

        public Shader Shader { get; }

        public bool IsValid { get; }

        public void SetScene(in SceneLighting scene)
        {
            SetVector3(_lightDirection, scene.LightDirection);
            SetVector3(_lightColor, new Vector3(scene.Light.R, scene.Light.G, scene.Light.B));
            SetVector3(_ambient, new Vector3(scene.Ambient.R, scene.Ambient.G, scene.Ambient.B));
            SetVector3(_viewPosition, scene.Eye);
            SetVector3(_viewForward, scene.Forward);
            var fogValue = new Vector4(scene.Fog.R, scene.Fog.G, scene.Fog.B, scene.FogOn ? 1f : 0f);
            Rl.SetShaderValue(Shader, _fogColor, &fogValue, ShaderUniformDataType.Vec4);
            var range = new Vector2(scene.FogStart, scene.FogEnd);
            Rl.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
            _litValue = -1f;
        }

        public void SetLit(bool lit)
        {
            var value = lit ? 1f : 0f;
            if (value == _litValue)
            {
                return;
            }
            _litValue = value;
            Rl.SetShaderValue(Shader, _lit, &value, ShaderUniformDataType.Float);
        }

        public void Dispose() => Rl.UnloadShader(Shader);

        private void SetVector3(int location, Vector3 value) => Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }
}
