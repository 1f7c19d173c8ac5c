using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;

namespace Haulzig.Ui;

/// <summary>
/// The inbox: a column of reward cards, one per waiting entry, each with its claim button; a button that
/// claims every reward at once (mystery boxes are opened one by one), and a word for the empty inbox.
/// Cards are pooled: cloned from a hidden template when the screen starts and whenever more are needed.
/// </summary>
public sealed class MenuInbox : IMenu
{
    public const int StartingCards = 5;

    public InboxItem baseItem = null!;
    public UiButton? closeButton;
    public UiButton? claimAllButton;
    public UiText titleText = null!;
    public GameObject? emptyObject;
    public Sprite? mysteryBoxSprite;
    public Sprite? coinsSprite;
    public Sprite? gemsSprite;
    public Sprite? xpSprite;
    public readonly List<InboxItem> itemsList = new(8);

    Action? _refresh;

    protected override void Start()
    {
        baseItem.gameObject.SetActive(false);
        if (closeButton != null) closeButton.onClick += OnBackButtonPressed;
        if (claimAllButton != null) claimAllButton.onClick += ClaimAllOnClick;
        PoolFiller.Fill(gameObject, StartingCards, () => itemsList.Count, AddCard);
    }

    /// <summary>Always without the opening animation.</summary>
    public override void Show(bool _animate)
    {
        base.Show(false);
        _refresh ??= Refresh;
        var entries = InboxData.InboxSaveData;
        while (itemsList.Count < entries.Count) AddCard();
        for (int i = 0; i < itemsList.Count; i++)
        {
            if (i >= entries.Count)
            {
                itemsList[i].itemData = null;
                itemsList[i].gameObject.SetActive(false);
                continue;
            }
            var entry = entries[i];
            itemsList[i].SetUp(entry, IconFor(entry), TintFor(entry), _refresh);
        }
        Refresh();
        if (App.Current is { } app) app.Ui.focused = FirstClaim() ?? closeButton;
    }

    /// <summary>Claims every reward but the mystery boxes, oldest first; each is claimed through its own card, once.</summary>
    public void ClaimAllOnClick()
    {
        foreach (var card in itemsList)
            if (card.itemData is { rewardType: not RewardType.MysteryBox }) card.ClaimOnClick();
        Refresh();
    }

    /// <summary>After each claim: the count in the title, the empty word, the claim-all button.</summary>
    public void Refresh()
    {
        var entries = InboxData.InboxSaveData;
        titleText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Rewards ({0})", entries.Count);
        emptyObject?.SetActive(entries.Count == 0);
        int claimable = 0;
        foreach (var entry in entries)
            if (entry.rewardType != RewardType.MysteryBox) claimable++;
        claimAllButton?.gameObject.SetActive(claimable > 1);
        if (App.Current is { } app && app.Ui.focused is not { gameObject.activeInHierarchy: true }) app.Ui.focused = FirstClaim() ?? closeButton;
    }

    /// <summary>Where the keyboard goes after a claim hid the focused card: the next card still showing.</summary>
    UiButton? FirstClaim()
    {
        foreach (var card in itemsList)
            if (card.itemData != null && card.gameObject.activeSelf) return card.claimButton;
        return null;
    }

    void AddCard()
    {
        var card = Objects.Instantiate(baseItem, baseItem.transform.parent);
        card.gameObject.SetActive(false);
        itemsList.Add(card);
    }

    Sprite? IconFor(InboxData.Data entry) => entry.rewardType switch
    {
        RewardType.MysteryBox => mysteryBoxSprite,
        RewardType.Coins => coinsSprite,
        RewardType.Gems => gemsSprite,
        RewardType.XP => xpSprite,
        RewardType.LevelUp => XPData.GetSpriteForReward(entry.rewardAmount),
        RewardType.Vehicle or RewardType.Paint or RewardType.Tyre => InboxItem.ItemFor(entry)?.SpriteIcon,
        _ => null,
    };

    static Color TintFor(InboxData.Data entry) => entry.rewardType switch
    {
        RewardType.LevelUp => XPData.GetColourForSpriteReward(entry.rewardAmount),
        RewardType.Paint when PaintData.GetDataForID(entry.rewardAmount) is { } paint => paint.PaintColour,
        _ => Kit.ScreenKit.RewardColour(entry.rewardType),
    };
}
