namespace Haulzig.Platform.Tests.UiChild;

/// <summary>Texts, sizes and faces the window's and the headless painter's measures are compared on: every size band, odd sizes between them, accents, signs and a character the font lacks.</summary>
public static class UiFontSamples
{
    public static readonly (string text, float size, bool bold)[] All =
    [
        ("HAULZIG", 210f, true),
        ("Stunt trucks against the clock", 44f, false),
        ("CHOOSE A WORLD", 72f, true),
        ("1,250/3,000", 30f, true),
        ("Drag, right stick or Shift + arrows to turn the truck", 13.3f, false),
        ("Café – déjà vu … 100 €", 27.5f, false),
        ("Wii MMM iii", 11f, true),
        ("00.000", 80f, true),
        ("Ω unknown ☃", 36f, false),
        ("Thanks For Playing", 300f, true),
    ];
}
