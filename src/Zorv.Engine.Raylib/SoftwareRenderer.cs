namespace Zorv.Engine.Raylib;

/// <summary>
/// Tells a software renderer from a graphics driver: before the window opens from the display and the
/// environment (so multisampling can be chosen), and afterwards from the renderer's own name.
/// </summary>
public static class SoftwareRenderer
{
    private static readonly string[] Names =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "gdi generic", "basic render", "apple software renderer"];

    private static readonly string[] SoftwareDrivers = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>True when <paramref name="renderer"/>, an OpenGL renderer name, is one of the known software renderers.</summary>
    public static bool IsSoftwareName(string renderer)
    {
        foreach (var name in Names)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// True when the environment forces software rendering (LIBGL_ALWAYS_SOFTWARE, or GALLIUM_DRIVER naming a
    /// software driver), or when the X display offers no direct rendering, as on a virtual screen.
    /// </summary>
    public static bool Expected(Func<string, string?> environment, bool displayHasDirectRendering)
    {
        var always = environment("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(always) && always != "0" && !always.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        var driver = environment("GALLIUM_DRIVER");
        if (driver is not null && Array.Exists(SoftwareDrivers, d => d.Equals(driver, StringComparison.OrdinalIgnoreCase)))
        {
            return true;
        }
        return !displayHasDirectRendering;
    }
}
