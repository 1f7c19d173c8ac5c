using Haulzig.Platform.Ui;

namespace Haulzig.PlayerData;

public sealed partial class CarData
{
    /// <summary>The looks of one vehicle.</summary>
    public sealed class SerialisedData : SerialisedDataBase
    {
        public const string TemplatePrefix = "vehicles/";

        public CarIDs.IDs carID;

        /// <summary>Content name of the vehicle's file, "vehicles/" + the id's name: "vehicles/Buggy" (content/vehicles/Buggy.json).</summary>
        public string template = "";

        public Sprite? icon;
        public Sprite? manufacturerIcon;

        public override int GetID() => (int)carID;

        /// <summary>The entry of a vehicle whose template goes by the usual name.</summary>
        public static SerialisedData For(CarIDs.IDs id) => new() { carID = id, template = TemplatePrefix + id };
    }
}
