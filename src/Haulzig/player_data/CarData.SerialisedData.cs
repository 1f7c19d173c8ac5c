using Haulzig.Platform.Ui;

namespace Haulzig.PlayerData;

public sealed partial class CarData
{
    /// <summary>The looks of one vehicle.</summary>
    public sealed class SerialisedData : SerialisedDataBase
    {
        public const string TemplatePrefix = "vehicles/";

        public CarIDs.IDs carID;

        /// <summary>Name of the vehicle's object template, "vehicles/" + the id's name: "vehicles/Buggy".</summary>
        public string template = "";

        public Sprite? icon;
        public Sprite? manufacturerIcon;

        public override int GetID() => (int)carID;

        /// <summary>The entry of a vehicle whose template goes by the usual name.</summary>
        public static SerialisedData For(CarIDs.IDs id) => new() { carID = id, template = TemplatePrefix + id };
    }
}
