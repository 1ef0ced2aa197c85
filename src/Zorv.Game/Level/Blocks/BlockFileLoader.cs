using System.Text.Json;
using System.Text.Json.Serialization;
using Zorv.Engine.Core;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Level.Blocks;

/// <summary>
/// Reads the block data files of a folder. A file that does not parse, or that breaks a rule of the
/// track (an unknown difficulty, more than six door slots, a negative distance, fewer child
/// difficulties than child distances, something off the track), is skipped with an error naming the
/// file and the field; the others are returned in file-name order.
/// </summary>
public static class BlockFileLoader
{
    /// <summary>Most door slots a line can hold: x = −5 … 5, two units apart.</summary>
    public const int MaxSlots = 6;

    /// <summary>Half the width of the track.</summary>
    public const float TrackHalfWidth = 5.5f;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        TypeInfoResolver = BlockJsonContext.Default,
    };

    /// <summary>Reads every "*.json" file of <paramref name="directory"/>; a missing folder gives none, with an error.</summary>
    public static List<BlockFile> LoadDirectory(string directory)
    {
        var blocks = new List<BlockFile>();
        if (!Directory.Exists(directory))
        {
            Log.Error($"Block folder \"{directory}\" not found: no block templates are loaded.");
            return blocks;
        }
        var files = Directory.GetFiles(directory, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Block file \"{Path.GetFileName(path)}\" skipped: it cannot be read ({e.Message}).");
                continue;
            }
            var block = Parse(Path.GetFileName(path), text);
            if (block is not null)
            {
                blocks.Add(block);
            }
        }
        return blocks;
    }

    /// <summary>Parses and checks one file's text; null (with an error naming <paramref name="fileName"/> and the field) when it is broken.</summary>
    public static BlockFile? Parse(string fileName, string json)
    {
        BlockFile? block;
        try
        {
            block = JsonSerializer.Deserialize<BlockFile>(json, Options);
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) ? "(file)" : e.Path.TrimStart('$', '.');
            Log.Error($"Block file \"{fileName}\" skipped: field \"{field}\" cannot be read ({FirstSentence(e.Message)}).");
            return null;
        }
        if (block is null)
        {
            Log.Error($"Block file \"{fileName}\" skipped: field \"(file)\" is empty.");
            return null;
        }
        var problem = Check(block);
        if (problem is not null)
        {
            Log.Error($"Block file \"{fileName}\" skipped: field \"{problem.Value.Field}\" {problem.Value.Reason}.");
            return null;
        }
        return block;
    }

    private static (string Field, string Reason)? Check(BlockFile b)
    {
        if (string.IsNullOrWhiteSpace(b.Name))
        {
            return ("name", "is missing");
        }
        if (!Enum.IsDefined(b.Difficulty))
        {
            return ("difficulty", "is not a known difficulty");
        }
        if (!(b.Length > 0f) || !float.IsFinite(b.Length))
        {
            return ("length", "must be above 0");
        }
        var startZ = b.Start?.Z ?? 0f;
        var endZ = b.End?.Z ?? b.Length;
        if (b.Start is not null && b.Start.Z < 0f)
        {
            return ("start.z", "must not be negative");
        }
        if (!(endZ > startZ))
        {
            return ("end.z", "must lie beyond the start marker");
        }
        return CheckDoors(b.Doors, endZ - startZ) ?? CheckItems(b);
    }

    private static (string Field, string Reason)? CheckDoors(BlockDoorLine? line, float span)
    {
        if (line is null)
        {
            return null;
        }
        if (line.ZDepth < 0f || line.ZDepth > span)
        {
            return ("doors.zDepth", "must lie between the start and end markers");
        }
        if (line.Slots.Count > MaxSlots)
        {
            return ("doors.slots", $"holds {line.Slots.Count} slots, more than {MaxSlots}");
        }
        for (var i = 0; i < line.Slots.Count; i++)
        {
            var slot = line.Slots[i];
            var at = $"doors.slots[{i}]";
            if (slot is null)
            {
                return (at, "is empty");
            }
            if (!Enum.IsDefined(slot.Difficulty))
            {
                return (at + ".difficulty", "is not a known difficulty");
            }
            for (var k = 0; k < slot.ChildDistances.Count; k++)
            {
                if (slot.ChildDistances[k] < 0)
                {
                    return ($"{at}.childDistances[{k}]", "must not be negative");
                }
            }
            if (slot.ChildDifficulties.Count < slot.ChildDistances.Count)
            {
                return (at + ".childDifficulties", $"lists {slot.ChildDifficulties.Count} difficulties for {slot.ChildDistances.Count} distances");
            }
            for (var k = 0; k < slot.ChildDifficulties.Count; k++)
            {
                if (!Enum.IsDefined(slot.ChildDifficulties[k]))
                {
                    return ($"{at}.childDifficulties[{k}]", "is not a known difficulty");
                }
            }
        }
        return null;
    }

    private static (string Field, string Reason)? CheckItems(BlockFile b)
    {
        for (var i = 0; i < b.Walls.Count; i++)
        {
            var wall = b.Walls[i];
            if (wall is null || !OnTrack(wall.X) || wall.Z < 0f || !(wall.Length > 0f) || !(wall.Width > 0f))
            {
                return ($"walls[{i}]", "must stand on the track with a length and width above 0");
            }
        }
        for (var i = 0; i < b.Points.Count; i++)
        {
            var p = b.Points[i];
            if (p is null || !OnTrack(p.X) || p.Z < 0f || p.Z > b.Length)
            {
                return ($"points[{i}]", "must stand on the block");
            }
            if (!Enum.IsDefined(p.Chance) || !Enum.IsDefined(p.Force))
            {
                return ($"points[{i}]", "has an unknown chance or force");
            }
        }
        for (var i = 0; i < b.Jumps.Count; i++)
        {
            var j = b.Jumps[i];
            if (j is null || !OnTrack(j.X) || j.Z < 0f || j.Z > b.Length || !(j.Width > 0f))
            {
                return ($"jumps[{i}]", "must stand on the block with a width above 0");
            }
        }
        for (var i = 0; i < b.Jetpacks.Count; i++)
        {
            var item = b.Jetpacks[i];
            if (item is null || !OnTrack(item.X) || item.Z < 0f || item.Z > b.Length)
            {
                return ($"jetpacks[{i}]", "must stand on the block");
            }
        }
        return null;
    }

    private static bool OnTrack(float x) => x >= -TrackHalfWidth && x <= TrackHalfWidth;

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }
}
