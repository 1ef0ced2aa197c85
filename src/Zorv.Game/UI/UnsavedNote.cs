using Zorv.Engine.Core;
using Zorv.Engine.Storage;

namespace Zorv.Game.UI;

/// <summary>
/// The main screen's note that progress will not be saved. It sits on the start prompt and shows its
/// note with it, each time the main screen comes back, while some store of the game keeps its data in
/// memory only (see <see cref="StorageProblems"/>); the note goes when the prompt does.
/// </summary>
public sealed class UnsavedNote : Behaviour
{
    /// <summary>The note's panel, with its label below it.</summary>
    public GameObject? note;

    /// <inheritdoc />
    protected override void OnEnable() => note?.SetActive(StorageProblems.Any);

    /// <inheritdoc />
    protected override void OnDisable() => note?.SetActive(false);
}
