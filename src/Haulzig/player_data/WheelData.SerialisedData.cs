/*
 * Ties a tyre id to its mesh, material and icon, any of which may be null.
 */
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Ui;

namespace Haulzig.PlayerData;

public sealed partial class WheelData
{
    /// <summary>The look of one tyre.</summary>
    public sealed class SerialisedData : SerialisedDataBase
    {
        public WheelIDs.IDs wheelID;
        public Mesh? wheelMesh;
        public Material? wheelMaterial;
        public Sprite? icon;

        /// <summary>
        /// The enum's own number, so Tyre3 gives 2, equal to the constant WheelIDs.Tyre3.
        /// </summary>
        public override int GetID() => (int)wheelID;
    }
}
