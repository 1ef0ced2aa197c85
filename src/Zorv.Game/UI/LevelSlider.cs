using System.Globalization;
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Game;
using Zorv.Game.Tween;

namespace Zorv.Game.UI;

/// <summary>
/// The level progress bar: a filling bar with its percentage, the best progress of the level as a
/// second bar with a marker, and the current and next level numbers, each level in its colour. After a
/// reset the bar empties over 0.75 s before it follows <see cref="sliderValue"/> again.
/// </summary>
public sealed class LevelSlider : Behaviour
{
    /// <summary>Canvas units of a full bar.</summary>
    public const float BarLength = 430f;

    // Two colours closer than this (summed squared differences) count as equal.
    private const float ColorEpsilon = 9.99999944e-11f;

    /// <summary>Current progress, 0 to 1.</summary>
    public float sliderValue;

    /// <summary>The filling bar.</summary>
    public Image? sliderBar;

    /// <summary>The best-progress bar.</summary>
    public Image? sliderBarRecord;

    /// <summary>The inner disc of the next-level circle.</summary>
    public Image? NextLevelInsideCircle;

    /// <summary>The current level number.</summary>
    public Text? txtCurrLvl;

    /// <summary>The next level number.</summary>
    public Text? txtNextLvl;

    /// <summary>The colour of the current level.</summary>
    public Color sliderBG = Color.White;

    /// <summary>Further images painted in the level colour.</summary>
    public Image[] _elementsToColor = [];

    /// <summary>The level colours.</summary>
    public Color[] sliderColors = [Color.White];

    /// <summary>The best-progress colours, one per level colour.</summary>
    public Color[] progressColors = [Color.White];

    /// <summary>Holder of the current percentage; its first child carries the label.</summary>
    public GameObject? currentProgress;

    /// <summary>The best-progress marker; its first child carries the label.</summary>
    public GameObject? BestProgress;

    /// <summary>The label of the current percentage, looked up on first use.</summary>
    public Text? currProgressText;

    /// <summary>The label of the best percentage, looked up on creation.</summary>
    public Text? BestProgressText;

    /// <summary>The reset animation is running.</summary>
    public bool animatingSlider;

    /// <summary>Index of the current level colour.</summary>
    public int ColorIndex;

    private RectTransform? _sliderBarRect;
    private RectTransform? _sliderBarRecordRect;
    private readonly PercentText _currentPercent = new();
    private Delegates.Simple? _endAnimation;

    /// <summary>Stores the progress, clamped to [0, 1].</summary>
    public float SetSliderValue
    {
        set => sliderValue = MathUtil.Clamp01(value);
    }

    /// <summary>Writes the current level's text.</summary>
    public string OnSetCurrentLevel
    {
        set
        {
            if (txtCurrLvl is not null)
            {
                txtCurrLvl.Content = value;
            }
        }
    }

    /// <summary>Writes the next level's text.</summary>
    public string OnSetNextLevel
    {
        set
        {
            if (txtNextLvl is not null)
            {
                txtNextLvl.Content = value;
            }
        }
    }

    /// <summary>The current level colour.</summary>
    public Color OnGetColor => sliderColors[ColorIndex];

    /// <summary>The rectangle of the filling bar, looked up once.</summary>
    public RectTransform? GetSliderBarRect => _sliderBarRect ??= sliderBar is null ? null : sliderBar.RectTransform;

    /// <summary>The rectangle of the best-progress bar, looked up once.</summary>
    public RectTransform? GetSliderBarRecordRect => _sliderBarRecordRect ??= sliderBarRecord is null ? null : sliderBarRecord.RectTransform;

    /// <inheritdoc />
    protected override void Awake()
    {
        BestProgressText = FirstChildText(BestProgress);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        currProgressText ??= FirstChildText(currentProgress);
        if (animatingSlider)
        {
            if (GetSliderBarRect is { } animated)
            {
                _currentPercent.Show(currProgressText, animated.OffsetMax.X / BarLength);
            }
            return;
        }
        if (GetSliderBarRect is { } bar)
        {
            bar.OffsetMax = new Vector2(sliderValue * BarLength, 0f);
            _currentPercent.Show(currProgressText, sliderValue);
        }
        OnSetBallsColors();
    }

    /// <summary>Paints the colour of <paramref name="currentLevel"/> (0 keeps the current colour).</summary>
    public void OnSetColor(int currentLevel)
    {
        if (currentLevel != 0 && sliderColors.Length > 0)
        {
            // Levels below 1 exist too; their colours run on backwards instead of off the palette.
            ColorIndex = ((currentLevel % sliderColors.Length) + sliderColors.Length) % sliderColors.Length;
        }
        sliderBG = sliderColors[ColorIndex];
        Paint(sliderBar, sliderBG);
        if (txtNextLvl is not null)
        {
            txtNextLvl.Color = sliderBG;
        }
        foreach (var image in _elementsToColor)
        {
            Paint(image, sliderBG);
        }
        var progressColor = progressColors[Math.Min(ColorIndex, progressColors.Length - 1)];
        Paint(sliderBarRecord, progressColor);
        Paint(BestProgress?.GetComponent<Image>(), progressColor);
    }

    /// <summary>Shows the best progress <paramref name="setRecord"/> and empties the bar over 0.75 s.</summary>
    public void OnResetSlider(float setRecord)
    {
        animatingSlider = true;
        if (BestProgress.Exists())
        {
            BestProgress.SetActive(setRecord != 0f);
            if (BestProgressText is not null)
            {
                BestProgressText.Content = PercentText.Format(setRecord);
            }
        }
        if (GetSliderBarRecordRect is { } record)
        {
            record.OffsetMax = new Vector2(setRecord * BarLength, 0f);
        }
        sliderValue = 0f;
        OnSetColor(0);
        OnSetBallsColors();
        _endAnimation ??= () => animatingSlider = false;
        OstraTween.Create(sliderBar?.GameObject, 0.75f, new OT.Config()
            .Ease(OT.EaseType.CubicEaseOut)
            .Property(OT.Property.rectOffsetMax, Vector2.Zero)
            .OnFinish(_endAnimation));
    }

    /// <summary>Shows <paramref name="curr"/> and the level after it.</summary>
    public void OnSetLevel(int curr)
    {
        OnSetCurrentLevel = curr.ToString(CultureInfo.InvariantCulture);
        OnSetNextLevel = (curr + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The next-level disc fills with the level colour when the bar is full.</summary>
    public void OnSetBallsColors()
    {
        if (NextLevelInsideCircle is null)
        {
            return;
        }
        if (sliderValue == 1f)
        {
            NextLevelInsideCircle.Color = sliderBG;
            if (txtNextLvl is not null)
            {
                txtNextLvl.Color = Color.White;
            }
        }
        else if (!SameColor(NextLevelInsideCircle.Color, Color.White))
        {
            NextLevelInsideCircle.Color = Color.White;
            if (txtNextLvl is not null)
            {
                txtNextLvl.Color = sliderBG;
            }
        }
    }

    private static bool SameColor(Color a, Color b)
    {
        var dr = a.R - b.R;
        var dg = a.G - b.G;
        var db = a.B - b.B;
        var da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < ColorEpsilon;
    }

    private static void Paint(Image? image, Color color)
    {
        if (image is not null)
        {
            image.Color = color;
        }
    }

    private static Text? FirstChildText(GameObject? holder) =>
        holder.Exists() && holder.Transform.ChildCount > 0 ? holder.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
}
