/*
 * Opens the results screen with set coins and time, lets it run, and draws it once with the real
 * font before each test. The tests then compare the horizontal middles of icons, text and card.
 * Boxes come from the layout, while text is measured by the bounds it was drawn with, so the
 * constructor's Render call must come before any use of Glyphs.
 */
using System.Numerics;
using Haulzig.Platform.Content;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Session;
using Haulzig.Ui.Screens;

namespace Haulzig.Tests.Ui.Screens;

/// <summary>
/// The results card is symmetric: the time line, each star's time, and the level badge with the
/// experience bar are centred where they belong, drawn with the real font, and the buttons keep
/// their distance from the card's foot.
/// </summary>
public sealed class ResultsCardLookTests : IDisposable
{
    /// <summary>
    /// The number of pixels two middles may differ by in the 1920×1080 window.
    /// </summary>
    const float Tolerance = 8f;
    static readonly Vector2 Window = new(1920f, 1080f);

    readonly GameTestApp _game = new();
    readonly HeadlessUiPainter _painter = HeadlessUiPainter.WithUiFont(ContentPaths.root);

    public ResultsCardLookTests()
    {
        _game.app.Input.SetScreenSize(Window);
        TempData.CoinsCollectedThisLevel = 40;
        TempData.CurrentLevelTime = 24.512f;
        _game.menus.PushMenu(_game.menus.menuDeath, true);
        // Three seconds let the screen's opening play out, so that the drawing catches the pieces
        // at rest.
        _game.AdvanceSeconds(3f);
        _game.app.Ui.Render(_painter, Window);
    }

    public void Dispose() => _game.Dispose();

    Transform Face => _game.menus.menuDeath.panel!.transform.Find("Card/Face")!;

    UiBounds Box(string path) => UiRect.Of(Face.Find(path)!.gameObject).screenRect;

    /// <summary>
    /// The text's own rectangle may be wider than its words, which would hide words standing off
    /// centre; the drawn bounds do not.
    /// </summary>
    static UiBounds Glyphs(UiText text) => text.renderedBounds;

    /// <summary>
    /// The smallest box around both. An icon from x 100 to 140 and words from 150 to 260 give 100
    /// to 260, with the middle at 180, so the pair is judged as one line.
    /// </summary>
    static UiBounds Union(UiBounds a, UiBounds b) => UiBounds.FromMinMax(Vector2.Min(a.min, b.min), Vector2.Max(a.max, b.max));

    [Fact]
    public void TheTimeLineIsCentredUnderTheTitle()
    {
        var face = UiRect.Of(Face.gameObject).screenRect;
        var line = Union(Box("Stopwatch"), Glyphs(_game.menus.menuDeath.timeText));
        Assert.True(MathF.Abs(line.center.X - face.center.X) <= Tolerance, $"the time line {line} is off the card's middle {face.center.X}");
        var title = Glyphs(Face.Find("Title")!.gameObject.GetComponent<UiText>()!);
        Assert.True(MathF.Abs(title.center.X - face.center.X) <= Tolerance, $"the title {title} is off the card's middle {face.center.X}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachStarsTimeIsCentredUnderItsStar(int star)
    {
        var slot = Box("StarSlot" + star);
        var time = Union(Box("StarTimeIcon" + star), Glyphs(_game.menus.menuDeath.starTimerText[star]));
        Assert.True(MathF.Abs(time.center.X - slot.center.X) <= Tolerance, $"star {star}'s time {time} is off its star {slot}");
    }

    [Fact]
    public void TheBadgeAndTheBarAreCentredAndTheButtonsStandClearOfTheFoot()
    {
        var face = UiRect.Of(Face.gameObject).screenRect;
        var experience = Union(Box("LevelBadge"), Box("XpPreview"));
        Assert.True(MathF.Abs(experience.center.X - face.center.X) <= Tolerance, $"the badge and bar {experience} are off the card's middle {face.center.X}");

        var claim = _game.menus.menuDeath.claimButton.rect.screenRect;
        // With y growing downwards, the difference of the two yMax values is the gap below the
        // button. One pixel is allowed for rounding.
        Assert.True(face.yMax - claim.yMax >= LevelCompleteBuilder.ButtonsBottom - 1f, $"the claim button {claim} stands {face.yMax - claim.yMax} px from the foot {face.yMax}");
        Assert.False(claim.Overlaps(Box("LevelBadge")), "the claim button covers the level badge");
    }
}
