using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Vehicle;

namespace Haulzig.PlayerData;

public sealed partial class CarData
{
    /// <summary>One vehicle of the catalogue.</summary>
    public sealed class Data : BaseItemData
    {
        readonly CarData _catalogue;
        SerialisedData? _getSerialisedData;

        internal Data(CarData catalogue, CarIDs.IDs id, string name, string unlockKey, int unlockLevel, bool getFromLevelUp, int purchaseCost)
            : base((int)id, name, unlockKey, unlockLevel, getFromLevelUp, purchaseCost)
        {
            _catalogue = catalogue;
        }

        /// <summary>The vehicle's object template, built from the vehicle file its entry names; none without one.</summary>
        public override GameObject? Template =>
            Entry is { template.Length: > 0 } entry ? VehicleTemplates.Load(entry.template) : null;

        /// <summary>True when the vehicle's data is there and whole, so it can be shown, sold and driven; the garage greys out the rest.</summary>
        public bool IsAvailable => VehicleTemplates.IsAvailable(itemID);

        public override Sprite? SpriteIcon => Entry?.icon;

        /// <summary>The maker's badge shown beside the vehicle in the garage, or none.</summary>
        public Sprite? ManufacturerIcon => Entry?.manufacturerIcon;

        protected override string ShopCategory => "Car";
        protected override int ListPosition => _catalogue.PositionOf(this);

        // A miss is not remembered: the looks may be filled in after the rows were first asked.
        SerialisedData? Entry => _getSerialisedData ??= _catalogue.EntryFor(itemID);
    }
}
