using System.Collections;
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.UI;
using Zorv.Game.Services;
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

    private readonly Queue<string> _waiting = new(AchievementTracker.All.Length);
    private bool _showing;
    private NoteRoutine? _routine;
    private Coroutine? _handle;
    private bool _warming;
    private int _warmFrames;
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
            instance._showing = true;
            instance._routine ??= new NoteRoutine(instance);
            instance._handle = instance.StartCoroutine(instance._routine.Begin(), instance._handle);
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
    protected override void Start()
    {
        _routine ??= new NoteRoutine(this);
        if (_showing || panel is null || label is null)
        {
            return;
        }
        // Laid out once while the game loads, above the screen with the longest of its notes, so that a
        // note in a run only shows what is made.
        var longest = "";
        foreach (var text in AchievementTracker.ToastTexts)
        {
            label.Content = text;
            _ = label.Mesh;
            longest = text.Length > longest.Length ? text : longest;
        }
        label.Content = longest;
        panel.GameObject.SetActive(true);
        _warming = true;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // The frame's layout comes after this: the warm-up panel is laid out above the screen, then in its
        // place on the screen (the first drawing of it there makes room too), behind the opening fade that
        // covers the first frames, and put away.
        if (!_warming || _showing || panel is null)
        {
            return;
        }
        _warmFrames++;
        if (_warmFrames == 2)
        {
            panel.AnchoredPosition = shownAt;
        }
        else if (_warmFrames > 2)
        {
            _warming = false;
            panel.AnchoredPosition = awayAt;
            panel.GameObject.SetActive(false);
            // The room made stays; the note shows no text until one comes.
            if (label is not null)
            {
                label.Content = "";
            }
        }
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

    private void Slide(Vector2 to) => _slide.Start(panel?.GameObject, SlideSeconds, to);

    // Shows the waiting notes one after another: in, a stay, out. Made once and started again for each
    // batch of notes, with its two waits, so a note in a run allocates no routine.
    private sealed class NoteRoutine(AchievementToast toast) : IEnumerator
    {
        private readonly WaitForSeconds _stay = new(SlideSeconds + StaySeconds);
        private readonly WaitForSeconds _away = new(SlideSeconds);
        private object? _current;
        private int _step;

        public object? Current => _current;

        public NoteRoutine Begin()
        {
            _step = 0;
            _current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (_step == 1)
            {
                toast.Slide(toast.awayAt);
                _step = 2;
                _current = _away;
                return true;
            }
            if (_step == 2)
            {
                toast.panel?.GameObject.SetActive(false);
            }
            if (toast._waiting.Count == 0)
            {
                toast.Current = null;
                toast._showing = false;
                _step = 3;
                return false;
            }
            toast._warming = false;
            toast.Current = toast._waiting.Dequeue();
            if (toast.label is not null)
            {
                toast.label.Content = toast.Current;
            }
            if (toast.panel is not null)
            {
                toast.panel.AnchoredPosition = toast.awayAt;
                toast.panel.GameObject.SetActive(true);
                toast.Slide(toast.shownAt);
            }
            _step = 1;
            _current = _stay;
            return true;
        }

        public void Reset() => Begin();
    }
}
