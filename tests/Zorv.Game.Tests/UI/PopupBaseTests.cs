/*
 * Checks that closing a popup calls the derived screen's OnCloseScreen before hiding the object,
 * and that the show and close methods of UIBase itself leave an object active.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

public sealed class PopupBaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Closing_a_popup_tells_the_derived_screen_first_and_then_hides_it()
    {
        RatingLikePopup? popup = null;
        _host.Build(() => popup = new GameObject("popup").AddComponent<RatingLikePopup>());
        _host.Step();

        popup!.OnClosePopup();

        Assert.Equal(["closing while active"], popup.Journal);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_base_screen_operations_do_nothing()
    {
        UIBase? screen = null;
        _host.Build(() => screen = new GameObject("screen").AddComponent<UIBase>());
        screen!.OnShowScreen();
        screen.OnShowScreen([]);
        screen.OnCloseScreen();
        Assert.True(screen.GameObject.ActiveSelf);
    }

    private sealed class RatingLikePopup : PopupBase
    {
        public List<string> Journal { get; } = new();

        /// <summary>
        /// The entry records whether the object was still active at the moment of the call. Hiding
        /// first would leave "closing while hidden" in the journal, so one string proves both the
        /// call and its order.
        /// </summary>
        public override void OnCloseScreen() => Journal.Add(GameObject.ActiveSelf ? "closing while active" : "closing while hidden");
    }
}
