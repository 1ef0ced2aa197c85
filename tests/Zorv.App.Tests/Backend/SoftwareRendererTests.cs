/*
 * Checks the two ways SoftwareRenderer recognises software drawing: by the renderer's name, and by
 * a forecast from environment variables and whether direct rendering is available.
 */
using Zorv.Engine.Raylib;

namespace Zorv.App.Tests.Backend;

public sealed class SoftwareRendererTests
{
    /// <summary>
    /// The Radeon name also contains LLVM, so matching on that word alone would wrongly call a
    /// graphics card software. An empty name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Renderers_are_told_by_name(string renderer, bool software)
    {
        Assert.Equal(software, SoftwareRenderer.IsSoftwareName(renderer));
    }

    /// <summary>
    /// With direct rendering, either variable can make software expected, and driver names match in
    /// any letter case. With neither set, missing direct rendering decides.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData(null, null, false, true)] // a virtual screen: no direct rendering
    [InlineData("1", null, true, true)]
    [InlineData("true", null, true, true)]
    [InlineData("0", null, true, false)]
    [InlineData("false", null, true, false)]
    [InlineData(null, "llvmpipe", true, true)]
    [InlineData(null, "LLVMPIPE", true, true)]
    [InlineData(null, "radeonsi", true, false)]
    public void Software_is_expected_from_the_environment_and_the_display(string? alwaysSoftware, string? driver, bool direct, bool expected)
    {
        // Stands in for the process's environment, so variables set on the test machine cannot
        // change the outcome.
        string? Environment(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => alwaysSoftware,
            "GALLIUM_DRIVER" => driver,
            _ => null,
        };

        Assert.Equal(expected, SoftwareRenderer.Expected(Environment, direct));
    }
}
