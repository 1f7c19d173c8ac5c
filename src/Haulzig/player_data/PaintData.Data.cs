using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.PlayerData;

public sealed partial class PaintData
{
    /// <summary>One paint of the catalogue.</summary>
    public sealed class Data : BaseItemData
    {
        readonly PaintData _catalogue;
        SerialisedData? _getSerialisedData;

        internal Data(PaintData catalogue, PaintIDs.IDs id, string name, string unlockKey, int unlockLevel, bool getFromLevelUp, int purchaseCost)
            : base((int)id, name, unlockKey, unlockLevel, getFromLevelUp, purchaseCost)
        {
            _catalogue = catalogue;
        }

        /// <summary>A paint is applied to a vehicle, never built on its own: asking for its template is a mistake of the caller.</summary>
        public override GameObject? Template =>
            throw new InvalidOperationException($"PaintData:: paint '{name}' has no template; apply its {nameof(PaintColour)} to a vehicle instead");

        /// <summary>The blank icon; tint it with <see cref="PaintColour"/>.</summary>
        public override Sprite? SpriteIcon => Entry?.blankSprite;

        /// <summary>The paint's colour at 8 bits per channel; opaque white without an entry.</summary>
        public Color PaintColour => Entry is { } entry ? ToEightBits(entry.paintColour) : Color.white;

        protected override string ShopCategory => "Paint";
        protected override int ListPosition => _catalogue.PositionOf(this);

        // A miss is not remembered: the colours may be filled in after the rows were first asked.
        SerialisedData? Entry => _getSerialisedData ??= _catalogue.EntryFor(itemID);

        static Color ToEightBits(Color c) =>
            new(Color.ToByte(c.r) / 255f, Color.ToByte(c.g) / 255f, Color.ToByte(c.b) / 255f, Color.ToByte(c.a) / 255f);
    }
}
