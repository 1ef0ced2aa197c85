using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Level;

/// <summary>
/// The background of the game: at the start of every run it shows one of the authored skies, drawn at
/// random (the same one may come twice). The 3D view is drawn under the interface, so the background
/// is the main camera's clear colour, with the fog turned to match it.
/// </summary>
public sealed class BackgroundController : Behaviour
{
    /// <summary>The one background controller of the game scene.</summary>
    public static BackgroundController? instance;

    /// <summary>The camera whose clear colour shows the background.</summary>
    public Camera? sptBG;

    /// <summary>The backgrounds: sky colours, each with the fog colour that goes with it.</summary>
    public (Color Sky, Color Fog)[] sptsBG = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows a background drawn at random from <see cref="sptsBG"/>.</summary>
    public void OnChangeBG()
    {
        if (!sptBG.Exists() || sptsBG.Length == 0)
        {
            return;
        }
        var (sky, fog) = sptsBG[RandomSource.Range(0, sptsBG.Length)];
        sptBG.ClearColor = sky;
        RenderSettings.FogColor = fog;
    }
}
