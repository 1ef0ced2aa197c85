using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Gameplay;

public sealed partial class Points
{
    /// <summary>The UI root the icons fly on, and the counter icon they fly to; set by the game screen.</summary>
    public static Transform? IconRoot, IconTarget;

    /// <summary>Sends one icon per point from the item's place on screen to the counter icon.</summary>
    private void CreateUIParticle()
    {
        var camera = Camera.Main;
        if (!ParticleOBJ.Exists() || !IconRoot.Exists() || camera is null)
        {
            return;
        }
        var screen = camera.WorldToScreenPoint(Transform.Position);
        for (var i = 0; i < pointsValue; i++)
        {
            var icon = Instantiate(ParticleOBJ, IconRoot);
            icon.Transform.Position = screen;
            var particle = icon.GetComponent<PointsParticle>();
            if (particle is null)
            {
                continue;
            }
            particle.target = IconTarget;
            particle.Init(pointsValue > 0);
        }
    }
}
