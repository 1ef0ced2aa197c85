/*
 * Checks how queued input reaches game code frame by frame. The theory starts a behaviour that
 * logs the static input state in every Update, clears its log, fires a whole script of presses and
 * taps at the host with no frame in between, then runs as many frames as it expects entries. The
 * second test needs no behaviour: it reads the same static state after stepping the host.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;

namespace Zorv.Engine.Tests.Input;

public sealed class InputQueueTests
{
    /// <summary>What game code saw in each frame, as "down", "up", "held", key edges "A+"/"A-", joined per frame.</summary>
    private sealed class Watcher : Behaviour
    {
        public List<string> Frames = new();

        protected override void Update()
        {
            var seen = new List<string>();
            if (GameInput.PointerDown)
            {
                seen.Add("down");
            }
            if (GameInput.PointerUp)
            {
                seen.Add("up");
            }
            foreach (var key in (Key[])[Key.A, Key.Space])
            {
                if (GameInput.GetKeyDown(key))
                {
                    seen.Add(key + "+");
                }
                if (GameInput.GetKeyUp(key))
                {
                    seen.Add(key + "-");
                }
            }
            // A frame without edges is logged as an empty string, so a trailing "" in a script
            // shows that the last edge did not repeat.
            Frames.Add(string.Join(" ", seen));
        }
    }

    /// <summary>
    /// Edges of different controls may share a frame, but a second edge of the same control waits
    /// for the next one, and input queued later waits behind it. With A tapped twice and then
    /// Space, Space goes down only on the third frame, together with the second A+.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, string[]> Scripts => new()
    {
        { "a click shorter than a frame", i => { i.Press(Vector2.One); i.Release(); }, ["down", "up", ""] },
        { "two clicks between two frames", i => { i.Press(Vector2.One); i.Release(); i.Press(Vector2.One); i.Release(); }, ["down", "up", "down", "up", ""] },
        { "a key tap", i => i.TapKey(Key.A), ["A+", "A-", ""] },
        { "a double key tap", i => { i.TapKey(Key.A); i.TapKey(Key.A); }, ["A+", "A-", "A+", "A-"] },
        { "a click and two key taps at once", i => { i.Press(Vector2.One); i.TapKey(Key.A); i.TapKey(Key.Space); i.Release(); }, ["down A+ Space+", "up A- Space-", ""] },
        { "a double key tap and a key typed after it", i => { i.TapKey(Key.A); i.TapKey(Key.A); i.TapKey(Key.Space); }, ["A+", "A-", "A+ Space+", "A- Space-"] },
        { "a second press of a held pointer lifts it first", i => { i.Press(Vector2.One); i.Press(Vector2.One); }, ["down", "up", "down"] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_edge_arrives_once_on_consecutive_frames_in_order(string what, Action<ScriptedInput> script, string[] expected)
    {
        using var host = new HeadlessHost();
        Watcher watcher = null!;
        host.Build(() => watcher = new GameObject("Watcher").AddComponent<Watcher>());
        // Gets the new behaviour running; its log is cleared next, so the first entry compared
        // belongs to the first frame after the script.
        host.Step();
        watcher.Frames.Clear();

        script(host.Input);
        host.RunFrames(expected.Length);

        Assert.True(expected.SequenceEqual(watcher.Frames), $"{what}: [{string.Join(" | ", watcher.Frames)}]");
    }

    [Fact]
    public void A_held_key_reads_held_between_its_edges_and_a_release_of_nothing_changes_nothing()
    {
        using var host = new HeadlessHost();
        host.Build(() => { });
        host.Input.SetKey(Key.D, true);
        host.RunFrames(3);
        Assert.True(GameInput.GetKey(Key.D));
        Assert.False(GameInput.GetKeyDown(Key.D));

        host.Input.SetKey(Key.D, false);
        // The pointer was not pressed before this, so no PointerUp edge may follow.
        host.Input.Release();
        host.Step();

        Assert.False(GameInput.GetKey(Key.D));
        Assert.True(GameInput.GetKeyUp(Key.D));
        Assert.False(GameInput.PointerUp);
    }
}
