using Haulzig.Platform.Scenes;

namespace Haulzig.Ui;

/// <summary>
/// The garage's preview of the saved truck. It is active while a menu that needs the preview shows;
/// <see cref="currentSpawnedCar"/> is the vehicle it shows, -1 while hidden.
/// </summary>
public sealed class MenuCarSpawner : Component
{
    public int currentSpawnedCar = -1;

    /// <summary>Set when the preview may show choices that were not saved; cleared by a spawn.</summary>
    public bool NeedsToReset { get; set; }

    public bool IsAlreadyActive() => gameObject.activeSelf;

    /// <summary>Shows vehicle <paramref name="_id"/>; asking for the one already shown changes nothing.</summary>
    public void SpawnCar(int _id)
    {
        if (_id == currentSpawnedCar) return;
        currentSpawnedCar = _id;
        gameObject.SetActive(true);
        NeedsToReset = false;
    }

    public void Hide()
    {
        gameObject.SetActive(false);
        currentSpawnedCar = -1;
    }
}
