using Haulzig.Levels;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>
/// One environment in the environment list: its number and name, the stars obtained of those possible,
/// and a lock naming the player level that opens it, with the name over the lock so the player knows what waits there.
/// </summary>
public sealed class EnvironmentScrollViewItem : Component
{
    public UiText environmentNumberText = null!;
    public UiText? environmentNameText;

    /// <summary>The name again, on the lock's face above the padlock.</summary>
    public UiText? lockedNameText;

    /// <summary>The player level that opens the environment.</summary>
    public UiText unlockLevelText = null!;

    public UiText starsObtainedText = null!;
    public GameObject levelUnlockedObject = null!;
    public GameObject levelLockedObject = null!;
    public UiButton selectButton = null!;
    public Action<int>? onClickCallback;
    public int environmentIndex;

    protected override void Start() => selectButton.onClick += SelectOnClick;

    public void SelectOnClick() => onClickCallback?.Invoke(environmentIndex);

    public bool isLocked => levelLockedObject.activeSelf;

    public void Show(int index, EnvironmentData.Data data, bool locked, Action<int> callback)
    {
        environmentIndex = index;
        onClickCallback = callback;
        environmentNumberText.text = MenuText.Number(index + 1);
        if (environmentNameText != null) environmentNameText.text = data.name;
        if (lockedNameText != null) lockedNameText.text = data.name;
        unlockLevelText.text = MenuText.Number(data.environmentUnlockLevel);
        starsObtainedText.text = MenuText.OutOf(data.GetCurrentStars(), StarRule.MaxStars * data.levels.Count);
        levelUnlockedObject.SetActive(!locked);
        levelLockedObject.SetActive(locked);
        // Keys and the pad cannot reach a locked entry, as the pointer cannot reach it under its lock.
        selectButton.interactable = !locked;
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);
}
