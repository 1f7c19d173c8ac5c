/*
 * Queues messages through the static KXMsgBox.Show and runs frames to bring them up, then answers
 * them by key, click or direct call. Each callback adds its name and answer to one shared list, so
 * the list proves both who was answered and in what order. Show only queues: a frame must pass
 * before the first message appears, while an answer brings up the next one waiting. The tests of
 * the opening animation read the backdrop's alpha and the dialog's scale at chosen moments.
 */
using Haulzig.Platform.Input;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>The message box: one message at a time in the order asked, answered by its buttons or the back key.</summary>
public sealed class MessageBoxTests : IDisposable
{
    readonly GameTestApp _game = new();
    readonly TestInput _input;
    readonly List<string> _answers = [];

    public MessageBoxTests() => _input = new TestInput(_game);

    public void Dispose() => _game.Dispose();

    KXMsgBox Box => KXMsgBox.Instance!;

    /// <summary>
    /// Puts the message's name before the answer, as in "one:OK", so that answers to different
    /// messages can be told apart in the list.
    /// </summary>
    KXMsgBoxHandler Recorder(string name) => answer => _answers.Add(name + ":" + answer);

    [Fact]
    public void MessagesShowOneAfterAnotherInTheOrderAsked()
    {
        KXMsgBox.Show("One", "first", KXMsgBoxType.OK, Recorder("one"));
        KXMsgBox.Show("Two", "second", KXMsgBoxType.YES_NO, Recorder("two"));
        Assert.False(KXMsgBox.IsShowingDialog());
        _game.Frames(1);
        Assert.Equal("ONE", Box.TitleLabel!.text);

        _input.Tap(Key.Escape);
        Assert.Equal("TWO", Box.TitleLabel.text);
        Assert.True(Box.ButtonYes!.gameObject.activeSelf);
        _input.Tap(Key.Escape);

        Assert.Equal(["one:OK", "two:NO"], _answers);
        Assert.False(KXMsgBox.IsShowingDialog());
        Assert.False(Box.PanelParent!.activeSelf);
    }

    [Fact]
    public void OnePressOfTheBackKeyAnswersOneMessageOnly()
    {
        KXMsgBox.Show("One", "first", KXMsgBoxType.YES_NO, Recorder("one"));
        KXMsgBox.Show("Two", "second", KXMsgBoxType.YES_NO, Recorder("two"));
        _game.Frames(1);

        _input.Key(Key.Escape, true);
        // The key is still down when the second message comes up, and only a new press may answer
        // that one.
        _game.Frames(2);

        Assert.Equal(["one:NO"], _answers);
        Assert.Equal("TWO", Box.TitleLabel!.text);
    }

    [Fact]
    public void AMessageAskedForInTheFrameOfABackKeyPressWaitsForTheNextPress()
    {
        var probe = ProbeMenu.Create();
        _game.menus.PushMenu(probe, true);
        // The menu asks its question while the press is being handled, which is when the same
        // press could wrongly answer it.
        probe.backAction = () => KXMsgBox.Show("Sure", "really?", KXMsgBoxType.YES_NO, Recorder("sure"));

        _input.Tap(Key.Escape);

        Assert.True(KXMsgBox.IsShowingDialog());
        Assert.Empty(_answers);
    }

    [Fact]
    public void ACallbackThatAsksAgainIsAnsweredNext()
    {
        KXMsgBox.Show("One", "first", KXMsgBoxType.OK, answer =>
        {
            _answers.Add("one:" + answer);
            // Queued from inside the answer to the first message, so the box must look for the
            // next message after it has run the callback.
            KXMsgBox.Show("Again", "more", KXMsgBoxType.OK, Recorder("again"));
        });
        _game.Frames(1);

        _input.Tap(Key.Escape);

        Assert.Equal("AGAIN", Box.TitleLabel!.text);
        _input.Tap(Key.Escape);
        Assert.Equal(["one:OK", "again:OK"], _answers);
    }

    /// <summary>
    /// The close button has no answer of its own: it gives NO for a question and OK for a plain
    /// message, the same as the back key.
    /// </summary>
    [Theory]
    [InlineData(KXMsgBoxType.YES_NO, "Yes", "YES")]
    [InlineData(KXMsgBoxType.YES_NO, "No", "NO")]
    [InlineData(KXMsgBoxType.YES_NO, "Close", "NO")]
    [InlineData(KXMsgBoxType.OK, "Ok", "OK")]
    [InlineData(KXMsgBoxType.OK, "Close", "OK")]
    public void EachButtonGivesItsAnswer(KXMsgBoxType type, string button, string answer)
    {
        KXMsgBox.Show("Title", "text", type, Recorder("m"));
        // Longer than the three tenths the dialog takes to grow, so the buttons have their full
        // size and place when clicked.
        _game.AdvanceSeconds(0.4f);
        var target = button switch
        {
            "Yes" => Box.ButtonYes!,
            "No" => Box.ButtonNo!,
            "Ok" => Box.ButtonOk!,
            _ => Box.ButtonClose!,
        };

        _input.Click(TestInput.CentreOf(target));

        Assert.Equal(["m:" + answer], _answers);
    }

    [Fact]
    public void TheBackdropFadesAndTheDialogGrowsInOverThreeTenthsOfASecondOnTheTweens()
    {
        KXMsgBox.Show("Title", "text");
        _game.Frames(1);
        // After one frame the fade has begun but the dialog still has no size.
        Assert.InRange(Box.BackgroundImage!.color.a, 0.05f, 0.2f);
        Assert.Equal(0f, Box.ScaleParent!.transform.localScale.X);

        _game.AdvanceSeconds(0.2f);
        // By now the fade has reached its final 0.62 while the dialog is only part of the way, so
        // the two do not finish together.
        Assert.Equal(0.62f, Box.BackgroundImage.color.a, 0.001f);
        Assert.InRange(Box.ScaleParent.transform.localScale.X, 0.3f, 0.8f);
        // This makes 0.34 seconds after the first frame, just past the end of the growth.
        _game.AdvanceSeconds(0.14f);
        Assert.Equal(1f, Box.ScaleParent.transform.localScale.X);
        Assert.NotNull(Platform.Scenes.Objects.FindObjectOfType<KXIEnumUtility>());
    }

    [Fact]
    public void WhileGameTimeStandsTheDialogAppearsAtOnce()
    {
        Haulzig.Session.TempData.GameState = Haulzig.Session.GameState.Paused;
        KXMsgBox.Show("Title", "text");
        _game.Frames(1);
        // Tweens would not advance while the game is paused, so the final scale and alpha must be
        // there after one frame.
        Assert.Equal(1f, Box.ScaleParent!.transform.localScale.X);
        Assert.Equal(0.62f, Box.BackgroundImage!.color.a, 0.001f);
    }

    [Fact]
    public void AnAnsweredMessageLeavesTheScreenWhenTheNextCannotBeShown()
    {
        KXMsgBox.Show("One", "first", KXMsgBoxType.OK, Recorder("one"));
        KXMsgBox.Show("Two", "second", KXMsgBoxType.OK, Recorder("two"));
        _game.Frames(1);
        var title = Box.TitleLabel;
        // Without its title label the box cannot show the second message. The first must still be
        // answered and the panel closed, not left on the screen.
        Box.TitleLabel = null;

        KXMsgBox.EscapePressed();

        Assert.Equal(["one:OK"], _answers);
        Assert.False(KXMsgBox.IsShowingDialog());
        Assert.False(Box.PanelParent!.activeSelf);
        Box.TitleLabel = title;
    }

    [Fact]
    public void AnExternalRequestShowsItsTitleAndTextAndDropsTheRest()
    {
        // The text is split at each #: the first piece is the title, shown in capitals, the second
        // is the message, and a third is dropped.
        Box.ShowOkDialogFromExternalRequest("News#Fresh levels#ignored");
        // Without a separator nothing is queued. Had it been accepted, it would still be waiting
        // behind the first and QueuedCount would be 1.
        Box.ShowOkDialogFromExternalRequest("no separator");
        _game.Frames(1);

        Assert.Equal("NEWS", Box.TitleLabel!.text);
        Assert.Equal("Fresh levels", Box.MainTextLabel!.text);
        Assert.True(Box.ButtonOk!.gameObject.activeSelf);
        Assert.Equal(0, Box.QueuedCount);
    }
}
