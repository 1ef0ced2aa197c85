using Zorv.Engine.Core;
using Zorv.Engine.Storage;

namespace Zorv.Game.UI;

/// <summary>
/// The main screen's note that progress will not be saved: shown, each time the main screen comes
/// back, while some store of the game keeps its data in memory only (see <see cref="StorageProblems"/>).
/// </summary>
public sealed class UnsavedNote : Behaviour
{
    /// <summary>The note's panel, shown or hidden with its label below it.</summary>
    public GameObject? note;

    /// <inheritdoc />
    protected override void OnEnable() => note?.SetActive(StorageProblems.Any);
}
