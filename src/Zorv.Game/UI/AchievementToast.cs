using System.Collections;
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.UI;
using Zorv.Game.Tween;

namespace Zorv.Game.UI;

/// <summary>
/// The short note that drops in from the top of the screen when an achievement unlocks, stays a
/// moment and slides away. Notes that come while one shows wait their turn.
/// </summary>
public sealed class AchievementToast : Behaviour
{
    /// <summary>Seconds a note stays in place.</summary>
    public const float StaySeconds = 2.5f;

    /// <summary>Seconds of each slide.</summary>
    public const float SlideSeconds = 0.35f;

    /// <summary>The toast of the game scene, if any.</summary>
    public static AchievementToast? instance;

    /// <summary>The note's panel, anchored at the top.</summary>
    public RectTransform? panel;

    /// <summary>The note's label.</summary>
    public Text? label;

    /// <summary>Where the panel rests while shown: left of the middle, clear of the pause button in the top right corner.</summary>
    public Vector2 shownAt = new(-40f, -130f);

    /// <summary>Where it waits above the screen.</summary>
    public Vector2 awayAt = new(-40f, 200f);

    private readonly Queue<string> _waiting = new();
    private bool _showing;
    // The note's slides restart one kept tween: a note shown in a run allocates no tween.
    private readonly TweenSlot _slide = new(OT.Property.rectAnchoredPosition, OT.EaseType.SineEaseOut);

    /// <summary>The note shown now, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Shows <paramref name="text"/> now, or after the notes before it; nothing without a toast in the scene.</summary>
    public static void Show(string text)
    {
        if (!instance.Exists())
        {
            return;
        }
        instance._waiting.Enqueue(text);
        if (!instance._showing)
        {
            instance.StartCoroutine(instance.Play());
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        if (panel is not null)
        {
            panel.AnchoredPosition = awayAt;
            panel.GameObject.SetActive(false);
        }
        _slide.Warm();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // A routine ends with its object; the queue must not wait for a routine that is gone.
        _showing = false;
        _waiting.Clear();
        Current = null;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _slide.Release();
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator Play()
    {
        _showing = true;
        while (_waiting.Count > 0)
        {
            Current = _waiting.Dequeue();
            if (label is not null)
            {
                label.Content = Current;
            }
            if (panel is not null)
            {
                panel.AnchoredPosition = awayAt;
                panel.GameObject.SetActive(true);
                Slide(shownAt);
            }
            yield return new WaitForSeconds(SlideSeconds + StaySeconds);
            Slide(awayAt);
            yield return new WaitForSeconds(SlideSeconds);
            panel?.GameObject.SetActive(false);
        }
        Current = null;
        _showing = false;
    }

    private void Slide(Vector2 to) => _slide.Start(panel?.GameObject, SlideSeconds, to);
}
