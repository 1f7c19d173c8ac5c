using Haulzig.Platform.Rendering;
using Haulzig.Platform.Ui;

namespace Haulzig.PlayerData;

public sealed partial class PaintData
{
    /// <summary>The colour of one paint.</summary>
    public sealed class SerialisedData : SerialisedDataBase
    {
        public PaintIDs.IDs paintID;

        /// <summary>The paint's icon, drawn blank so the garage can tint it with the colour.</summary>
        public Sprite? blankSprite;

        public Color paintColour = Color.white;

        public override int GetID() => (int)paintID;
    }
}
