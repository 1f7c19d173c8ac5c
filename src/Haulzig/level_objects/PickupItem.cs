using Haulzig.Audio;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.LevelObjects;

/// <summary>
/// Gives the level's bonus item or experience the first time the truck's body enters it, then
/// disappears until the level is placed again.
/// </summary>
public sealed class PickupItem : Component
{
    /// <summary>Experience points an <see cref="PickupType.XPToken"/> adds to the run.</summary>
    public const int XPTokenValue = 10;

    public PickupType type = PickupType.BonusItem;

    public bool hasTriggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasTriggered || !TruckColliders.IsTruckBody(other)) return;
        hasTriggered = true;
        GameAudioPlayer.PlayPickupBonus();
        switch (type)
        {
            case PickupType.BonusItem:
                LevelController.Instance.SetCollectedBonusItem();
                TempData.FoundBonusItem = true;
                break;
            case PickupType.XPToken:
                TempData.XPCollectedThisLevel += XPTokenValue;
                break;
        }
        gameObject.SetActive(false);
    }
}
