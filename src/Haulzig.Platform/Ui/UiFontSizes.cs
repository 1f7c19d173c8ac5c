namespace Haulzig.Platform.Ui;

/// <summary>
/// The pixel sizes the UI font is rasterised at. Text of any size is drawn from the smallest size at
/// least as large, and its advances are that size's whole-pixel advances scaled down, so a measure
/// taken without a window matches the window's to the pixel.
/// </summary>
public static class UiFontSizes
{
    /// <summary>The regular face of the UI font, under the content folder.</summary>
    public const string RegularFontFile = "fonts/Comfortaa-Regular.ttf";
    /// <summary>The bold face of the UI font, under the content folder.</summary>
    public const string BoldFontFile = "fonts/Comfortaa-Bold.ttf";

    /// <summary>The rasterised sizes, in pixels, smallest first.</summary>
    public static ReadOnlySpan<int> Buckets => [10, 12, 14, 16, 18, 20, 22, 24, 27, 30, 34, 38, 42, 48, 54, 60, 68, 76, 86, 96, 108, 122, 138, 156, 176, 200, 226, 256];

    static readonly int[] CodepointList = MakeCodepoints();

    /// <summary>The codepoints the window rasterises: printable Latin-1 and a few typographic signs.</summary>
    public static ReadOnlySpan<int> Codepoints => CodepointList;

    /// <summary>True when <paramref name="codepoint"/> is among <see cref="Codepoints"/>.</summary>
    public static bool IsRasterised(int codepoint) => Array.BinarySearch(CodepointList, codepoint) >= 0;

    static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }

    /// <summary>The index of the size text of <paramref name="size"/> pixels is drawn from.</summary>
    public static int BucketFor(float size)
    {
        var buckets = Buckets;
        for (int i = 0; i < buckets.Length; i++)
            if (buckets[i] >= size) return i;
        return buckets.Length - 1;
    }
}
