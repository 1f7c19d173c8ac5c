/*
 * Counts how often SaveData.currencyUpdated is raised while currencies and other values are
 * written. The constructor subscribes a counter and Dispose removes it; xUnit makes a new instance
 * for each test case, so the count starts at zero.
 */
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData;

/// <summary>Screens redraw the currencies on <see cref="SaveData.currencyUpdated"/>; it must follow every currency write.</summary>
public sealed class CurrencyNotificationTests : IDisposable
{
    readonly SaveStoreScope _store = new();
    int _raised;

    public CurrencyNotificationTests() => SaveData.currencyUpdated += OnCurrencyUpdated;

    public void Dispose()
    {
        // The event is static and would otherwise keep calling this instance during later tests.
        SaveData.currencyUpdated -= OnCurrencyUpdated;
        _store.Dispose();
    }

    void OnCurrencyUpdated() => _raised++;

    [Theory]
    [InlineData("Coins")]
    [InlineData("Gems")]
    public void EveryWriteRaisesItOnceEvenWithAnUnchangedValue(string currency)
    {
        // The repeated 10 changes nothing but must still raise the event, hence three raises for
        // three writes.
        Write(currency, 10);
        Write(currency, 10);
        Write(currency, 0);
        Assert.Equal(3, _raised);
    }

    [Fact]
    public void RaisedAfterTheValueIsWritten()
    {
        // -1 is never written, so it would show that the handler did not run; an old balance would
        // show that it ran before the write.
        int seen = -1;
        void Look() => seen = SaveData.Coins;
        SaveData.currencyUpdated += Look;
        try
        {
            SaveData.Coins = 75;
        }
        finally
        {
            SaveData.currencyUpdated -= Look;
        }
        Assert.Equal(75, seen);
    }

    [Fact]
    public void OtherWritesAndReadsDoNotRaiseIt()
    {
        _ = SaveData.Coins;
        SaveData.CarSelected = 2;
        SaveData.DaysPlayedInARow = 4;
        Assert.Equal(0, _raised);
    }

    static void Write(string currency, int value)
    {
        if (currency == "Coins") SaveData.Coins = value;
        else SaveData.Gems = value;
    }
}
