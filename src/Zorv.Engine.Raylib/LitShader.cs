using System.Numerics;
using Raylib_cs;
using Zorv.Engine.Core;

namespace Zorv.Engine.Raylib;

/// <summary>
/// The mesh shader: the material's colour times the texture and the mesh's vertex colours (white when it has
/// none), lit by one directional light with a soft wrap and ambient light, with linear fog by depth, both
/// worked out at the vertices. The
/// material that uses it frees it. Main thread only, with the window open.
/// </summary>
public sealed unsafe class LitShader
{
    // Lighting and fog are worked out per vertex: the meshes are low-poly with flat faces, so the picture is
    // nearly the same as per pixel, and on a software renderer the pixels are most of the cost.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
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
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // A little wrap keeps faces turned away from the sun from going flat.
            float diffuse = clamp((dot(n, -lightDirection) + 0.25) / 1.25, 0.0, 1.0);
            fragLight = mix(vec3(1.0), ambientColor + lightColor * diffuse, lit);
            // The fog grows with the depth in front of the eye, which changes linearly across a face, so worked
            // out at the corners and clamped per pixel it is exact even on the far-reaching ground.
            float depth = dot(vec3(matModel * vec4(vertexPosition, 1.0)) - viewPosition, viewForward);
            fragFog = (depth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 fogColor;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 surface = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float fog = clamp(fragFog, 0.0, 1.0) * fogColor.a * lit;
            finalColor = vec4(mix(surface.rgb * fragLight, fogColor.rgb, fog), surface.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _viewPosition;
    private readonly int _viewForward;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _lit;
    private float _litValue = -1f;

    /// <summary>Compiles the shader; an error is logged when it does not compile.</summary>
    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(Shader))
        {
            Log.Error("The lit shader did not compile; meshes are drawn with the default shader, unlit.");
        }
        _lightDirection = Rl.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Rl.GetShaderLocation(Shader, "lightColor");
        _ambient = Rl.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Rl.GetShaderLocation(Shader, "viewPosition");
        _viewForward = Rl.GetShaderLocation(Shader, "viewForward");
        _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        _fogRange = Rl.GetShaderLocation(Shader, "fogRange");
        _lit = Rl.GetShaderLocation(Shader, "lit");
    }

    /// <summary>The compiled shader.</summary>
    public Shader Shader { get; }

    /// <summary>Sets what stays the same for a whole camera.</summary>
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

    /// <summary>Switches lighting and fog on or off for the next meshes.</summary>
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

    private void SetVector3(int location, Vector3 value) => Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
}
