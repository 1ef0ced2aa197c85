/*
 * Checks which UI element receives a pointer press, and which events follow in what order. Each
 * test builds canvases holding recorder buttons in a headless 720 × 1280 window, drives the
 * pointer through the host in window pixels, and then reads the journals. A recorder appends its
 * own name and the event to its journal as each handler is called, so one comparison covers the
 * receiver, the order and the absence of extra events.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;
using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

public sealed class EventSystemTests
{
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
    {
        public List<string> Journal = new();
        /// <summary>
        /// Samples game input at the moment the UI handler runs, which shows whether the press is
        /// already visible to game code by then.
        /// </summary>
        public bool SawPressInGameInput;

        public void OnPointerDown(PointerEventData eventData)
        {
            Journal.Add($"{Name}.down");
            SawPressInGameInput = GameInput.PointerDown;
        }

        public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Name}.up");
        public void OnPointerExit(PointerEventData eventData) => Journal.Add($"{Name}.exit");
        public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Name}.click");
    }

    // A window of 720 × 1280 with the canvas at scale 1: canvas (0, 0) is pixel (360, 640).
    private static Recorder Button(Transform parent, string name, Vector2 position, Vector2? size = null)
    {
        // The image gives the button its hit area and the recorder on the same object gives it
        // handlers. With the default size at canvas (0, 0) it covers pixels 260 to 460 across and
        // 590 to 690 in height.
        var image = UiTestScene.ImageBox(name, parent, size ?? new Vector2(200f, 100f), position);
        return image.GameObject.AddComponent<Recorder>();
    }

    [Fact]
    public void A_tap_sends_down_up_and_click()
    {
        using var host = new HeadlessHost(720, 1280);
        Recorder button = null!;
        host.Build(() => button = Button(Canvas.Create().Transform, "Start", Vector2.Zero));
        host.Step();

        host.Press(360f, 640f);
        host.Release();

        Assert.Equal(["Start.down", "Start.up", "Start.click"], button.Journal);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_whole_click()
    {
        using var host = new HeadlessHost(720, 1280);
        Recorder button = null!;
        host.Build(() => button = Button(Canvas.Create().Transform, "Start", Vector2.Zero));

        // No Step comes first, so the button has to be laid out in time for the tap, and neither
        // the press nor the release may be lost when both fall in one frame.
        host.Tap(360f, 640f);

        Assert.Equal(["Start.down", "Start.up", "Start.click"], button.Journal);
    }

    [Fact]
    public void Dragging_off_the_element_sends_exit_and_no_click()
    {
        using var host = new HeadlessHost(720, 1280);
        Recorder button = null!;
        host.Build(() => button = Button(Canvas.Create().Transform, "Skins", Vector2.Zero));
        host.Step();

        host.Press(360f, 640f);
        // Ends 260 pixels from the button's centre, while its edge is only 50 away. The exit is
        // sent during the drag and so comes before the up, which still goes to the element that
        // was pressed.
        host.DragTo(360f, 900f, 5);
        host.Release();

        Assert.Equal(["Skins.down", "Skins.exit", "Skins.up"], button.Journal);
    }

    [Fact]
    public void The_topmost_element_takes_the_press()
    {
        using var host = new HeadlessHost(720, 1280);
        Recorder below = null!;
        Recorder above = null!;
        host.Build(() =>
        {
            var canvas = Canvas.Create().Transform;
            below = Button(canvas, "Below", Vector2.Zero);
            above = Button(canvas, "Above", new Vector2(50f, 0f));
        });

        // Above covers x 310 to 510 and Below 260 to 460. Pixel 360 lies in both, so the later
        // sibling wins; pixel 300 lies in Below alone, which shows that Below was able to take a
        // press the whole time.
        host.Tap(360f, 640f);
        host.Tap(300f, 640f);

        Assert.Equal(["Above.down", "Above.up", "Above.click"], above.Journal);
        Assert.Equal(["Below.down", "Below.up", "Below.click"], below.Journal);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_whatever_the_creation_order()
    {
        using var host = new HeadlessHost(720, 1280);
        Recorder popup = null!;
        Recorder screen = null!;
        host.Build(() =>
        {
            // The popup is created first, so creation order alone would put it beneath the screen;
            // only its sort order of 10 against 0 lifts it.
            popup = Button(Canvas.Create("Popup", sortOrder: 10).Transform, "Popup", Vector2.Zero);
            screen = Button(Canvas.Create("Screen", sortOrder: 0).Transform, "Screen", Vector2.Zero);
        });

        host.Tap(360f, 640f);

        // Three entries are the down, up and click of one whole tap.
        Assert.Equal(3, popup.Journal.Count);
        Assert.Empty(screen.Journal);
    }

    [Fact]
    public void Passed_over_elements_let_the_press_through_to_what_lies_beneath()
    {
        using var host = new HeadlessHost(720, 1280);
        Recorder below = null!;
        Recorder noTarget = null!;
        Recorder inactive = null!;
        Recorder unblocked = null!;
        host.Build(() =>
        {
            // The other three buttons are created after Below at the same spot, so each would
            // cover it. Each is passed over for a different reason: its image is no raycast
            // target, its object is inactive, or its group does not block raycasts.
            var canvas = Canvas.Create().Transform;
            below = Button(canvas, "Below", Vector2.Zero);
            noTarget = Button(canvas, "NoTarget", Vector2.Zero);
            noTarget.GetComponent<Image>()!.RaycastTarget = false;
            inactive = Button(canvas, "Inactive", Vector2.Zero);
            inactive.GameObject.SetActive(false);
            var group = RectTransform.Create("Group", canvas);
            // Stretched over the canvas, the group shares its centre, so the child at zero still
            // lies under the tapped pixel.
            group.Stretch();
            group.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            unblocked = Button(group.Transform, "Unblocked", Vector2.Zero);
        });

        host.Tap(360f, 640f);

        Assert.Equal(["Below.down", "Below.up", "Below.click"], below.Journal);
        Assert.Empty(noTarget.Journal);
        Assert.Empty(inactive.Journal);
        Assert.Empty(unblocked.Journal);
    }

    [Fact]
    public void A_transparent_group_that_blocks_raycasts_still_takes_the_press()
    {
        using var host = new HeadlessHost(720, 1280);
        Recorder below = null!;
        Recorder faded = null!;
        host.Build(() =>
        {
            var canvas = Canvas.Create().Transform;
            below = Button(canvas, "Below", Vector2.Zero);
            var group = RectTransform.Create("Fade", canvas);
            group.Stretch();
            var canvasGroup = group.GameObject.AddComponent<CanvasGroup>();
            // Only the alpha changes. BlocksRaycasts keeps its default, and the test depends on
            // that default being on: being invisible is not enough to let a press through.
            canvasGroup.Alpha = 0f;
            faded = Button(group.Transform, "Faded", Vector2.Zero);
        });

        host.Tap(360f, 640f);

        Assert.Equal(3, faded.Journal.Count);
        Assert.Empty(below.Journal);
    }

    [Fact]
    public void The_press_goes_to_the_nearest_parent_with_a_handler_and_stays_visible_to_game_input()
    {
        using var host = new HeadlessHost(720, 1280);
        Recorder button = null!;
        host.Build(() =>
        {
            button = Button(Canvas.Create().Transform, "Button", Vector2.Zero);
            // The icon lies on top at the tapped pixel but has no handler, so the press has to
            // climb to its parent button.
            UiTestScene.ImageBox("Icon", button.Transform, new Vector2(50f, 50f), Vector2.Zero);
        });

        // Pressed without a release, so the journal holds the down event alone.
        host.Press(360f, 640f);

        Assert.Equal(["Button.down"], button.Journal);
        Assert.True(button.SawPressInGameInput);
        // Read again after the frame: a press taken by the UI is not hidden from game input.
        Assert.True(GameInput.PointerDown);
    }

    [Fact]
    public void Masked_children_cannot_be_pressed_outside_the_mask()
    {
        using var host = new HeadlessHost(720, 1280);
        Recorder inside = null!;
        host.Build(() =>
        {
            // The viewport shows x 260 to 460, while the 600-wide child inside it reaches from 60
            // to 660.
            var viewport = UiTestScene.Box("Viewport", Canvas.Create().Transform, new Vector2(200f, 200f), Vector2.Zero);
            viewport.GameObject.AddComponent<RectMask>();
            inside = Button(viewport.Transform, "Wide", Vector2.Zero, new Vector2(600f, 100f));
        });

        // Pixel 610 is within the child but outside the mask, so nothing may be hit. Pixel 410 is
        // within both and gives a full click, which proves that the child itself can be pressed.
        host.Tap(360f + 250f, 640f);
        Assert.Empty(inside.Journal);
        host.Tap(360f + 50f, 640f);
        Assert.Equal(3, inside.Journal.Count);
    }

    [Fact]
    public void Releasing_over_another_element_clicks_neither()
    {
        using var host = new HeadlessHost(720, 1280);
        Recorder left = null!;
        Recorder right = null!;
        host.Build(() =>
        {
            var canvas = Canvas.Create().Transform;
            left = Button(canvas, "Left", new Vector2(-200f, 0f));
            right = Button(canvas, "Right", new Vector2(200f, 0f));
        });

        // Pixels 160 and 560 are the centres of Left and Right, 200 either side of the window's
        // centre at 360.
        host.Press(160f, 640f);
        host.DragTo(560f, 640f, 3);
        host.Release();

        Assert.Equal(["Left.down", "Left.exit", "Left.up"], left.Journal);
        // Right hears nothing even though the release happens over it, because the whole gesture
        // belongs to the element that took the press.
        Assert.Empty(right.Journal);
    }

    [Fact]
    public void A_group_that_is_not_interactable_takes_the_press_but_sends_it_nowhere()
    {
        using var host = new HeadlessHost(720, 1280);
        Recorder below = null!;
        Recorder locked = null!;
        CanvasGroup group = null!;
        host.Build(() =>
        {
            var canvas = Canvas.Create().Transform;
            below = Button(canvas, "Below", Vector2.Zero);
            var holder = RectTransform.Create("Popup", canvas);
            holder.Stretch();
            group = holder.GameObject.AddComponent<CanvasGroup>();
            // Interactable is separate from BlocksRaycasts: the group still stops the ray, so
            // Below gets nothing, yet no handler inside the group is called.
            group.Interactable = false;
            locked = Button(holder.Transform, "Locked", Vector2.Zero);
        });

        host.Tap(360f, 640f);
        Assert.Empty(locked.Journal);
        Assert.Empty(below.Journal);

        // The same tap now gets through, which shows that the flag alone held back the first one
        // and that it can be switched at run time.
        group.Interactable = true;
        host.Tap(360f, 640f);
        Assert.Equal(3, locked.Journal.Count);
    }
}
