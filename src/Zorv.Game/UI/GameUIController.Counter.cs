using System.Globalization;
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Game.Game;
using Zorv.Game.Level;
using Zorv.Game.Services;
using Zorv.Game.Tween;

namespace Zorv.Game.UI;

public sealed partial class GameUIController
{
    private const string StarPulseId = "GameUI_StarPulse";

    private int _shownNum = int.MinValue;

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
    public static string FormatCount(float value) => MathUtil.RoundToInt(value).ToString(CultureInfo.InvariantCulture);

    /// <summary>A collected point reached the counter: the star pulses from the start, cutting off a pulse in progress.</summary>
    public void GrowStar()
    {
        if (!animPointStar.Exists())
        {
            return;
        }
        OstraTween.Destroy(StarPulseId, false, true);
        animPointStar.Transform.LocalScale = new Vector3(1.4f);
        OstraTween.Create(animPointStar, 0.3f, new OT.Config().Id(StarPulseId).Property(OT.Property.transformLocalScale, Vector3.One).Ease(OT.EaseType.BackEaseOut));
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
    public static string FormatDistance(int metres) =>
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
        playerText.Content = whole.ToString(CultureInfo.InvariantCulture);
    }
}
