/*
 * Turns a RunReplay into bytes and back. Writing emits the header fields, then three list counts,
 * then one length-prefixed Deflate block holding the lists. Whole and header-only reading go
 * through one private method, which checks the signature, version and header ranges and reports
 * damage as ReplayFormatException. Nothing in the stream names a field, so each read must come in
 * the same order and width as its write. Frames and path are stored as differences, so the writing
 * and reading loops must start from matching values and advance them at the same points; that
 * state lives in locals, and calls share nothing.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Zorv.Engine.Core;
using Zorv.Engine.Input;

namespace Zorv.Game.Replays;

/// <summary>
/// The replay file (".zrp"): "ZRP", a format byte, the run's header in the clear (so a list of files
/// reads quickly), then the frames, hashes and path compressed. A frame costs a byte or two: its flags,
/// then only what changed since the frame before (the pointer as whole-pixel steps where it can).
/// </summary>
public static class ReplayFormat
{
    /// <summary>The file name extension of replays.</summary>
    public const string Extension = ".zrp";

    /// <summary>The layout this code writes and reads.</summary>
    public const byte Version = 1;

    private static readonly byte[] Magic = "ZRP"u8.ToArray();

    // Frame flags, the common ones in the low bits so that an ordinary frame's flags take one byte.
    private const int Held = 1, PointerStep = 1 << 1, NewSeconds = 1 << 2, SecondsInTicks = 1 << 3, Pressed = 1 << 4,
        Released = 1 << 5, PointerMoved = 1 << 6, KeysChanged = 1 << 7, Foreground = 1 << 8, Unfocused = 1 << 9;

    // Header flags, in the byte that once held only whether the tutorial had been seen.
    private const byte TutorialSeenFlag = 1, RatePromptOpenFlag = 1 << 1;

    /// <summary>
    /// One tick is a tenth of a millisecond. The value is a double so that dividing ticks by it and
    /// rounding to float can give back the exact recorded time.
    /// </summary>
    private const double TicksPerSecond = 10_000;
    /// <summary>
    /// Upper limit for the list counts and for the packed length; reading rejects a larger or
    /// negative value before using it.
    /// </summary>
    private const int MaxCount = 50_000_000;

    // What a list reserves before reading: a damaged header's count must not reserve gigabytes for a small file.
    private const int MaxReserve = 1 << 16;

    /// <summary>Writes <paramref name="replay"/> to <paramref name="stream"/>.</summary>
    public static void Write(Stream stream, RunReplay replay)
    {
        // The stream belongs to the caller and stays open; disposing the writer only flushes it.
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(Magic);
        writer.Write(Version);
        writer.Write(replay.GameVersion);
        writer.Write(replay.Seed);
        writer.Write(replay.Endless);
        writer.Write(replay.Level);
        writer.Write(replay.Skin);
        writer.Write(replay.HighScore);
        // Two flags share the byte: 0 for neither, 1 for the tutorial alone, 2 for the prompt
        // alone, 3 for both.
        writer.Write((byte)((replay.TutorialSeen ? TutorialSeenFlag : 0) | (replay.RatePromptOpen ? RatePromptOpenFlag : 0)));
        writer.Write(replay.ScreenWidth);
        writer.Write(replay.ScreenHeight);
        writer.Write(replay.ResetFrameSeconds);
        writer.Write(replay.StartStep);
        writer.Write((byte)replay.Outcome);
        writer.Write(replay.Progress);
        writer.Write(replay.Distance);
        writer.Write(replay.Steps);
        // The lists carry no end marks inside the packed block, so these counts are what tells the
        // reader where one list stops and the next begins.
        writer.Write(replay.Frames.Count);
        writer.Write(replay.Hashes.Count);
        writer.Write(replay.Path.Count);

        // The packed length is written ahead of the block but is known only after compression, so
        // the block is built in memory first.
        using var body = new MemoryStream();
        // Disposing these two writes out the last compressed bytes, so the length of body is right
        // only after this block; leaveOpen keeps body usable then.
        using (var deflate = new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var packed = new BinaryWriter(deflate))
        {
            WriteFrames(packed, replay.Frames);
            foreach (var hash in replay.Hashes)
            {
                packed.Write(hash);
            }
            WritePath(packed, replay.Path);
        }
        writer.Write((int)body.Length);
        // GetBuffer returns the whole backing array, which may be longer than the content, so the
        // length must be passed with it.
        writer.Write(body.GetBuffer(), 0, (int)body.Length);
    }

    /// <summary>Reads a whole replay; throws <see cref="ReplayFormatException"/> saying what is wrong with a file it cannot play.</summary>
    public static RunReplay Read(Stream stream) => Read(stream, headerOnly: false);

    /// <summary>Reads only the header: the frames, hashes and path stay empty.</summary>
    public static RunReplay ReadHeader(Stream stream) => Read(stream, headerOnly: true);

    /// <summary>Reads the replay at <paramref name="path"/>; throws <see cref="ReplayFormatException"/> for a file it cannot play or open.</summary>
    public static RunReplay ReadFile(string path, bool headerOnly = false)
    {
        try
        {
            using var file = File.OpenRead(path);
            return Read(file, headerOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Damage found while parsing has already been reported by Read; this covers a file
            // that is absent, locked or forbidden, or that fails during reading.
            throw new ReplayFormatException($"The replay {path} cannot be read: {e.Message}", e);
        }
    }

    private static RunReplay Read(Stream stream, bool headerOnly)
    {
        try
        {
            using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            // ReadBytes returns fewer bytes at the end of a stream instead of throwing, so an
            // empty or very short file also fails here as not being a replay.
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            {
                throw new ReplayFormatException("This is not a replay file.");
            }
            var version = reader.ReadByte();
            if (version != Version)
            {
                throw new ReplayFormatException($"The replay is in format {version}, which this game (format {Version}) cannot play.");
            }
            // Initialisers run in the order written, so these lines follow the order of Write and
            // cannot be rearranged.
            var replay = new RunReplay
            {
                GameVersion = reader.ReadString(),
                Seed = reader.ReadInt32(),
                Endless = reader.ReadBoolean(),
                Level = reader.ReadInt32(),
                Skin = reader.ReadString(),
                HighScore = reader.ReadInt32(),
            };
            var flags = reader.ReadByte();
            replay.TutorialSeen = (flags & TutorialSeenFlag) != 0;
            replay.RatePromptOpen = (flags & RatePromptOpenFlag) != 0;
            replay.ScreenWidth = Positive(reader.ReadInt32(), "screen width");
            replay.ScreenHeight = Positive(reader.ReadInt32(), "screen height");
            replay.ResetFrameSeconds = reader.ReadSingle();
            replay.StartStep = reader.ReadInt32();
            replay.Outcome = (RunOutcome)reader.ReadByte();
            replay.Progress = reader.ReadSingle();
            replay.Distance = reader.ReadInt32();
            replay.Steps = reader.ReadInt32();
            // The cast from a byte accepts any number, so an undefined outcome is caught here,
            // along with NaN and infinite values.
            if (!Enum.IsDefined(replay.Outcome) || !float.IsFinite(replay.ResetFrameSeconds) || !float.IsFinite(replay.Progress))
            {
                throw new ReplayFormatException("The replay's header is damaged.");
            }
            var frames = Count(reader.ReadInt32(), "frames");
            var hashes = Count(reader.ReadInt32(), "hashes");
            var path = Count(reader.ReadInt32(), "path samples");
            var length = Count(reader.ReadInt32(), "packed bytes");
            // The counts are checked even when only the header is wanted; the stream is then left
            // at the start of the packed block.
            if (headerOnly)
            {
                return replay;
            }
            var body = reader.ReadBytes(length);
            // A short read raises no exception by itself, so the length is compared.
            if (body.Length != length)
            {
                throw new ReplayFormatException("The replay is cut short.");
            }
            // Decompression works on a copy of exactly this block, so its read-ahead cannot
            // consume bytes that follow the replay in the caller's stream.
            using var deflate = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
            using var packed = new BinaryReader(deflate);
            ReadFrames(packed, replay.Frames, frames);
            for (var i = 0; i < hashes; i++)
            {
                replay.Hashes.Add(packed.ReadUInt64());
            }
            ReadPath(packed, replay.Path, path);
            return replay;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or DecoderFallbackException)
        {
            throw new ReplayFormatException("The replay is damaged: " + e.Message, e);
        }
    }

    /// <summary>
    /// Zero and negative values are rejected; 1 to 100,000 pass.
    /// </summary>
    private static int Positive(int value, string what) =>
        value is > 0 and <= 100_000 ? value : throw new ReplayFormatException($"The replay's {what} ({value}) is damaged.");

    /// <summary>
    /// Zero passes, because an empty list is valid.
    /// </summary>
    private static int Count(int value, string what) =>
        value is >= 0 and <= MaxCount ? value : throw new ReplayFormatException($"The replay's count of {what} ({value}) is damaged.");

    private static void WriteFrames(BinaryWriter w, ChunkedList<ReplayFrame> frames)
    {
        // NaN equals no ordinary number, so the first frame's time is written even when it is 0.
        // The default input matches the one ReadFrames starts from.
        var last = new ReplayFrame(float.NaN, false, true, default);
        var lastTicks = 0L;
        foreach (var f in frames)
        {
            var input = f.Input;
            var before = last.Input;
            var flags = 0;
            flags |= input.PointerHeld ? Held : 0;
            flags |= input.PointerPressed ? Pressed : 0;
            flags |= input.PointerReleased ? Released : 0;
            flags |= f.Foreground ? Foreground : 0;
            // Stored inverted, so a focused frame leaves the highest flag bit clear.
            flags |= f.Focused ? 0 : Unfocused;
            var dx = 0L;
            var dy = 0L;
            if (input.PointerPosition != before.PointerPosition)
            {
                // Both axes must be whole pixels for the short form. From (10, 20) to (13, 18)
                // gives the steps 3 and -2; to (13.5, 18) both coordinates are written as floats.
                var step = WholeStep(before.PointerPosition.X, input.PointerPosition.X, out dx) & WholeStep(before.PointerPosition.Y, input.PointerPosition.Y, out dy);
                flags |= step ? PointerStep : PointerMoved;
            }
            var ticks = Math.Round(f.Seconds * TicksPerSecond);
            if (!f.Seconds.Equals(last.Seconds))
            {
                flags |= NewSeconds;
                // Ticks are used only if the reader's own formula returns the identical float.
                // 0.0167 s becomes 167 ticks and back; 1/60 s also rounds to 167 but would come
                // back changed, so it is written as a float.
                flags |= (float)(ticks / TicksPerSecond) == f.Seconds && ticks is >= 0 and < int.MaxValue ? SecondsInTicks : 0;
            }
            // A change in any one of these sends all four, and a clear flag makes the reader keep
            // the previous frame's values. Keys pressed in a single frame therefore cost this
            // group twice, once to appear and once to clear.
            if (input.KeysHeld != before.KeysHeld || input.KeysPressed != before.KeysPressed || input.KeysReleased != before.KeysReleased || !input.StickX.Equals(before.StickX))
            {
                flags |= KeysChanged;
            }
            // Seven bits go in a byte, so flags below 128 take one byte and KeysChanged or
            // anything above it makes two.
            w.Write7BitEncodedInt(flags);
            if ((flags & NewSeconds) != 0)
            {
                if ((flags & SecondsInTicks) != 0)
                {
                    // Frame times in whole ticks differ from the one before by a tick or two.
                    w.Write7BitEncodedInt64(ZigZag((long)ticks - lastTicks));
                    // Moves only for times written in ticks, as ticks does in ReadFrames. After
                    // 167 ticks, then a float time, then 168 ticks, the last is written as a
                    // difference of 1.
                    lastTicks = (long)ticks;
                }
                else
                {
                    w.Write(f.Seconds);
                }
            }
            if ((flags & PointerStep) != 0)
            {
                w.Write7BitEncodedInt64(ZigZag(dx));
                w.Write7BitEncodedInt64(ZigZag(dy));
            }
            else if ((flags & PointerMoved) != 0)
            {
                w.Write(input.PointerPosition.X);
                w.Write(input.PointerPosition.Y);
            }
            if ((flags & KeysChanged) != 0)
            {
                WriteKeys(w, input.KeysHeld);
                WriteKeys(w, input.KeysPressed);
                WriteKeys(w, input.KeysReleased);
                w.Write(input.StickX);
            }
            last = f;
        }
    }

    private static void ReadFrames(BinaryReader r, ChunkedList<ReplayFrame> frames, int count)
    {
        // These three carry over from frame to frame, and whatever a frame's flags leave out keeps
        // its earlier value.
        var seconds = 0f;
        var ticks = 0L;
        var input = default(InputSnapshot);
        frames.EnsureCapacity(Math.Min(count, MaxReserve));
        for (var i = 0; i < count; i++)
        {
            var flags = r.Read7BitEncodedInt();
            if ((flags & NewSeconds) != 0)
            {
                if ((flags & SecondsInTicks) != 0)
                {
                    ticks += UnZigZag(r.Read7BitEncodedInt64());
                    seconds = (float)(ticks / TicksPerSecond);
                }
                else
                {
                    // The tick total stays untouched here, because the next tick difference counts
                    // from the last time stored in ticks.
                    seconds = r.ReadSingle();
                }
            }
            var position = input.PointerPosition;
            if ((flags & PointerStep) != 0)
            {
                position = new Vector2(position.X + UnZigZag(r.Read7BitEncodedInt64()), position.Y + UnZigZag(r.Read7BitEncodedInt64()));
            }
            else if ((flags & PointerMoved) != 0)
            {
                position = new Vector2(r.ReadSingle(), r.ReadSingle());
            }
            // The button flags are replaced in every frame, while keys and stick are carried over
            // unless the next block reads new ones.
            input = input with
            {
                PointerHeld = (flags & Held) != 0,
                PointerPressed = (flags & Pressed) != 0,
                PointerReleased = (flags & Released) != 0,
                PointerPosition = position,
            };
            if ((flags & KeysChanged) != 0)
            {
                // The reads happen in the order of these lines, which must match WriteFrames.
                input = input with
                {
                    KeysHeld = ReadKeys(r),
                    KeysPressed = ReadKeys(r),
                    KeysReleased = ReadKeys(r),
                    StickX = r.ReadSingle(),
                };
            }
            frames.Add(new ReplayFrame(seconds, (flags & Foreground) != 0, (flags & Unfocused) == 0, input));
        }
    }

    private static void WriteKeys(BinaryWriter w, UInt128 keys)
    {
        // The low half goes first, and a half that is zero costs one byte. With only bit 64 set,
        // the halves are 0 and 1, two bytes in all.
        w.Write7BitEncodedInt64((long)(ulong)keys);
        w.Write7BitEncodedInt64((long)(ulong)(keys >> 64));
    }

    private static UInt128 ReadKeys(BinaryReader r)
    {
        var low = (ulong)r.Read7BitEncodedInt64();
        var high = (ulong)r.Read7BitEncodedInt64();
        // The constructor takes the upper half first, the reverse of the stored order.
        return new UInt128(high, low);
    }

    // The runner's path in whole centimetres, forward as steps from the sample before: a ghost needs no more.
    private static void WritePath(BinaryWriter w, ChunkedList<Vector3> path)
    {
        var z = 0L;
        foreach (var p in path)
        {
            var cz = Centimetres(p.Z);
            w.Write7BitEncodedInt64(ZigZag(Centimetres(p.X)));
            w.Write7BitEncodedInt64(ZigZag(Centimetres(p.Y)));
            // The difference is taken between rounded positions, so rounding errors do not add up
            // along the path: 1.004 m and 1.008 m become 100 and 101, written as 100 and 1.
            w.Write7BitEncodedInt64(ZigZag(cz - z));
            z = cz;
        }
    }

    private static void ReadPath(BinaryReader r, ChunkedList<Vector3> path, int count)
    {
        var z = 0L;
        path.EnsureCapacity(Math.Min(count, MaxReserve));
        for (var i = 0; i < count; i++)
        {
            var x = UnZigZag(r.Read7BitEncodedInt64());
            var y = UnZigZag(r.Read7BitEncodedInt64());
            z += UnZigZag(r.Read7BitEncodedInt64());
            path.Add(new Vector3(x / 100f, y / 100f, z / 100f));
        }
    }

    /// <summary>
    /// A value that is not finite becomes 0, and clamping to ten million metres keeps the result
    /// within a billion centimetres, well inside a long.
    /// </summary>
    private static long Centimetres(float metres) => float.IsFinite(metres) ? (long)Math.Round(Math.Clamp(metres, -1e7f, 1e7f) * 100.0) : 0;

    // True when both positions are whole pixels, so the step between them is exact.
    private static bool WholeStep(float from, float to, out long step)
    {
        step = 0;
        // Infinity equals its own rounding, so finiteness is tested separately. Moves of a million
        // pixels or more also fall back to floats.
        var exact = float.IsFinite(from) && float.IsFinite(to) && MathF.Round(from) == from && MathF.Round(to) == to && MathF.Abs(to - from) < 1e6f;
        if (exact)
        {
            step = (long)to - (long)from;
        }
        return exact;
    }

    /// <summary>
    /// Folds the sign into the lowest bit, so 0, -1, 1, -2 become 0, 1, 2, 3. Without it a small
    /// negative number would take ten bytes in the seven-bit encoding.
    /// </summary>
    private static long ZigZag(long v) => (v << 1) ^ (v >> 63);

    /// <summary>
    /// The shift is unsigned so that a set top bit is not copied as a sign. For 3, the shift gives
    /// 1 and the odd bit gives -1, and 1 ^ -1 is -2.
    /// </summary>
    private static long UnZigZag(long v) => (long)((ulong)v >> 1) ^ -(v & 1);
}
