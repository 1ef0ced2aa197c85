namespace Zorv.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, distance fog and the bars around the game area. Reset to these defaults when a loop is made.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface whatever its facing.</summary>
    public static Color AmbientColor { get; set; } = DefaultAmbient;

    /// <summary>Whether surfaces fade into <see cref="FogColor"/> with their depth in front of the camera (the distance along its view).</summary>
    public static bool Fog { get; set; } = true;

    /// <summary>The colour far surfaces fade into.</summary>
    public static Color FogColor { get; set; } = DefaultFog;

    /// <summary>Depth in front of the camera, in world units, where the fog begins.</summary>
    public static float FogStart { get; set; } = DefaultFogStart;

    /// <summary>Depth in front of the camera, in world units, where the fog hides everything.</summary>
    public static float FogEnd { get; set; } = DefaultFogEnd;

    /// <summary>The colour of the bars beside or above and below the screen's game area.</summary>
    public static Color BarColor { get; set; } = Color.Black;

    private static Color DefaultAmbient => new(0.45f, 0.47f, 0.55f);
    private static Color DefaultFog => new(0.72f, 0.84f, 0.95f);
    private const float DefaultFogStart = 40f;
    private const float DefaultFogEnd = 110f;

    internal static void Reset()
    {
        AmbientColor = DefaultAmbient;
        Fog = true;
        FogColor = DefaultFog;
        FogStart = DefaultFogStart;
        FogEnd = DefaultFogEnd;
        BarColor = Color.Black;
    }
}
