/*
 * Dirties static application state under one host, then makes another and checks that the state is
 * back at its starting values. Resets added by callers run during that launch too.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Tests.Hosting;

/// <summary>Making a loop is a fresh launch, for the engine's statics and for those of the layers above.</summary>
public sealed class LaunchTests
{
    private static readonly List<string> Heard = new();

    private static void First() => Heard.Add("first");

    /// <summary>
    /// Records whether the reset ran while no loop was current yet.
    /// </summary>
    private static void Second() => Heard.Add(EngineLoop.Current is null ? "second, before the loop is current" : "second, after");

    [Fact]
    public void A_new_loop_forgets_the_language_and_the_focus_and_runs_each_added_reset_once_in_order()
    {
        var system = Application.DeviceLanguage;
        using (new HeadlessHost())
        {
            // Picks a language that differs from the system's, so that the reset has something to
            // undo.
            Application.SetDeviceLanguage(system == "pt" ? "es" : "pt");
            Application.SetFocus(false);
        }
        EngineLoop.AddLaunchReset(First);
        EngineLoop.AddLaunchReset(Second);
        // Adding the same reset again must not make it run twice.
        EngineLoop.AddLaunchReset(First);
        Heard.Clear();

        using (new HeadlessHost())
        {
            Assert.Equal(system, Application.DeviceLanguage);
            Assert.True(Application.HasFocus);
            Assert.Equal(["first", "second, before the loop is current"], Heard);
        }
    }
}
