using System.Text.Json;
using System.Text.Json.Serialization;
using Zorv.Engine.Core;

namespace Zorv.Game.Level.Blocks;

/// <summary>
/// Reads the block data files of a folder. A file that does not parse, or that breaks a rule of the
/// track (a missing name, difficulty or length, a value of the wrong type, null or not finite, an
/// unknown difficulty, more than six door slots, a negative distance, a chained door beyond the end
/// marker, fewer child difficulties than child distances, something off the track or off the block),
/// is skipped with an error naming the file and the field; the others are returned in file-name order.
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
        RespectNullableAnnotations = true,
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
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Error($"Block file \"{fileName}\" skipped: the file is empty.");
            return null;
        }
        BlockFile? block;
        try
        {
            block = JsonSerializer.Deserialize<BlockFile>(json, Options);
        }
        catch (JsonException e)
        {
            Log.Error($"Block file \"{fileName}\" skipped: field \"{FieldOf(e)}\" {ProblemOf(e)}.");
            return null;
        }
        if (block is null)
        {
            Log.Error($"Block file \"{fileName}\" skipped: the file holds null, not a block.");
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
            return ("length", "must be a finite number above 0");
        }
        var marker = CheckMarker("start", b.Start) ?? CheckMarker("end", b.End);
        if (marker is not null)
        {
            return marker;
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

    private static (string Field, string Reason)? CheckMarker(string name, BlockVector? marker)
    {
        if (marker is null)
        {
            return null;
        }
        if (!OnTrack(marker.X))
        {
            return ($"{name}.x", "must be a finite number on the track");
        }
        if (!float.IsFinite(marker.Y) || !float.IsFinite(marker.Z))
        {
            return ($"{name}", "must hold finite numbers");
        }
        return null;
    }

    private static (string Field, string Reason)? CheckDoors(BlockDoorLine? line, float span)
    {
        if (line is null)
        {
            return null;
        }
        if (!(line.ZDepth >= 0f && line.ZDepth <= span))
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
            var chainEnd = (double)line.ZDepth;
            for (var k = 0; k < slot.ChildDistances.Count; k++)
            {
                if (slot.ChildDistances[k] < 0)
                {
                    return ($"{at}.childDistances[{k}]", "must not be negative");
                }
                chainEnd += slot.ChildDistances[k];
            }
            if (chainEnd > span)
            {
                // A door past the end stands in the next block's way and goes when this block does.
                return ($"{at}.childDistances", "put a chained door beyond the end marker: every door must stand on its block");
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
            if (wall is null || !OnTrack(wall.X) || !OnBlock(wall.Z, b) || !(wall.Length > 0f && wall.Length <= b.Length) || !(wall.Width > 0f && wall.Width <= TrackWidth))
            {
                return ($"walls[{i}]", "must stand on the block with a length up to the block's and a width up to the track's, both above 0");
            }
        }
        for (var i = 0; i < b.Points.Count; i++)
        {
            var p = b.Points[i];
            if (p is null || !OnTrack(p.X) || !OnBlock(p.Z, b))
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
            if (j is null || !OnTrack(j.X) || !OnBlock(j.Z, b) || !(j.Width > 0f && j.Width <= TrackWidth))
            {
                return ($"jumps[{i}]", "must stand on the block with a width above 0, up to the track's");
            }
        }
        for (var i = 0; i < b.Jetpacks.Count; i++)
        {
            var item = b.Jetpacks[i];
            if (item is null || !OnTrack(item.X) || !OnBlock(item.Z, b))
            {
                return ($"jetpacks[{i}]", "must stand on the block");
            }
        }
        return null;
    }

    private const float TrackWidth = 2f * TrackHalfWidth;

    // Comparisons that are false for NaN, so a value that is not a number never passes.
    private static bool OnTrack(float x) => x >= -TrackHalfWidth && x <= TrackHalfWidth;

    private static bool OnBlock(float z, BlockFile b) => z >= 0f && z <= b.Length;

    private const string MissingRequired = "missing required properties including: ";

    // The field a parse error is about: the path, with the property a missing-field error names added.
    private static string FieldOf(JsonException e)
    {
        var path = string.IsNullOrEmpty(e.Path) ? "" : e.Path.TrimStart('$', '.');
        var missing = e.Message.IndexOf(MissingRequired, StringComparison.Ordinal);
        if (missing < 0)
        {
            return path.Length == 0 ? "(file)" : path;
        }
        var name = e.Message[(missing + MissingRequired.Length)..].Split(',')[0].Trim().Trim('\'', '.');
        return path.Length == 0 ? name : $"{path}.{name}";
    }

    private static string ProblemOf(JsonException e)
    {
        if (e.Message.Contains(MissingRequired, StringComparison.Ordinal))
        {
            return "is missing";
        }
        if (e.Message.Contains("doesn't allow setting null values", StringComparison.Ordinal))
        {
            return "must not be null";
        }
        return $"cannot be read ({FirstSentence(e.Message)})";
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }
}
