using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.UI;
using static Zorv.Game.UI.UiFactory;

namespace Zorv.Game.Content;

/// <summary>
/// The main screen's level bar: the current and next level circles, the track with the best and
/// current bars (filled through their upper-right offset, 430 units for a full bar), the best-progress
/// marker and the percentage riding the bars' ends.
/// </summary>
public static class LevelBarUi
{
    /// <summary>Builds the level bar under <paramref name="parent"/> at its main-screen place.</summary>
    public static LevelSlider Build(Transform parent)
    {
        var root = Box("LevelSlider", parent, new Vector2(580f, 110f), new Vector2(70f, -315f), new Vector2(0f, 1f));
        var slider = root.GameObject.AddComponent<LevelSlider>();
        slider.sliderColors = UiPalette.LevelColors;
        slider.progressColors = UiPalette.ProgressColors;

        var current = Box("CurrentLevel", root.Transform, new Vector2(96f, 96f), Vector2.Zero, new Vector2(0f, 0.5f));
        var currentDisc = Picture(current, ProceduralSprites.Circle, Color.White);
        slider.txtCurrLvl = Label(Fill("Number", current.Transform), "1", 44f, Color.White);

        var track = Box("Track", root.Transform, new Vector2(430f, 34f), new Vector2(0f, 0f), new Vector2(0.5f, 0.5f));
        Picture(track, ProceduralSprites.RoundedRect(17), UiPalette.Panel);
        slider.sliderBarRecord = Bar("BestBar", track.Transform);
        slider.sliderBar = Bar("Bar", track.Transform);

        // The marker rides the end of the best bar, the percentage the end of the current one.
        var best = Box("BestProgress", slider.sliderBarRecord.Transform, new Vector2(84f, 46f), new Vector2(0f, 24f), new Vector2(1f, 1f), new Vector2(0.5f, 0f));
        Picture(best, ProceduralSprites.RoundedRect(14), Color.White);
        Label(Fill("Text", best.Transform), "0%", 26f, UiPalette.Ink);
        slider.BestProgress = best.GameObject;

        var progress = Box("CurrentProgress", slider.sliderBar.Transform, new Vector2(100f, 40f), new Vector2(0f, -24f), new Vector2(1f, 0f), new Vector2(0.5f, 1f));
        Label(Fill("Text", progress.Transform), "0%", 30f, UiPalette.Ink);
        slider.currentProgress = progress.GameObject;

        var next = Box("NextLevel", root.Transform, new Vector2(96f, 96f), Vector2.Zero, new Vector2(1f, 0.5f));
        var nextRing = Picture(next, ProceduralSprites.Circle, Color.White);
        var inside = Box("Inside", next.Transform, new Vector2(80f, 80f), Vector2.Zero);
        slider.NextLevelInsideCircle = Picture(inside, ProceduralSprites.Circle, Color.White);
        slider.txtNextLvl = Label(Fill("Number", next.Transform), "2", 44f, UiPalette.LevelColors[1]);

        slider._elementsToColor = [currentDisc, nextRing];
        return slider;
    }

    // A bar filled through its upper-right offset: 0 is empty, 430 the whole track.
    private static Image Bar(string name, Transform track)
    {
        var rect = RectTransform.Create(name, track);
        rect.SetLayout(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f));
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        // Square ends: a rounded sprite would still draw its corners at zero length.
        return Picture(rect, null, Color.White);
    }
}
