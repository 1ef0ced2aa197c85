/*
 * Writes a small valid replay, overwrites one of its header's counts with fifty million and checks
 * that reading it ends in a ReplayFormatException, with less than 64 MB allocated on the thread
 * meanwhile.
 */
using System.Numerics;
using Zorv.Engine.Input;
using Zorv.Game.Replays;

namespace Zorv.Game.Tests.Replays;

/// <summary>Replay files whose header lies about their size: refused as damaged without reserving what the header claims.</summary>
public sealed class ReplayFormatDamageTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void A_count_far_beyond_the_packed_data_is_refused_without_reserving_it(int field)
    {
        var bytes = SmallReplay();
        // The header's counts of frames (3), hashes (0) and path samples (2) stand side by side.
        byte[] counts = [3, 0, 0, 0, 0, 0, 0, 0, 2, 0, 0, 0];
        // Searching for the twelve bytes spares the test from knowing the header's layout before
        // them; a pattern that is not found gives −1 and fails the next assertion.
        var countsAt = bytes.AsSpan().IndexOf(counts);
        Assert.True(countsAt > 0);
        // The field is a byte offset into the pattern: 0 overwrites the frame count, 8 the path
        // count.
        BitConverter.GetBytes(50_000_000).CopyTo(bytes, countsAt + field);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(new MemoryStream(bytes)));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 64L << 20, $"{allocated >> 20} MB reserved for a replay of {bytes.Length} bytes");
    }

    private static byte[] SmallReplay()
    {
        // The numbers of frames, hashes and path points written here must agree with the byte
        // pattern searched for above.
        var replay = new RunReplay { GameVersion = "1", Skin = "S", ScreenWidth = 720, ScreenHeight = 1280, ResetFrameSeconds = 1f / 60f };
        for (var f = 0; f < 3; f++)
        {
            replay.Frames.Add(new ReplayFrame(1f / 60f, false, true, new InputSnapshot(f == 1, f == 1, false, new Vector2(f, f), 0f, UInt128.Zero, UInt128.Zero, UInt128.Zero)));
        }
        replay.Path.Add(Vector3.Zero);
        replay.Path.Add(Vector3.UnitZ);
        using var stream = new MemoryStream();
        ReplayFormat.Write(stream, replay);
        return stream.ToArray();
    }
}
