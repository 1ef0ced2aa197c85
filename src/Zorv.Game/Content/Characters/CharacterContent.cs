using Zorv.Engine.Core;

namespace Zorv.Game.Content.Characters;

/// <summary>Registers the skins ("Skins/Skin_" + name), their ghosts ("Skins/Ghost_" + name), the jetpack model and the effect templates with the resources.</summary>
public static class CharacterContent
{
    /// <summary>The names of every skin, "Default" first, in menu order.</summary>
    public static IReadOnlyList<string> SkinNames { get; } = SkinLooks.All.Select(l => l.Name).ToArray();

    /// <summary>Registers the factories; each template is made on its first load.</summary>
    public static void Register()
    {
        foreach (var look in SkinLooks.All)
        {
            Resources.Register(SkinTemplates.PathPrefix + look.Name, () => SkinTemplates.Build(look));
            Resources.Register(SkinTemplates.GhostPathPrefix + look.Name, () => SkinTemplates.BuildGhost(look));
        }
        Resources.Register(JetpackModel.ResourcePath, JetpackModel.Build);
        Resources.Register(RunnerEffects.RunSmokePath, RunnerEffects.RunSmoke);
        Resources.Register(RunnerEffects.PointsGlowPath, RunnerEffects.PointsGlow);
    }
}
