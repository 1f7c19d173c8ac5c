using System.Globalization;
using Haulzig.Levels;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>One level in the level list: its number, its stars, the personal best, and a lock saying which level's star opens it; an open level never finished is marked new.</summary>
public sealed class LevelScrollViewItem : Component
{
    public const string UnlockFormat = "Get 1 STAR on level {0} to unlock!";

    /// <summary>Shown on the lock of a level whose file could not be loaded.</summary>
    public const string UnavailableText = "This level could not be loaded";

    public UiText levelNumberText = null!;
    public UiText unlockLevelText = null!;
    public UiText personalBestText = null!;

    /// <summary>One filled star each, in order; star k shows while the level has more than k stars.</summary>
    public GameObject[] starsFrontArray = [];

    public GameObject levelUnlockedObject = null!;
    public GameObject levelLockedObject = null!;
    public GameObject newLevelObject = null!;
    public UiButton selectButton = null!;
    public Action<int>? onClickCallback;
    public int levelIndex;

    protected override void Start() => selectButton.onClick += SelectOnClick;

    public void SelectOnClick() => onClickCallback?.Invoke(levelIndex);

    public bool isLocked => levelLockedObject.activeSelf;

    public void Show(int index, LevelData data, bool locked, Action<int> callback)
    {
        levelIndex = index;
        onClickCallback = callback;
        levelNumberText.text = MenuText.Number(index + 1);
        locked |= !data.isAvailable;
        // The level before is number `index` on screen.
        unlockLevelText.text = data.isAvailable ? string.Format(CultureInfo.InvariantCulture, UnlockFormat, index) : UnavailableText;
        float best = data.BestTime;
        personalBestText.text = MenuText.PersonalBest(best);
        int stars = data.CurrentStars;
        for (int k = 0; k < starsFrontArray.Length; k++) starsFrontArray[k].SetActive(k < stars);
        levelUnlockedObject.SetActive(!locked);
        levelLockedObject.SetActive(locked);
        // Keys and the pad cannot reach a locked entry, as the pointer cannot reach it under its lock.
        selectButton.interactable = !locked;
        newLevelObject.SetActive(!locked && best < 0f);
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);
}
