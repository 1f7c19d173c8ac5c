/*
 * Starts the game with no display variables in its environment and checks that it exits with code
 * 1, printing just the refusal.
 */
namespace Haulzig.Platform.Tests.Window;

public class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_1()
    {
        using var game = GameProcess.Start(display: null);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(1, game.exitCode);
        Assert.Equal("no display: set DISPLAY or run under xvfb-run", game.output.TrimEnd('\n', '\r'));
    }
}
