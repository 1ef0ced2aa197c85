/*
 * Presses, drags and releases on a single button in a headless window and checks its scale and how
 * often its action ran. Each test calls Build first, which makes the button, wires it to the
 * _clicks counter and runs one frame. The presses then land at (360, 640), the centre of the 720
 * by 1280 window. xUnit makes a new instance for each test, so host, button and counter start
 * fresh.
 */
using System.Numerics;
using Zorv.Engine.Hosting;
using Zorv.Engine.UI;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

public sealed class SimpleButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new(720, 1280);
    private SimpleButton _button = null!;
    private int _clicks;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A missing scale means one. The setUp callback runs after the counting action is assigned, so
    /// it can replace that action, and before the first frame, so the button starts with the
    /// changed options.
    /// </summary>
    private void Build(Vector3? scale = null, Action<SimpleButton>? setUp = null)
    {
        _host.Build(() =>
        {
            var canvas = Canvas.Create();
            var rect = RectTransform.Create("Button", canvas.Transform);
            rect.SizeDelta = new Vector2(200f, 100f);
            // Set before the button is added and the first frame runs, because this is the scale
            // the button must later return to.
            rect.Transform.LocalScale = scale ?? Vector3.One;
            rect.GameObject.AddComponent<Image>();
            _button = rect.GameObject.AddComponent<SimpleButton>();
            _button.OnClickCall = [() => _clicks++];
            setUp?.Invoke(_button);
        });
        _host.Step();
    }

    [Fact]
    public void A_tap_shrinks_while_held_and_runs_the_action_on_release()
    {
        Build();
        _host.Press(360, 640);
        Assert.Equal(new Vector3(0.95f), _button.Transform.LocalScale);
        Assert.Equal(0, _clicks);
        _host.Release();
        Assert.Equal(1, _clicks);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
    }

    [Fact]
    public void Dragging_off_the_button_restores_it_and_runs_nothing()
    {
        Build();
        _host.Press(360, 640);
        // The end point is 440 above or below the centre, far past the button's half height of 50.
        // The scale must recover while the pointer is still down.
        _host.DragTo(360, 200, 3);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
        _host.Release();
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_shrinks_nor_acts_but_still_comes_back_to_rest()
    {
        Build(setUp: b => b._interactable = false);
        // Changed after the first frame, so it is not the rest scale. The press must leave 0.5
        // alone, and the release must bring back one, which shows where the rest scale comes from.
        _button.Transform.LocalScale = new Vector3(0.5f);
        _host.Press(360, 640);
        Assert.Equal(new Vector3(0.5f), _button.Transform.LocalScale);
        _host.Release();
        Assert.Equal(0, _clicks);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
    }

    [Fact]
    public void Click_on_down_runs_once_on_the_press()
    {
        Build(setUp: b => b._ClickOnDown = true);
        _host.Press(360, 640);
        Assert.Equal(1, _clicks);
        Assert.Equal(new Vector3(0.95f), _button.Transform.LocalScale);
        // The release must restore the scale without counting a second click.
        _host.Release();
        Assert.Equal(1, _clicks);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
    }

    [Fact]
    public void Without_animation_a_press_keeps_the_scale()
    {
        Build(setUp: b => b.AnimateButton = false);
        _host.Press(360, 640);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
        _host.Release();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_scaled_button_shrinks_to_95_percent_of_its_own_scale_and_returns_to_it()
    {
        Build(new Vector3(2f, 1.5f, 1f));
        _host.Press(360, 640);
        // Each axis shrinks from its own value: 2 × 0.95 = 1.9, 1.5 × 0.95 = 1.425 and 1 × 0.95 =
        // 0.95.
        Assert.Equal(new Vector3(1.9f, 1.425f, 0.95f), _button.Transform.LocalScale);
        _host.Release();
        Assert.Equal(new Vector3(2f, 1.5f, 1f), _button.Transform.LocalScale);
    }

    [Fact]
    public void A_button_without_actions_still_shrinks_and_restores()
    {
        // Null replaces the list that Build assigned, so press and release must both cope without
        // one.
        Build(setUp: b => b.OnClickCall = null);
        _host.Press(360, 640);
        Assert.Equal(new Vector3(0.95f), _button.Transform.LocalScale);
        _host.Release();
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
    }

    [Fact]
    public void A_button_hidden_while_pressed_comes_back_at_rest()
    {
        Build();
        _host.Press(360, 640);
        // The button is inactive when the release comes, so its return to rest cannot depend on
        // handling that release while active.
        _button.GameObject.SetActive(false);
        _host.Release();
        _button.GameObject.SetActive(true);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
    }
}
