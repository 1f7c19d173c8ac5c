using Haulzig.Audio;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Services;
using Haulzig.Session;

namespace Haulzig.LevelObjects;

/// <summary>Adds its value to the run's coins the first time the truck touches it, then disappears until the level is placed again.</summary>
public sealed class Coin : Component
{
    /// <summary>Coins added to the run when taken.</summary>
    public int monetaryValue = 1;

    public bool hasTriggered;

    protected override void Start() => hasTriggered = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasTriggered || !TruckColliders.IsTruckBody(other)) return;
        hasTriggered = true;
        TempData.CoinsCollectedThisLevel += monetaryValue;
        gameObject.SetActive(false);
        GameAudioPlayer.PlayPickupCoin();
    }
}
