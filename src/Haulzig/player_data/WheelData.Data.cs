using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.PlayerData;

public sealed partial class WheelData
{
    /// <summary>One tyre of the catalogue.</summary>
    public sealed class Data : BaseItemData
    {
        readonly WheelData _catalogue;
        SerialisedData? _getSerialisedData;

        internal Data(WheelData catalogue, WheelIDs.IDs id, string name, string unlockKey, int unlockLevel, bool getFromLevelUp, int purchaseCost)
            : base((int)id, name, unlockKey, unlockLevel, getFromLevelUp, purchaseCost)
        {
            _catalogue = catalogue;
        }

        /// <summary>A tyre is fitted to a vehicle, never built on its own: asking for its template is a mistake of the caller.</summary>
        public override GameObject? Template =>
            throw new InvalidOperationException($"WheelData:: tyre '{name}' has no template; fit its {nameof(WheelMesh)} and {nameof(WheelMaterial)} to a vehicle instead");

        public override Sprite? SpriteIcon => Entry?.icon;

        /// <summary>The tyre's mesh, or none without a look.</summary>
        public Mesh? WheelMesh => Entry?.wheelMesh;

        /// <summary>The tyre's material, or none without a look.</summary>
        public Material? WheelMaterial => Entry?.wheelMaterial;

        protected override string ShopCategory => "Wheels";
        protected override int ListPosition => _catalogue.PositionOf(this);

        // A miss is not remembered: the looks may be filled in after the rows were first asked.
        SerialisedData? Entry => _getSerialisedData ??= _catalogue.EntryFor(itemID);
    }
}
