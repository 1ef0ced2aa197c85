/*
 * Turns the frames of a playing video into an animated picture made from UI elements. Open builds
 * those elements if there is no live canvas, forgets what was last written and makes the canvas
 * visible; Show then redraws from each AdvertFrame, and Close only hides the canvas so the next
 * video reuses it. Nearly all motion is computed from the elapsed time alone, with no position
 * carried from one frame to the next. The shown-value fields are the exception to that stateless
 * drawing: they let Show rewrite a text only when its value changes, so Open has to reset them.
 */
using System.Globalization;
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Localization;
using Zorv.Game.UI;
using Zorv.Platform.Ads;

namespace Zorv.Game.Services;

/// <summary>
/// Draws the desktop network's rewarded video: a short animated advert for this game (a runner
/// collecting stars and breaking doors), with the countdown to the reward, a progress bar and the
/// close button. It lives on its own canvas above everything, kept across scene loads, and is laid
/// out by itself since the game gets no frames while it plays.
/// </summary>
public sealed class AdvertScreen : IAdvertView
{
    /// <summary>
    /// Canvas units per second, shared by the door and the ground dashes so that the door seems to
    /// stand on the moving ground.
    /// </summary>
    private const float Speed = 420f;
    /// <summary>
    /// Seconds per loop: star flights fill the first 66 %, the door arrives at 80 % and its burst
    /// takes the rest.
    /// </summary>
    private const float Cycle = 1.6f;
    private const float RunnerX = 230f;
    private const float Ground = 430f;
    /// <summary>
    /// Tied to the wrap length in Animate: 7 dashes spaced 130 apart make 910. Changing one number
    /// alone leaves an uneven gap or overlapping dashes.
    /// </summary>
    private const int DashCount = 7;

    /// <summary>
    /// Texts for 0 to 199, made once so that a changing counter builds no string during the video.
    /// Readers clamp their index, so 250 would show as "199".
    /// </summary>
    private static readonly string[] Numbers = Enumerable.Range(0, 200).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private Canvas? _canvas;
    private RectTransform? _runner;
    private Text? _runnerStrength;
    private RectTransform? _door;
    private Image? _doorImage;
    private Text? _doorText;
    private RectTransform? _starItem;
    private readonly RectTransform[] _dashes = new RectTransform[DashCount];
    private Image? _ring;
    private Text? _secondsLeft;
    private Image? _progress;
    private Text? _message;
    private RectTransform? _close;
    private RectTransform? _rewardStar;
    private int _shownStrength = -1;
    private int _shownSeconds = -1;
    private bool _shownReward;

    /// <summary>The screen's canvas while it exists.</summary>
    public Canvas? Canvas => _canvas;

    /// <inheritdoc />
    public void Open()
    {
        if (!_canvas.Exists())
        {
            Build();
        }
        // No strength drawn is as low as -1 (the animation starts at 10), so the first frame
        // writes its numbers even if they equal the last ones of the previous video.
        _shownStrength = _shownSeconds = -1;
        _shownReward = false;
        // Cleared so that the next frame writes the message of a fresh video.
        _message!.Content = "";
        _canvas!.GameObject.SetActive(true);
    }

    /// <inheritdoc />
    public void Show(in AdvertFrame frame)
    {
        if (!_canvas.Exists())
        {
            return;
        }
        var t = frame.Elapsed;
        Animate(t);
        if (_ring is not null)
        {
            // The ring empties while the bar below fills: at progress 0.25 the ring shows 0.75.
            _ring.FillAmount = 1f - frame.Progress;
        }
        if (_progress is not null)
        {
            _progress.FillAmount = frame.Progress;
        }
        if (_secondsLeft is not null && frame.SecondsLeft != _shownSeconds)
        {
            _shownSeconds = frame.SecondsLeft;
            _secondsLeft.Content = Numbers[Math.Clamp(frame.SecondsLeft, 0, Numbers.Length - 1)];
        }
        // The empty text stands for "nothing written yet". Without that test a fresh video, whose
        // reward flag equals the reset one, would get no message, and a reward star left active
        // would not be hidden.
        if (frame.RewardEarned != _shownReward || _message!.Content.Length == 0)
        {
            _shownReward = frame.RewardEarned;
            _message!.Content = LanguageManager.GetWord(frame.RewardEarned ? "video_reward_earned" : "video_watch_to_end");
            _rewardStar!.GameObject.SetActive(frame.RewardEarned);
        }
        if (_rewardStar!.GameObject.ActiveSelf)
        {
            // Swings the size between 0.88 and 1.12.
            var pulse = 1f + 0.12f * MathF.Sin(t * 8f);
            _rewardStar.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
        }
        PlaceClose(frame);
        // Comes last so that the layout includes every position and size set above for this frame.
        EngineLoop.Require().GetSystem<UISystem>().LayoutAll();
    }

    /// <inheritdoc />
    public void Close()
    {
        if (_canvas.Exists())
        {
            _canvas.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Places everything that moves for the time t in seconds. At t = 2.0 the cycle is 1 and the
    /// phase 0.4, so one star has been collected and the strength is 10 + 2 + 2 = 14.
    /// </summary>
    private void Animate(float t)
    {
        var cycle = (int)(t / Cycle);
        var phase = t - cycle * Cycle;
        // Three stars a cycle give +2 each, then a door of 4: the runner grows by 2 each cycle.
        var stars = Math.Min(3, (int)(phase / (Cycle * 0.22f)));
        var doorHit = phase >= Cycle * 0.8f;
        // Within the first cycle this gives 10, 12, 14, 16, then 12 once the door is hit. The
        // second cycle also starts at 12, so the number does not jump at the wrap.
        var strength = 10 + cycle * 2 + stars * 2 - (doorHit ? 4 : 0);
        if (strength != _shownStrength)
        {
            _shownStrength = strength;
            _runnerStrength!.Content = Numbers[Math.Clamp(strength, 0, Numbers.Length - 1)];
        }
        // The absolute value keeps the hop between 0 and 18 above the ground, while the tilt uses
        // the signed sine and so leans to alternate sides on successive hops.
        var bob = MathF.Abs(MathF.Sin(t * 11f)) * 18f;
        _runner!.AnchoredPosition = new Vector2(RunnerX, Ground + bob);
        _runner.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Sin(t * 11f) * 6f);

        // The door reaches the runner at 80 % of the cycle, then bursts.
        var doorX = RunnerX + 70f + (Cycle * 0.8f - phase) * Speed;
        // The door's x runs from 837.6 at phase 0 to 300 at phase 1.28, then on to 165.6. By then
        // the burst has faded it out, which hides its jump back to the start.
        _door!.AnchoredPosition = new Vector2(doorX, Ground + 10f);
        var burst = doorHit ? (phase - Cycle * 0.8f) / (Cycle * 0.2f) : 0f;
        var scale = 1f + burst * 0.6f;
        _door.Transform.LocalScale = new Vector3(scale, scale, 1f);
        _doorImage!.Color = UiFactory.Hex(0x35D07F, 1f - burst);
        _doorText!.Color = new Color(1f, 1f, 1f, 1f - burst);

        // A star item flies towards the runner between the doors.
        var starPhase = phase % (Cycle * 0.22f) / (Cycle * 0.22f);
        // Covers exactly three flights of 0.352 s. Each ends at x = 260 just as the star count
        // rises, so this limit and the cap of 3 belong together.
        var starVisible = phase < Cycle * 0.66f;
        _starItem!.GameObject.SetActive(starVisible);
        _starItem.AnchoredPosition = new Vector2(RunnerX + 30f + (1f - starPhase) * 300f, Ground + 150f + MathF.Sin(starPhase * MathF.PI) * 40f);
        _starItem.Transform.LocalEulerAngles = new Vector3(0f, 0f, t * 180f % 360f);

        for (var i = 0; i < DashCount; i++)
        {
            // The remainder of a negative number is negative in C#, hence the added 910 and second
            // remainder. For dash 0 at t = 1: -420, then 490, then x = 395. Results stay from -95
            // up to 815.
            var x = ((i * 130f - t * Speed) % 910f + 910f) % 910f - 95f;
            _dashes[i].AnchoredPosition = new Vector2(x, Ground - 110f);
        }
    }

    /// <summary>
    /// Converts the frame's close circle from window pixels to canvas units, using the current
    /// window size on each call. At scale 2, a radius of 34 pixels becomes a box 34 units wide. A
    /// scale of zero or less keeps the last placement and avoids the division.
    /// </summary>
    private void PlaceClose(in AdvertFrame frame)
    {
        var scale = _canvas!.ScaleFor(Screen.Width, Screen.Height);
        if (scale <= 0f)
        {
            return;
        }
        _close!.AnchoredPosition = frame.CloseCentre / scale;
        var size = frame.CloseRadius * 2f / scale;
        _close.SizeDelta = new Vector2(size, size);
    }

    /// <summary>
    /// Creates the elements from the backdrop forward to the close button and fills the fields the
    /// other methods use without null checks. Boxes that move are created at zero, since Show
    /// positions them.
    /// </summary>
    private void Build()
    {
        _canvas = Canvas.Create("AdvertCanvas", 1000);
        // The video covers the whole window, bars included, like a phone's full-screen advert.
        _canvas.FillsWindow = true;
        EngineObject.DontDestroyOnLoad(_canvas.GameObject);
        var root = _canvas.Transform;

        UiFactory.Picture(UiFactory.Fill("Backdrop", root), null, UiFactory.Hex(0x1B1446), raycast: true);
        UiFactory.Picture(UiFactory.Fill("Sky", root), ProceduralSprites.VerticalGradient, UiFactory.Hex(0xFF5FA2, 0.55f));

        var title = UiFactory.Box("Title", root, new Vector2(660f, 110f), new Vector2(0f, -200f), new Vector2(0.5f, 1f));
        UiFactory.Label(title, LanguageManager.GetWord("game_title"), 88f, Color.White);
        var tagline = UiFactory.Box("Tagline", root, new Vector2(620f, 100f), new Vector2(0f, -310f), new Vector2(0.5f, 1f));
        UiFactory.Label(tagline, LanguageManager.GetWord("tutorial_doors"), 34f, UiFactory.Hex(0xFFE066));

        var track = UiFactory.Box("Track", root, new Vector2(720f, 260f), new Vector2(0f, Ground - 200f), new Vector2(0f, 0f), new Vector2(0f, 0f));
        track.SetLayout(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero);
        // The anchors now span the parent's width, so a width of 0 means as wide as the parent.
        track.SizeDelta = new Vector2(0f, 260f);
        UiFactory.Picture(track, null, UiFactory.Hex(0x2A9D8F));
        for (var i = 0; i < DashCount; i++)
        {
            _dashes[i] = UiFactory.Box("Dash", root, new Vector2(80f, 14f), Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f));
            UiFactory.Picture(_dashes[i], ProceduralSprites.RoundedRect(7), new Color(1f, 1f, 1f, 0.7f));
        }

        _door = UiFactory.Box("Door", root, new Vector2(120f, 190f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f));
        _doorImage = UiFactory.Picture(_door, ProceduralSprites.RoundedRect(18), UiFactory.Hex(0x35D07F));
        // Must match the 4 that Animate subtracts when the door is hit; this label is not updated
        // later.
        _doorText = UiFactory.Label(UiFactory.Fill("Value", _door.Transform), "4", 64f, Color.White);

        _starItem = UiFactory.Box("StarItem", root, new Vector2(56f, 56f), Vector2.Zero, Vector2.Zero);
        UiFactory.Picture(_starItem, ProceduralSprites.Star, UiFactory.Hex(0xFFD23F));

        _runner = UiFactory.Box("Runner", root, new Vector2(90f, 170f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f));
        UiFactory.Picture(UiFactory.Box("Body", _runner.Transform, new Vector2(78f, 104f), Vector2.Zero, new Vector2(0.5f, 0f)), ProceduralSprites.RoundedRect(26), UiFactory.Hex(0xFF7A2F));
        UiFactory.Picture(UiFactory.Box("Head", _runner.Transform, new Vector2(64f, 64f), new Vector2(0f, 0f), new Vector2(0.5f, 1f)), ProceduralSprites.Circle, UiFactory.Hex(0xFFD9B3));
        var badge = UiFactory.Box("Strength", _runner.Transform, new Vector2(110f, 64f), new Vector2(0f, 70f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f));
        UiFactory.Picture(badge, ProceduralSprites.RoundedRect(30), UiFactory.Hex(0x3A86FF));
        _runnerStrength = UiFactory.Label(UiFactory.Fill("Value", badge.Transform), "10", 44f, Color.White);

        var adTag = UiFactory.Box("AdTag", root, new Vector2(92f, 48f), new Vector2(36f, -40f), new Vector2(0f, 1f));
        UiFactory.Picture(adTag, ProceduralSprites.RoundedRect(20), new Color(0f, 0f, 0f, 0.45f));
        UiFactory.Label(UiFactory.Fill("Text", adTag.Transform), LanguageManager.GetWord("video_ad_label"), 28f, UiFactory.Hex(0xFFE066));

        var countdown = UiFactory.Box("Countdown", root, new Vector2(84f, 84f), new Vector2(150f, -22f), new Vector2(0f, 1f));
        UiFactory.Picture(countdown, ProceduralSprites.Circle, new Color(0f, 0f, 0f, 0.45f));
        _ring = UiFactory.Picture(UiFactory.Fill("Ring", countdown.Transform), ProceduralSprites.Ring, UiFactory.Hex(0xFFD23F));
        // FillAmount needs the filled type to cut the picture; the progress bar is set up
        // likewise.
        _ring.Type = ImageType.Filled;
        _ring.FillMethod = FillMethod.Radial360;
        _secondsLeft = UiFactory.Label(UiFactory.Fill("Seconds", countdown.Transform), "", 36f, Color.White);

        var message = UiFactory.Box("Message", root, new Vector2(640f, 90f), new Vector2(0f, 150f), new Vector2(0.5f, 0f));
        _message = UiFactory.Label(message, "", 32f, Color.White);
        var bar = UiFactory.Box("ProgressTrack", root, new Vector2(560f, 16f), new Vector2(0f, 100f), new Vector2(0.5f, 0f));
        UiFactory.Picture(bar, ProceduralSprites.RoundedRect(8), new Color(1f, 1f, 1f, 0.25f));
        _progress = UiFactory.Picture(UiFactory.Fill("Progress", bar.Transform), null, UiFactory.Hex(0xFFD23F));
        _progress.Type = ImageType.Filled;
        _progress.FillMethod = FillMethod.Horizontal;

        // Created active; the first Show after Open hides it unless the reward is already earned.
        _rewardStar = UiFactory.Box("RewardStar", root, new Vector2(200f, 200f), new Vector2(0f, 230f));
        UiFactory.Picture(_rewardStar, ProceduralSprites.Star, UiFactory.Hex(0xFFD23F));

        _close = UiFactory.Box("Close", root, new Vector2(68f, 68f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        UiFactory.Picture(_close, ProceduralSprites.Circle, new Color(0f, 0f, 0f, 0.55f));
        UiFactory.Picture(UiFactory.Fill("Cross", _close.Transform), ProceduralSprites.Cross, Color.White);
    }
}
