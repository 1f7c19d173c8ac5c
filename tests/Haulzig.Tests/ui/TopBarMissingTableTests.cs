/*
 * Starts the game on content for which only a catalogue was written, adds experience twice and
 * checks what the top bar falls back to. The content is written before the game starts and
 * disposed after it.
 */
using Haulzig.PlayerData;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>A fresh install whose experience table did not load: the bar shows the level, never "MAX!".</summary>
public sealed class TopBarMissingTableTests : IDisposable
{
    readonly TestContent _content = new();
    readonly GameTestApp _game;

    public TopBarMissingTableTests()
    {
        _content.WriteCatalogue(1, 1);
        _game = new GameTestApp();
    }

    public void Dispose()
    {
        _game.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void WithoutATableTheBarShowsTheLevelAndLogsTheFaultOnce()
    {
        var bar = _game.menus.topBar!;
        // Two additions, so a fault logged on each change would show as a second entry.
        XPData.AddXP(40);
        XPData.AddXP(2);

        Assert.NotEqual(TopBar.MaxLevelText, bar.xpProgressText.text);
        Assert.Equal("1", bar.levelText.text);
        Assert.Equal(0f, bar.xpSlider.normalizedValue);
        Assert.Single(_game.log.Matching(TopBar.MissingTableMessage));
    }
}
