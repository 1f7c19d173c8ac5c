using System.Diagnostics;
using System.Security.Cryptography.X509Certificates;
using Haulzig.Platform.Net;
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData.Gifts;

/// <summary>Starts the game headless against a gift server and runs frames until the gift check has finished.</summary>
public static class GiftCheckRun
{
    /// <summary>Short limits, so a slow server is given up within the test's patience.</summary>
    public static readonly WebClientSettings TestLimits = new()
    {
        connectTimeout = TimeSpan.FromSeconds(2),
        requestTimeout = TimeSpan.FromSeconds(2),
        maxResponseBytes = ServerGiftCheck.MaxReplyBytes,
    };

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static GameTestApp Start(string baseUrl, X509Certificate2Collection? trust, Action<TempFolder>? beforeStart = null)
    {
        var game = new GameTestApp(beforeStart: folder =>
        {
            ServerGiftCheck.Configure(baseUrl, trust, TestLimits);
            beforeStart?.Invoke(folder);
        });
        return game;
    }

    /// <summary>Frames until the pass is over; returns how many frames ran meanwhile.</summary>
    public static int WaitForCheck(GameTestApp game)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (ServerGiftCheck.Instance.state != ServerGiftCheck.CheckState.Idle)
        {
            Assert.True(clock.Elapsed < Patience, "the gift check did not finish");
            game.Frames(1);
            frames++;
            Thread.Sleep(2);
        }
        return frames;
    }
}
