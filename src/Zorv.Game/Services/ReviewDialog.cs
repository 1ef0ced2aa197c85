using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Content;
using Zorv.Game.UI;
using Zorv.Platform.Review;

namespace Zorv.Game.Services;

/// <summary>
/// The desktop review: five stars to pick, send and not now, on a canvas of its own above the game,
/// kept across scene loads and built on first use.
/// </summary>
public sealed class ReviewDialog : IReviewDialog
{
    /// <summary>The number of stars offered.</summary>
    public const int StarCount = 5;

    private static readonly Color StarOff = new(1f, 1f, 1f, 0.25f);

    private readonly Image[] _stars = new Image[StarCount];
    private Canvas? _canvas;
    private Action<int>? _answered;
    private int _chosen;

    /// <summary>The dialog the desktop review service draws with; a new one each launch.</summary>
    public static ReviewDialog Shared { get; internal set; } = new();

    /// <summary>The dialog's canvas while it exists.</summary>
    public Canvas? Canvas => _canvas;

    /// <summary>The stars picked so far.</summary>
    public int Chosen => _chosen;

    /// <summary>True while the dialog waits for an answer.</summary>
    public bool IsOpen => _answered is not null;

    /// <inheritdoc />
    public void Open(Action<int> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        if (!_canvas.Exists())
        {
            Build();
        }
        // A dialog still open answers as dismissed before the new one takes its place.
        Answer(0);
        _answered = answered;
        Choose(0);
        _canvas!.GameObject.SetActive(true);
    }

    /// <summary>Picks <paramref name="stars"/> stars.</summary>
    public void Choose(int stars)
    {
        _chosen = Math.Clamp(stars, 0, StarCount);
        for (var i = 0; i < StarCount; i++)
        {
            if (_stars[i] is not null)
            {
                _stars[i].Color = i < _chosen ? UiPalette.Gold : StarOff;
            }
        }
    }

    /// <summary>Sends the stars picked; with none picked the dialog stays open.</summary>
    public void Submit()
    {
        if (_chosen > 0)
        {
            Answer(_chosen);
        }
    }

    /// <summary>Closes the dialog without a rating.</summary>
    public void Dismiss() => Answer(0);

    private void Answer(int stars)
    {
        var answered = _answered;
        _answered = null;
        if (_canvas.Exists())
        {
            _canvas.GameObject.SetActive(false);
        }
        answered?.Invoke(stars);
    }

    private void Build()
    {
        _canvas = UiFactory.GameCanvas("ReviewCanvas", 900);
        EngineObject.DontDestroyOnLoad(_canvas.GameObject);
        var root = _canvas.Transform;
        UiFactory.Picture(UiFactory.Fill("Backdrop", root), null, new Color(0.05f, 0.03f, 0.14f, 0.82f), raycast: true);
        var panel = UiFactory.Box("Panel", root, new Vector2(620f, 480f), Vector2.Zero);
        UiFactory.Picture(panel, ProceduralSprites.RoundedRect(40), UiPalette.PopupPanel, raycast: true);
        panel.GameObject.AddComponent<FocusScope>().Back = Dismiss;
        UiFactory.Localized(UiFactory.Box("Title", panel.Transform, new Vector2(560f, 90f), new Vector2(0f, -30f), new Vector2(0.5f, 1f)), "review_title", 44f, Color.White);
        for (var i = 0; i < StarCount; i++)
        {
            var star = UiFactory.Box("Star" + (i + 1), panel.Transform, new Vector2(96f, 96f), new Vector2((i - 2) * 108f, 30f));
            _stars[i] = UiFactory.Picture(star, ProceduralSprites.Star, StarOff, raycast: true);
            var stars = i + 1;
            UiFactory.Button(star, () => Choose(stars));
        }
        var send = UiFactory.Box("BtnSend", panel.Transform, new Vector2(270f, 84f), new Vector2(-145f, 40f), new Vector2(0.5f, 0f));
        UiFactory.Picture(send, ProceduralSprites.RoundedRect(42), UiPalette.Gold, raycast: true);
        UiFactory.Localized(UiFactory.Fill("Label", send.Transform), "review_send", 34f, UiPalette.Ink);
        UiFactory.Button(send, Submit);
        var later = UiFactory.Box("BtnNotNow", panel.Transform, new Vector2(270f, 84f), new Vector2(145f, 40f), new Vector2(0.5f, 0f));
        UiFactory.Picture(later, ProceduralSprites.RoundedRect(42), new Color(1f, 1f, 1f, 0.16f), raycast: true);
        UiFactory.Localized(UiFactory.Fill("Label", later.Transform), "review_not_now", 34f, Color.White);
        UiFactory.Button(later, Dismiss);
    }
}
