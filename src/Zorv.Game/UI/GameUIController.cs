using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Game.Skins;
using Zorv.Game.Tween;

namespace Zorv.Game.UI;

/// <summary>
/// The main screen: the start control, the choice of mode, the side buttons, the points counter, the
/// endless distance label and the full-screen fade that covers every rebuild of the level. The game
/// controller moves it between the states of a run; every movement is one tween.
/// </summary>
public sealed partial class GameUIController : Behaviour
{
    /// <summary>Settings key: 1 once the tutorial has been shown.</summary>
    public const string TutorialShownKey = "hasShownTutorial";

    /// <summary>Seconds of each half of the fade.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>The one main screen of the game scene.</summary>
    public static GameUIController? instance;

    /// <summary>The full-screen fade image.</summary>
    public Image? fadeObj;

    /// <summary>The points counter.</summary>
    public Text? playerText;

    /// <summary>The panel holding the counter.</summary>
    public GameObject? PointsContainer;

    /// <summary>Where collected points fly to.</summary>
    public Transform? ImgPoint;

    /// <summary>The counter's star, pulsed when a point arrives.</summary>
    public GameObject? animPointStar;

    /// <summary>Counter movements per second.</summary>
    public float animationTimer = 2f;

    /// <summary>The level progress bar.</summary>
    public LevelSlider? lvlSlider;

    /// <summary>Holds "btn Levels" and "btn Infinity"; its parent is the mode-selection group.</summary>
    public GameObject? _containerBtns;

    /// <summary>The prompt shown while a run waits to start.</summary>
    public GameObject? _textRun;

    /// <summary>The start control.</summary>
    public SimpleButton? StartButton;

    /// <summary>The side buttons.</summary>
    public GameObject? _sideBtns;

    /// <summary>The skins button.</summary>
    public SimpleButton? btnSkins;

    /// <summary>The end screen.</summary>
    public EndUI? _endUI;

    /// <summary>The skins menu's panel.</summary>
    public SkinsMenuUI? _skinMenu;

    /// <summary>The tutorial overlay.</summary>
    public Tutorial? _tutorial;

    /// <summary>The endless distance label.</summary>
    public Text? txtDistance;

    /// <summary>The rating popup.</summary>
    public AppRate? _rateScreen;

    /// <summary>The "Level N complete" banner shown during the finish glide.</summary>
    public GameObject? levelBanner;

    /// <summary>The banner's label.</summary>
    public Text? txtLevelBanner;

    private int _bannerLevel = -1;
    private string? _bannerFormat;
    private Action? _languageChanged;

    private float currentNum;
    private float desiredNum;
    private float initialNum;
    private Delegates.Simple? _updateDistance;
    private Delegates.Simple? _fadeOut;
    private bool _skinsMenuUp;
    private bool _resetPending;
    private Vector2 _modesHome;
    private bool _opened;
    // The fade and the banner's pop restart tweens kept for them: a finish starts both without allocating.
    // The fade keeps two, as a fade-out starts from the fade-in's finish.
    private readonly TweenSlot _fade = new(OT.Property.imageColor);
    private readonly TweenSlot _bannerPop = new(OT.Property.transformLocalScale, OT.EaseType.BackEaseOut);

    private const string SkinMenuSlideId = "SkinsMenuSlideIn";

    /// <summary>The value the counter shows now.</summary>
    public float CurrentNum => currentNum;

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        Points.IconRoot = Transform;
        Points.IconTarget = ImgPoint;
        if (fadeObj is not null)
        {
            fadeObj.Color = fadeObj.Color with { A = 1f };
        }
        // The mode selection returns to where the scene put it, not to the origin.
        if (BtnsGameMode?.GetComponent<RectTransform>() is { } modes)
        {
            _modesHome = modes.AnchoredPosition;
        }
        _updateDistance = OnUpdateDistance;
        _fadeOut = OnDoFadeOut;
        ScoreManager.OnUpdateScore.Add(_updateDistance);
        _languageChanged = OnLanguageChanged;
        LanguageManager.RegisterLangChangeEvent(_languageChanged);
        _fade.Warm(2);
        _bannerPop.Warm();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // A prompt asked for at launch, before this screen existed, opens now.
        if (AppRate.TakePendingShow() && _rateScreen.Exists())
        {
            _rateScreen.OnShowScreen();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _fade.Release();
        _bannerPop.Release();
        if (_updateDistance is not null)
        {
            ScoreManager.OnUpdateScore.Remove(_updateDistance);
        }
        if (_languageChanged is not null)
        {
            LanguageManager.UnregisterLangChangeEvent(_languageChanged);
        }
        if (instance == this)
        {
            instance = null;
            Points.IconRoot = null;
            Points.IconTarget = null;
        }
    }

    /// <summary>Fades to black after <paramref name="startDelay"/> seconds, runs <paramref name="finishCallback"/>, and fades back when asked.</summary>
    public void OnDoFade(Delegates.Simple? finishCallback, float startDelay, bool doFadeOut)
    {
        _fade.Start(fadeObj?.GameObject, FadeSeconds, new Color(0f, 0f, 0f, 1f), startDelay, finishCallback, doFadeOut ? _fadeOut ??= OnDoFadeOut : null);
    }

    /// <summary>Fades back to transparent.</summary>
    public void OnDoFadeOut()
    {
        Delegates.Simple? opened = null;
        if (!_opened)
        {
            _opened = true;
            opened = static () => Log.Info($"Main screen ready {Application.SecondsSinceLaunch:F2} s after launch.");
        }
        _fade.Start(fadeObj?.GameObject, FadeSeconds, new Color(0f, 0f, 0f, 0f), onFinish: opened);
    }

    /// <summary>The main screen ready for a new run.</summary>
    public void OnResetUI()
    {
        _resetPending = false;
        AdController.OnPreLoadAds();
        SetInteractable(StartButton, true);
        // A counter the player turned on in the settings stays on.
        if (!GameSettings.FrameRateCounterOn)
        {
            FrameRateCounter.Hide();
        }
        var level = LevelManager.Instance;
        if (lvlSlider is not null && level is not null)
        {
            lvlSlider.OnSetColor(level.currentLevel);
            lvlSlider.OnResetSlider(level.levelPercent);
            lvlSlider.OnSetLevel(level.currentLevel);
        }
        if (_endUI is not null)
        {
            _endUI.isFirstDeath = true;
        }
        ShowPrompt(StartPromptKey);
        if (_textRun.Exists())
        {
            _textRun.GetComponent<PromptPlacement>()?.Restore();
        }
        HideLevelBanner();
        if (level is not null)
        {
            PrepareLevelBanner(level.currentLevel);
        }
        PlaceAt(PointsContainer, new Vector2(850f, 0f));
        var tutorialSeen = Engine.Storage.Settings.GetInt(TutorialShownKey) == 1;
        SetActive(ModeGroup, tutorialSeen);
        SetActive(_sideBtns, tutorialSeen);
        if (level is { isInfinity: true })
        {
            ScoreManager.InitScore();
            SetActive(txtDistance?.GameObject, true);
            PlaceAt(txtDistance?.GameObject, DistanceShown);
        }
        else
        {
            SetActive(txtDistance?.GameObject, false);
        }
        SetInteractable(btnSkins, true);
        Slide(_sideBtns, SideShown, OT.EaseType.SineEaseOut);
        // The reset that called this builds the runner in the stored skin.
        if (SkinSpawner.instance.Exists())
        {
            AchievementTracker.OnSkinWorn(SkinSpawner.instance.OnGetCurrentSkinName, SkinSpawner.instance.skins);
        }
    }

    /// <summary>
    /// After a rewarded continue: the counter comes back with the runner's strength and the prompt
    /// asks for the press that resumes the run.
    /// </summary>
    public void OnContinueUI()
    {
        ShowPrompt(ContinuePromptKey);
        if (_textRun.Exists() && _textRun.GetComponent<PromptPlacement>() is { } placement && PlayerController.instance.Exists())
        {
            placement.KeepClearOf(PlayerController.instance.Transform.Position);
        }
        Slide(PointsContainer, Vector2.Zero, OT.EaseType.SineEaseOut);
        if (LevelManager.Instance is { isInfinity: true })
        {
            SetActive(txtDistance?.GameObject, true);
            Slide(txtDistance?.GameObject, DistanceShown, OT.EaseType.SineEaseOut);
        }
    }

    /// <summary>Dictionary key of the banner's text; {0} stands for the level number.</summary>
    public const string LevelCompleteKey = "level_complete";

    /// <summary>The finish line was crossed: the banner names the level just completed and pops in.</summary>
    public void OnShowLevelComplete(int level)
    {
        if (!levelBanner.Exists())
        {
            return;
        }
        PrepareLevelBanner(level);
        levelBanner.SetActive(true);
        levelBanner.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        _bannerPop.Start(levelBanner, 0.35f, Vector3.One);
    }

    private void HideLevelBanner() => SetActive(levelBanner, false);

    // A banner made ahead in the language before speaks the new one.
    private void OnLanguageChanged()
    {
        if (_bannerLevel >= 0)
        {
            PrepareLevelBanner(_bannerLevel);
        }
    }

    // The banner's text for a level, made and laid out while it is hidden (at the reset), so that the
    // finish only shows it; made again only when the level or the language changed since.
    private void PrepareLevelBanner(int level)
    {
        if (txtLevelBanner is null)
        {
            return;
        }
        var format = LanguageManager.GetWord(LevelCompleteKey);
        if (level == _bannerLevel && ReferenceEquals(format, _bannerFormat))
        {
            return;
        }
        _bannerLevel = level;
        _bannerFormat = format;
        txtLevelBanner.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, level);
        var mesh = txtLevelBanner.Mesh;
        txtLevelBanner.GetComponent<FontEffect>()?.Reserve(mesh);
        // Its panel's shape, made once.
        _ = levelBanner?.GetComponent<Image>()?.Mesh;
    }

    /// <summary>The screen of a running game.</summary>
    public void OnStartUIGame()
    {
        Slide(PointsContainer, Vector2.Zero, OT.EaseType.SineEaseIn);
        if (LevelManager.Instance is { isInfinity: true })
        {
            SetActive(txtDistance?.GameObject, true);
            Slide(txtDistance?.GameObject, DistanceShown, OT.EaseType.SineEaseOut);
        }
        SetInteractable(btnSkins, false);
        Slide(_sideBtns, SideAway, OT.EaseType.SineEaseOut);
        SetActive(ModeGroup, false);
        SetActive(_textRun, false);
    }

    /// <summary>One second after a death: the counter goes away and the end screen decides.</summary>
    public void OnEndGame()
    {
        Slide(PointsContainer, new Vector2(850f, 0f), OT.EaseType.SineEaseOut);
        if (LevelManager.Instance is { isInfinity: true })
        {
            Slide(txtDistance?.GameObject, DistanceAway, OT.EaseType.SineEaseOut);
        }
        _endUI?.OnGameOver();
    }

    /// <summary>The prompt's text while a new run waits.</summary>
    public const string StartPromptKey = "main_hold_and_drag";

    /// <summary>The prompt's text after a continue.</summary>
    public const string ContinuePromptKey = "main_continue_prompt";

    private void ShowPrompt(string key)
    {
        SetActive(_textRun, true);
        if (_textRun.Exists() && _textRun.GetComponentInChildren<LocalizedText>() is { } label && label.key != key)
        {
            label.SetKey(key);
        }
    }

    private static readonly Vector2 DistanceShown = new(42f, -43f);
    private static readonly Vector2 DistanceAway = new(-400f, -43f);
    private static readonly Vector2 SideShown = new(0f, 420f);
    private static readonly Vector2 SideAway = new(330f, 420f);
    private static readonly Vector2 SliderShown = new(70f, -315f);
    private static readonly Vector2 SliderAway = new(-200f, -315f);
    private static readonly Vector2 ModesAway = new(0f, -1200f);
    private static readonly Vector2 SkinMenuAway = new(-750f, 0f);

    /// <summary>The mode-selection group: the parent of <see cref="_containerBtns"/>.</summary>
    private GameObject? ModeGroup => _containerBtns.Exists() ? _containerBtns.Transform.Parent?.GameObject : null;

    private static void Slide(GameObject? target, Vector2 to, OT.EaseType ease, float delay = 0f) =>
        OstraTween.Create(target, FadeSeconds, new OT.Config().Property(OT.Property.rectAnchoredPosition, to).Ease(ease).Delay(delay));

    private static void PlaceAt(GameObject? target, Vector2 position)
    {
        if (target.Exists() && target.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = position;
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.Exists())
        {
            go.SetActive(active);
        }
    }

    private static void SetInteractable(SimpleButton? button, bool interactable)
    {
        if (button is not null)
        {
            button._interactable = interactable;
        }
    }
}
