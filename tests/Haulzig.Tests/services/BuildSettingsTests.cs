using Haulzig.Services;

namespace Haulzig.Tests.Services;

/// <summary>The build's addresses: the shipped file, and what a bad file or entry turns off.</summary>
public sealed class BuildSettingsTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void ShippedSettingsHaveEveryAddress()
    {
        var settings = BuildSettings.Load(BuildSettings.DefaultPath);

        Assert.Equal(Uri.UriSchemeHttps, settings.GiftServerBaseAddress?.Scheme);
        Assert.NotNull(settings.PrivacyPolicyPage);
        Assert.NotNull(settings.TermsOfUsePage);
        Assert.NotNull(settings.StorePage);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("giftServerBaseAddress", "http://gifts.haulzig.example/")]
    [InlineData("giftServerBaseAddress", "https://player:secret@gifts.haulzig.example/")]
    [InlineData("storePage", "file:///home")]
    [InlineData("storePage", "not an address")]
    [InlineData("privacyPolicyPage", "42")]
    public void BadAddressIsOffAndNamedInTheLog(string key, string value)
    {
        var settings = Load(key, value);

        Assert.Null(key switch
        {
            "giftServerBaseAddress" => settings.GiftServerBaseAddress,
            "storePage" => settings.StorePage,
            _ => settings.PrivacyPolicyPage,
        });
        Assert.Single(_log.Errors, e => e.Contains($"'{key}'"));
        Assert.NotNull(settings.TermsOfUsePage);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"storePage\": ")]
    [InlineData("\"https://haulzig.example/store\"")]
    public void MissingOrDamagedFileTurnsEveryAddressOff(string? content)
    {
        var path = _folder.File(BuildSettings.FileName);
        if (content != null) File.WriteAllText(path, content);

        var settings = BuildSettings.Load(path);

        Assert.Null(settings.GiftServerBaseAddress);
        Assert.Null(settings.StorePage);
        Assert.Single(_log.Errors, e => e.Contains(path));
    }

    BuildSettings Load(string key, string value)
    {
        var entries = new Dictionary<string, string>
        {
            ["giftServerBaseAddress"] = "https://gifts.haulzig.example/",
            ["privacyPolicyPage"] = "https://haulzig.example/privacy",
            ["termsOfUsePage"] = "https://haulzig.example/terms",
            ["storePage"] = "https://haulzig.example/store",
        };
        var path = _folder.File(BuildSettings.FileName);
        var text = string.Join(",", entries.Select(e => $"\"{e.Key}\": " + (e.Key == key ? (value == "42" ? "42" : $"\"{value}\"") : $"\"{e.Value}\"")));
        File.WriteAllText(path, "{" + text + "}");
        return BuildSettings.Load(path);
    }
}
