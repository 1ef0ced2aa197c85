/*
 * Checks the desktop review manager: a request gives a ticket, launching with that ticket opens a
 * dialog, and the dialog's answer completes the launch and may store a rating. The scripted dialog
 * only holds on to the answer callback, so the test decides when the player answers.
 */
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Platform.Review;

namespace Zorv.Platform.Tests.Review;

public sealed class DesktopReviewManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class ScriptedDialog : IReviewDialog
    {
        public Action<int>? Answered { get; private set; }

        public void Open(Action<int> answered) => Answered = answered;
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    [InlineData(0, 3)]
    [InlineData(9, 3)]
    public void The_launch_completes_when_the_player_answers_and_keeps_only_a_real_rating(int answer, int kept)
    {
        // A rating of 3 is stored beforehand, so a rejected answer can be told from a stored one:
        // 5 and 1 replace it, while 0 and 9 leave it at 3 and still complete the launch.
        Settings.SetInt(DesktopReviewManager.RatingKey, 3);
        var dialog = new ScriptedDialog();
        var manager = new DesktopReviewManager(dialog);
        var request = manager.RequestReviewFlow();
        Assert.True(request.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, request.Error);

        var launch = manager.LaunchReviewFlow(request.Result!);
        Assert.False(launch.IsDone);
        dialog.Answered!(answer);

        Assert.True(launch.IsDone);
        Assert.Equal(kept, Settings.GetInt(DesktopReviewManager.RatingKey));
    }

    [Fact]
    public void An_unavailable_service_gives_no_ticket_and_a_foreign_ticket_is_refused()
    {
        var off = new DesktopReviewManager(null, available: false).RequestReviewFlow();
        Assert.Equal(ReviewErrorCode.Unavailable, off.Error);
        Assert.Null(off.Result);

        var ticket = new DesktopReviewManager(null).RequestReviewFlow().Result!;
        var dialog = new ScriptedDialog();
        var launch = new DesktopReviewManager(dialog).LaunchReviewFlow(ticket);
        Assert.Equal(ReviewErrorCode.InvalidTicket, launch.Error);
        // The ticket came from another manager, so the launch must be refused before the dialog is
        // opened.
        Assert.Null(dialog.Answered);
    }
}
