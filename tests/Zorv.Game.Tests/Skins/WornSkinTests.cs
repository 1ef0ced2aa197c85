/*
 * Checks in the running scene that the runner's "Skin" child follows the stored "curr_skin"
 * setting, starting from the default look, and that its animator changes from idling to running
 * once the run starts.
 */
using Zorv.Engine.Animation;
using Zorv.Engine.Rendering;
using Zorv.Engine.Storage;
using Zorv.Game.Content.Characters;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Skins;

public sealed class WornSkinTests
{
    [Fact]
    public void The_runner_wears_the_default_skin_idles_and_runs_after_the_press()
    {
        using var session = new GameSession();
        var skin = session.Player.Transform.FindChild("Skin");
        Assert.NotNull(skin);
        var anim = skin.GetComponent<Animator>()!;
        Assert.Same(anim, session.Player.anim);
        Assert.Equal("Idle", anim.GetCurrentAnimatorStateInfo(0).Name);
        // The expected part count comes from a freshly built default template, so the test holds
        // when that look gains or loses parts.
        var template = SkinTemplates.Build(SkinLooks.Default).Transform.FindChild("Dummy")!.GetComponent<RigidSkinnedRenderer>()!;
        Assert.Equal(template.PartCount, skin.FindChild("Dummy")!.GetComponent<RigidSkinnedRenderer>()!.PartCount);

        session.PressToStart();
        session.Host.RunSeconds(1f);
        Assert.Equal("Running", anim.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(session.Player.Transform.Position.Z > 3f);
    }

    [Fact]
    public void A_chosen_skin_is_worn_by_the_next_runner()
    {
        using var session = new GameSession();
        Assert.Null(session.Player.Transform.FindDeep("astronaut_backpack"));
        Settings.SetString("curr_skin", "Astronaut");
        // Storing a skin does not change the runner already standing; the reset builds a new one,
        // which is why the player is fetched again below.
        session.Game.OnReset();
        session.Host.Step();
        Assert.NotNull(session.Player.Transform.FindChild("Skin")?.FindDeep("astronaut_backpack"));
    }
}
