using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Ui;

namespace Haulzig.Levels;

/// <summary>
/// The player's own truck in a cutscene: a still copy of the equipped truck, paint and tyres, placed on
/// this object when the cutscene starts, so the sequence moves it by moving this object.
/// </summary>
public sealed class CutsceneTruck : Component
{
    /// <summary>The copy on show; none when the truck could not be built.</summary>
    public GameObject? truck;

    protected override void Awake() => truck = MenuCarSpawner.SpawnPlayersTruck(SaveData.CarSelected, transform);
}
