using Zorv.Engine.Audio;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Game.Tests.Support;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

/// <summary>
/// The finish shows what was made while the game loaded or at the reset: the banner, its pop, the fade
/// and the achievement note are not built in the frames of the finish.
/// </summary>
public sealed class FinishAllocationTests
{
    // What the finish frame and the two after it still make: the level and the unlocked achievements
    // saved to the settings file at once, the games-service reports, the analytics event and a log line
    // (about 3 KB), and 1.7 KB in the frame after. The note's layout and texts, the routine showing it
    // and the tweens of the banner, the fade and the note were another 29 KB.
    private const long FinishBudgetBytes = 6 * 1024;

    [Fact]
    public void The_first_finish_and_its_achievement_note_allocate_only_the_saves_and_reports()
    {
        // The first finish in a process also loads and compiles what it runs; the second is the game's own.
        var first = Play();
        var second = Play();
        Assert.True(second < FinishBudgetBytes, $"{first} then {second} B in the finish frames");
    }

    [Fact]
    public void A_later_note_allocates_nothing_from_its_start_to_its_end()
    {
        using var session = new GameSession(level: 3);
        session.Host.Loop.GetSystem<AudioMixer>().Backend = null;
        var toast = AchievementToast.instance!;
        // The first slide on screen makes the layout's room, once.
        AchievementToast.Show("Warm-up");
        Assert.True(session.Host.RunUntil(() => toast.Current is null, 5f));
        var texts = AchievementTracker.All.Select(a => LanguageManager.GetWord("achievement_unlocked") + "\n" + LanguageManager.GetWord(a.TitleKey)).ToArray();
        AchievementToast.Show(texts[1]);
        Assert.True(session.Host.RunUntil(() => toast.Current is null, 5f));
        // Shown while the main screen waits, so that the frames hold nothing else.
        var shown = new List<string?>(60 * 7);

        var before = GC.GetAllocatedBytesForCurrentThread();
        AchievementToast.Show(texts[3]);
        AchievementToast.Show(texts[0]);
        for (var frame = 0; frame < 60 * 7 && toast.Current is not null; frame++)
        {
            shown.Add(toast.Current);
            session.Host.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal([texts[3], texts[0]], shown.Distinct());
        Assert.False(toast.panel!.GameObject.ActiveSelf);
        Assert.Equal(0, allocated);
    }

    private long Play()
    {
        using var session = new GameSession(level: 3);
        session.Host.Loop.GetSystem<AudioMixer>().Backend = null;
        Assert.False(AchievementTracker.IsUnlocked("FirstLevel"));
        session.Host.RunSeconds(1f);
        session.ClearTrack();
        session.PlaceTrigger("Finish", 12f);
        session.PressToStart();
        var player = session.Player;

        // From the frame that reaches the finish to the reset behind the fade.
        var total = 0L;
        var finished = -1;
        for (var frame = 0; frame < 600 && session.Player == player && (finished < 0 || frame < finished + 3); frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (finished < 0 && session.Game.isLevelCompleted)
            {
                finished = frame;
            }
            total += finished >= 0 ? allocated : 0;
        }

        Assert.True(finished >= 0, "the runner reaches the finish");
        Assert.True(AchievementTracker.IsUnlocked("FirstLevel"));
        Assert.Contains(LanguageManager.GetWord(AchievementTracker.TitleKey("FirstLevel")), AchievementToast.instance!.Current);
        Assert.True(session.Ui.levelBanner!.ActiveInHierarchy);
        return total;
    }
}
