using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Input;
using Zorv.Engine.UI;

namespace Zorv.Game.Localization;

/// <summary>
/// A localised label for development: P and O step the language forward and back (on the most recently
/// made one only), and the arrow keys, U and I nudge the label on screen.
/// </summary>
public sealed class LocalizedTextDebug : LocalizedText
{
    /// <summary>Nudge speed in UI units per second.</summary>
    public float moveSpeed = 100f;

    /// <summary>Extra factor of the horizontal nudge keys U and I.</summary>
    public float spacingMult;

    /// <summary>Makes a debug label; the newest one handles the language keys.</summary>
    public LocalizedTextDebug() => instance = this;

    /// <summary>The debug label that handles the language keys: the one made last.</summary>
    public static LocalizedTextDebug? instance { get; internal set; }

    /// <inheritdoc />
    protected override void Update()
    {
        if (instance == this)
        {
            if (GameInput.GetKeyDown(Key.P))
            {
                LanguageManager.SetLanguage(LanguageManager.currentLanguageIndex + 1);
            }
            if (GameInput.GetKeyDown(Key.O))
            {
                LanguageManager.SetLanguage(LanguageManager.currentLanguageIndex - 1);
            }
        }
        var nudge = Vector2.Zero;
        if (GameInput.GetKey(Key.Up))
        {
            nudge += Vector2.UnitY;
        }
        if (GameInput.GetKey(Key.Down))
        {
            nudge -= Vector2.UnitY;
        }
        if (GameInput.GetKey(Key.Left))
        {
            nudge -= Vector2.UnitX;
        }
        if (GameInput.GetKey(Key.Right))
        {
            nudge += Vector2.UnitX;
        }
        if (GameInput.GetKey(Key.U))
        {
            nudge -= Vector2.UnitX * spacingMult;
        }
        if (GameInput.GetKey(Key.I))
        {
            nudge += Vector2.UnitX * spacingMult;
        }
        if (nudge != Vector2.Zero && GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition += nudge * Time.DeltaTime * moveSpeed;
        }
    }
}
