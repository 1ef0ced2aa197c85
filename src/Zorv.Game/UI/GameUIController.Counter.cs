using System.Globalization;
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using Zorv.Game.Services;
using Zorv.Game.Tween;

namespace Zorv.Game.UI;

public sealed partial class GameUIController
{
    /// <summary>Seconds a star pulse lasts.</summary>
    public const float StarPulseSeconds = 0.3f;

    private const float StarPulseScale = 1.4f;

    private int _shownNum = int.MinValue;
    private float _starPulseAge = float.PositiveInfinity;

    /// <summary>Sets the counter's target: at once, or moving there over 1 / <see cref="animationTimer"/> seconds.</summary>
    public void OnUpdatePlayerSTR(float count, bool instant)
    {
        initialNum = currentNum;
        desiredNum = count;
        if (instant)
        {
            currentNum = count;
            ShowNum(count);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        PulseStar();
        if (currentNum == desiredNum)
        {
            return;
        }
        var dt = Time.DeltaTime;
        if (desiredNum > initialNum)
        {
            currentNum += animationTimer * dt * (desiredNum - initialNum);
            if (currentNum >= desiredNum)
            {
                currentNum = desiredNum;
            }
        }
        else
        {
            currentNum -= animationTimer * dt * (initialNum - desiredNum);
            if (currentNum <= desiredNum)
            {
                currentNum = desiredNum;
            }
        }
        ShowNum(currentNum);
    }

    /// <summary>The counter's text for <paramref name="value"/>: the nearest whole number, halves to even.</summary>
    public static string FormatCount(float value) => StrengthText.Of(MathUtil.RoundToInt(value));

    /// <summary>A collected point reached the counter: the star pulses from the start, cutting off a pulse in progress.</summary>
    public void GrowStar()
    {
        if (!animPointStar.Exists())
        {
            return;
        }
        animPointStar.Transform.LocalScale = new Vector3(StarPulseScale);
        _starPulseAge = 0f;
    }

    // The pulse eases the star back from 1.4 to 1 along BackEaseOut; it is driven here rather than by a
    // tween per point, so that a run of pick-ups allocates nothing.
    private void PulseStar()
    {
        if (_starPulseAge > StarPulseSeconds || !animPointStar.Exists())
        {
            return;
        }
        _starPulseAge += Time.DeltaTime;
        var t = MathF.Min(_starPulseAge / StarPulseSeconds, 1f);
        var scale = StarPulseScale + (1f - StarPulseScale) * OT.Ease(OT.EaseType.BackEaseOut, t);
        animPointStar.Transform.LocalScale = new Vector3(scale);
    }

    /// <summary>The endless distance label follows the score: "250m" up to 999, then "1.25k".</summary>
    public void OnUpdateDistance()
    {
        if (txtDistance is not null)
        {
            txtDistance.Content = FormatDistance(ScoreManager.OnGetCurrScore);
        }
        if (LevelManager.Instance is { isInfinity: true })
        {
            AchievementTracker.OnEndlessDistance(ScoreManager.OnGetCurrScore);
        }
    }

    /// <summary>A distance as the label shows it.</summary>
    public static string FormatDistance(int metres) => DistanceTexts.Of(metres);

    // Ten kilometres of texts: longer than any endless run gets in practice.
    private static readonly TextCache DistanceTexts = new(10_000, FormatDistanceText);

    private static string FormatDistanceText(int metres) =>
        metres <= 999
            ? metres.ToString("0m", CultureInfo.InvariantCulture)
            : (metres / 1000f).ToString("0.00k", CultureInfo.InvariantCulture);

    private void ShowNum(float value)
    {
        var whole = MathUtil.RoundToInt(value);
        if (playerText is null || whole == _shownNum)
        {
            return;
        }
        _shownNum = whole;
        playerText.Content = StrengthText.Of(whole);
    }
}
