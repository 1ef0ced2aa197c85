using Zorv.Game.Level.Blocks;

namespace Zorv.Tools.Proof;

/// <summary>Names a track block by its name and the block file it comes from.</summary>
internal sealed class BlockNames
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

    /// <summary>Reads the names of the block files of <paramref name="folder"/>.</summary>
    public BlockNames(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (var path in Directory.GetFiles(folder, "*.json"))
        {
            var file = Path.GetFileName(path);
            var block = BlockFileLoader.Parse(file, File.ReadAllText(path));
            if (block is not null)
            {
                _files.TryAdd(block.Name, file);
            }
        }
    }

    /// <summary>"Name (file.json)", or the name alone for a block of the game's own making.</summary>
    public string Describe(string name) => _files.TryGetValue(name, out var file) ? $"\"{name}\" ({file})" : $"\"{name}\"";
}
