using System.Globalization;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Ui;

namespace Haulzig.Levels.Tools;

/// <summary>
/// For "--headless --script earn-spend": once the main menu is up, banks one change after another the
/// way the game does (a run's payout, a purchase, an equip), each asking the store to save. Before a
/// change is saved it prints "banking N" with the values it leaves; once the save is on disk, "banked N".
/// A process killed at any moment must leave a store holding one of the last two.
/// </summary>
public sealed class EarnSpendScript : Component
{
    public const string BankingPrefix = "banking ";
    public const string BankedPrefix = "banked ";

    TextWriter _out = Console.Out;
    int _step;
    bool _waitingForDisk;

    /// <summary>Where the lines go; standard output unless a test listens.</summary>
    public TextWriter output { set => _out = value; }

    protected override void Update()
    {
        var menus = IMenuManager.Manager;
        if (menus == null || menus.isDestroyed || menus.MenuStack.Count == 0) return;
        if (_waitingForDisk)
        {
            if (Prefs.Store.SavePending) return;
            _out.WriteLine(BankedPrefix + _step.ToString(CultureInfo.InvariantCulture));
            _waitingForDisk = false;
        }
        _step++;
        if (_step % 2 == 1) new RunPayout(coins: 40 + (_step % 7), gems: _step % 3 == 0 ? 1 : 0, xp: 35).BankAll();
        else if (!BuyCheapestPaint()) EquipNextPaint();
        _out.WriteLine($"{BankingPrefix}{_step.ToString(CultureInfo.InvariantCulture)} {Signature(Prefs.Store)}");
        _out.Flush();
        SaveData.SaveSoon();
        _waitingForDisk = true;
    }

    /// <summary>The values a banked change touches, as one comparable line; read from the store alone, so any process can check it.</summary>
    public static string Signature(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        int owned = 0;
        foreach (var id in Enum.GetValues<PaintIDs.IDs>())
            if (store.GetInt($"Paint{id}Unlocked{BaseItemData.PurchasedKeySuffix}") == 1) owned++;
        return string.Create(CultureInfo.InvariantCulture,
            $"coins={store.GetInt("Coins")} gems={store.GetInt("Gems")} xp={store.GetInt("CurrentXP")} level={store.GetInt("XPLevel", 1)} paint={store.GetInt("PaintSelected")} paints={owned}");
    }

    static bool BuyCheapestPaint()
    {
        BaseItemData? cheapest = null;
        foreach (var id in Enum.GetValues<PaintIDs.IDs>())
        {
            if (PaintData.GetDataForID(id) is not { } paint || paint.IsPurchased || !paint.IsUnlocked || paint.purchaseCost <= 0) continue;
            if (cheapest == null || paint.purchaseCost < cheapest.purchaseCost) cheapest = paint;
        }
        return cheapest != null && cheapest.purchaseCost <= SaveData.Coins && ItemShop.Buy(cheapest);
    }

    static void EquipNextPaint()
    {
        var ids = Enum.GetValues<PaintIDs.IDs>();
        int current = SaveData.PaintSelected;
        for (int i = 1; i <= ids.Length; i++)
        {
            int next = (current + i) % ids.Length;
            if (PaintData.GetDataForID(next) is { IsPurchased: true })
            {
                SaveData.PaintSelected = next;
                return;
            }
        }
    }
}
