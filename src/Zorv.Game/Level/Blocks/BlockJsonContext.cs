using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorv.Game.Level.Blocks;

/// <summary>
/// The block files' reading code, made when the game is compiled, so the first load at start-up does not
/// first work out the types by reflection. Its settings match <see cref="BlockFileLoader"/>'s.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(BlockFile))]
internal sealed partial class BlockJsonContext : JsonSerializerContext;
