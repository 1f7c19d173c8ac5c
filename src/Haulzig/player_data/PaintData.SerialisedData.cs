using Haulzig.Platform.Rendering;

namespace Haulzig.PlayerData;

public sealed partial class PaintData
{
    /// <summary>The colour of one paint.</summary>
    public sealed class SerialisedData : SerialisedDataBase
    {
        public PaintIDs.IDs paintID;
        public Color paintColour = Color.white;

        public override int GetID() => (int)paintID;
    }
}
