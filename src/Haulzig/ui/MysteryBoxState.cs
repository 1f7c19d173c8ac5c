namespace Haulzig.Ui;

/// <summary>Where the mystery-box screen is: the box drops in, waits to be opened, opens, and shows its prize.</summary>
public enum MysteryBoxState
{
    Hidden,
    Arriving,
    Closed,
    Opening,
    Revealed,
}
