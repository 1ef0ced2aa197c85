using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Gameplay;

public sealed partial class Points
{
    /// <summary>Icons kept ready for the pick-ups of a run, so that a pick-up makes none.</summary>
    public const int PreparedIcons = 40;

    private static Transform? _iconRoot;

    // Icons on the root that are not flying, ready to be sent again.
    private static readonly List<PointsParticle> IdleIcons = new();

    /// <summary>The template of the icons; set with the scene, before the game screen wakes.</summary>
    public static GameObject? IconTemplate;

    /// <summary>
    /// The UI root the icons fly on; set by the game screen. Setting it drops the idle icons of the old
    /// root and makes <see cref="PreparedIcons"/> idle icons of <see cref="IconTemplate"/> on the new one.
    /// </summary>
    public static Transform? IconRoot
    {
        get => _iconRoot;
        set
        {
            _iconRoot = value;
            IdleIcons.Clear();
            if (IconTemplate.Exists())
            {
                PrepareIcons(IconTemplate);
            }
        }
    }

    /// <summary>The counter icon the icons fly to; set by the game screen.</summary>
    public static Transform? IconTarget;

    /// <summary>Makes idle icons of <paramref name="template"/> on the icon root until <see cref="PreparedIcons"/> are ready.</summary>
    private static void PrepareIcons(GameObject template)
    {
        while (IdleIcons.Count < PreparedIcons && IconRoot.Exists() && MakeIcon(template) is { } icon)
        {
            ReturnIcon(icon);
        }
    }

    /// <summary>An icon that has arrived goes back, hidden, to the idle icons.</summary>
    public static void ReturnIcon(PointsParticle icon)
    {
        icon.GameObject.SetActive(false);
        if (icon.Transform.Parent == IconRoot && IconRoot.Exists())
        {
            IdleIcons.Add(icon);
        }
    }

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
            var particle = TakeIcon(ParticleOBJ);
            if (particle is null)
            {
                continue;
            }
            particle.Transform.Position = screen;
            particle.GameObject.SetActive(true);
            particle.target = IconTarget;
            particle.Init(pointsValue > 0);
        }
    }

    private static PointsParticle? TakeIcon(GameObject template)
    {
        while (IdleIcons.Count > 0)
        {
            var icon = IdleIcons[^1];
            IdleIcons.RemoveAt(IdleIcons.Count - 1);
            if (icon.Exists())
            {
                return icon;
            }
        }
        return MakeIcon(template);
    }

    private static PointsParticle? MakeIcon(GameObject template) => Instantiate(template, IconRoot).GetComponent<PointsParticle>();
}
