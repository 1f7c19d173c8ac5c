using Haulzig.Services;

namespace Haulzig.Tests.Services;

/// <summary>Local notifications kept in a schedule, and the store page opened without a shell.</summary>
public sealed class DeviceServicesTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void NotificationsAreKeptOnePerIdUntilCancelled()
    {
        var soon = new DateTime(2026, 4, 2, 19, 0, 0);
        var daily = new DateTime(2026, 4, 3, 8, 45, 0);
        KXNative.SetNotificationRepeating(1, daily, TimeSpan.FromHours(24), "Haulzig", "Your daily reward is ready!🎁");
        KXNative.SetNotification(0, soon, "Haulzig", "Come back and beat your record time!🏁");
        KXNative.SetNotification(0, soon.AddHours(1), "Haulzig", "Replaced");

        Assert.Equal(
            [new ScheduledNotification(0, soon.AddHours(1), null, "Haulzig", "Replaced"),
             new ScheduledNotification(1, daily, TimeSpan.FromHours(24), "Haulzig", "Your daily reward is ready!🎁")],
            KXNative.ScheduledNotifications);
        Assert.Equal(3, _game.log.Matching("KXNative:: notification ").Count);

        KXNative.CancelNotifications();
        Assert.Empty(KXNative.ScheduledNotifications);
    }

    [Fact]
    public void RateOpensTheStorePageOfTheBuildSettings()
    {
        KXNative.OpenStoreToRate();

        var page = Assert.Single(_game.webPages.Opened);
        Assert.Equal(BuildSettings.Current.StorePage, page);
    }

    [Theory]
    [InlineData("https://haulzig.example/store")]
    [InlineData("https://haulzig.example/store?ref=rate&x=1;rm -rf ~")]
    [InlineData("https://haulzig.example/a b/$(reboot)`id`")]
    public void OpenerPassesTheAddressAsOneArgumentWithoutAShell(string address)
    {
        var uri = new Uri(address);
        var start = XdgWebPageOpener.CreateStartInfo(uri);

        Assert.Equal(XdgWebPageOpener.OpenerProgram, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([uri.AbsoluteUri], start.ArgumentList);
        Assert.Empty(start.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://haulzig.example/store")]
    public void OpenerRefusesAnythingButWebAddresses(string address)
    {
        Assert.False(new XdgWebPageOpener().Open(new Uri(address)));
        Assert.Single(_game.log.Errors, e => e.Contains("is not a web address"));
    }
}
