using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// A label. <see cref="fontSize"/> is in reference pixels, so text scales with the canvas. With
/// <see cref="richText"/> the colour tags of <see cref="UiRichText"/> colour parts of the text. The
/// text is parsed again only when it changes, and laid out again only when it, the size in pixels
/// or (for wrapping and shrinking) the rectangle changes. Labels do not catch the pointer unless
/// <see cref="UiGraphic.raycastTarget"/> is turned on.
/// </summary>
public sealed class UiText : UiGraphic
{
    [SerializeField] string _text = "";
    [SerializeField] bool _richText = true;

    /// <summary>The font size in canvas pixels.</summary>
    public float fontSize = 36f;
    /// <summary>True for bold type.</summary>
    public bool bold;
    /// <summary>Where the text sits in its rectangle.</summary>
    public UiAlignment alignment = UiAlignment.Center;
    /// <summary>True to break lines to fit the rectangle's width.</summary>
    public bool wrap = true;
    /// <summary>What happens to text too long for its rectangle.</summary>
    public UiTextOverflow overflow = UiTextOverflow.Overflow;
    /// <summary>The smallest font size shrinking to fit may use.</summary>
    public float minFontSize = 12f;

    /// <summary>Line height as a multiple of the usual 1.2 × font size.</summary>
    public float lineSpacing = 1f;

    /// <summary>True to draw a shadow behind the text.</summary>
    public bool shadow;
    /// <summary>The shadow's colour.</summary>
    public Color shadowColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow offset in reference pixels, y up (negative y drops the shadow below the text).</summary>
    public Vector2 shadowOffset = new(2f, -3f);

    readonly List<UiTextRun> _runs = new(1);
    readonly UiTextLayout _layout = new();
    string _plain = "";
    bool _parsed;
    int _version;
    int _laidOutVersion = -1;
    IUiPainter? _laidOutPainter;
    float _laidOutSize, _laidOutWidth, _laidOutHeight, _laidOutSpacing, _laidOutMin;
    bool _laidOutBold, _laidOutWrap;
    UiTextOverflow _laidOutOverflow;

    /// <summary>A text label, which lets pointer input pass through.</summary>
    public UiText() => raycastTarget = false;

    /// <summary>The text shown; it is laid out again only when it changes.</summary>
    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal)) return;
            _text = value;
            _parsed = false;
        }
    }

    /// <summary>True to read colour and bold tags in the text.</summary>
    public bool richText
    {
        get => _richText;
        set
        {
            if (value == _richText) return;
            _richText = value;
            _parsed = false;
        }
    }

    /// <summary>The text without its tags.</summary>
    public string plainText
    {
        get
        {
            EnsureParsed();
            return _plain;
        }
    }

    /// <summary>The colour runs of the plain text, in order.</summary>
    public IReadOnlyList<UiTextRun> runs
    {
        get
        {
            EnsureParsed();
            return _runs;
        }
    }

    /// <summary>Times the text was parsed and laid out, for checking that unchanged text costs nothing.</summary>
    internal int parseCount { get; private set; }
    internal int layoutCount { get; private set; }

    /// <summary>The font size in pixels used by the last draw (smaller than asked when shrunk to fit).</summary>
    public float renderedFontSize => _layout.fontSize;

    /// <summary>The number of lines of the last draw.</summary>
    public int renderedLineCount => _layout.lines.Count;

    /// <summary>
    /// Where the last draw put its glyphs, in window pixels: across the widest line's advance, down from
    /// the first line's glyph box to the last one's. Empty when the last draw drew nothing.
    /// </summary>
    public UiBounds renderedBounds { get; private set; }

    void EnsureParsed()
    {
        if (_parsed) return;
        _parsed = true;
        parseCount++;
        _version++;
        if (_richText)
        {
            _plain = UiRichText.Parse(_text, _runs);
        }
        else
        {
            _plain = _text;
            _runs.Clear();
            if (_text.Length > 0) _runs.Add(new UiTextRun(0, _text.Length, null));
        }
    }

    internal override void Draw(IUiPainter painter, UiRect element, float alpha)
    {
        EnsureParsed();
        var box = element.screenRect;
        float size = fontSize * element.pixelScale;
        renderedBounds = default;
        if (!(size > 0.5f) || _plain.Length == 0) return;
        EnsureLayout(painter, size, box, element.pixelScale);
        renderedBounds = GlyphBounds(box);

        bool clip = overflow == UiTextOverflow.Clip;
        if (clip) painter.PushClip(box);
        if (shadow)
        {
            var offset = new Vector2(shadowOffset.X, -shadowOffset.Y) * element.pixelScale;
            DrawRuns(painter, box, offset, shadowColor, alpha, true);
        }
        DrawRuns(painter, box, Vector2.Zero, color, alpha, false);
        if (clip) painter.PopClip();
    }

    UiBounds GlyphBounds(UiBounds box)
    {
        var factor = alignment.ScreenFactor();
        int count = _layout.lines.Count;
        if (count == 0) return default;
        float top = box.y + (box.height - _layout.height) * factor.Y + (_layout.lineHeight - _layout.fontSize) * 0.5f;
        float left = float.MaxValue;
        for (int i = 0; i < count; i++) left = MathF.Min(left, box.x + (box.width - _layout.lines[i].width) * factor.X);
        return new UiBounds(left, top, _layout.widest, (count - 1) * _layout.lineHeight + _layout.fontSize);
    }

    void DrawRuns(IUiPainter painter, UiBounds box, Vector2 offset, Color baseColor, float alpha, bool isShadow)
    {
        var factor = alignment.ScreenFactor();
        float lineHeight = _layout.lineHeight, glyphSize = _layout.fontSize;
        float top = box.y + (box.height - _layout.height) * factor.Y + offset.Y + (lineHeight - glyphSize) * 0.5f;
        var tinted = Tinted(baseColor, alpha);
        var segments = _layout.segments;
        for (int i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            var line = _layout.lines[segment.line];
            float x = box.x + (box.width - line.width) * factor.X + segment.x + offset.X;
            var c = tinted;
            if (!isShadow && segment.color is { } runColor) c = Tinted(runColor.WithAlpha(runColor.a * baseColor.a), alpha);
            painter.DrawText(_plain.AsSpan(segment.start, segment.length), new Vector2(x, top + segment.line * lineHeight), glyphSize, bold, c);
        }
    }

    void EnsureLayout(IUiPainter painter, float size, UiBounds box, float pixelScale)
    {
        bool fitsBox = wrap || overflow == UiTextOverflow.Shrink;
        float width = fitsBox ? box.width : 0f;
        float height = overflow == UiTextOverflow.Shrink ? box.height : 0f;
        if (_laidOutVersion == _version && _laidOutPainter == painter && _laidOutSize == size && _laidOutWidth == width
            && _laidOutHeight == height && _laidOutBold == bold && _laidOutWrap == wrap && _laidOutOverflow == overflow
            && _laidOutSpacing == lineSpacing && _laidOutMin == minFontSize)
            return;
        _laidOutVersion = _version;
        _laidOutPainter = painter;
        _laidOutSize = size;
        _laidOutWidth = width;
        _laidOutHeight = height;
        _laidOutBold = bold;
        _laidOutWrap = wrap;
        _laidOutOverflow = overflow;
        _laidOutSpacing = lineSpacing;
        _laidOutMin = minFontSize;
        layoutCount++;

        _layout.Build(painter, _plain, _runs, size, bold, wrap, box.width, lineSpacing);
        if (overflow != UiTextOverflow.Shrink) return;
        float smallest = MathF.Min(size, MathF.Max(1f, minFontSize * pixelScale));
        while (_layout.fontSize > smallest && (_layout.height > box.height + 0.5f || (!wrap && _layout.widest > box.width + 0.5f)))
        {
            float next = MathF.Max(smallest, _layout.fontSize - MathF.Max(1f, _layout.fontSize * 0.05f));
            _layout.Build(painter, _plain, _runs, next, bold, wrap, box.width, lineSpacing);
        }
    }
}
