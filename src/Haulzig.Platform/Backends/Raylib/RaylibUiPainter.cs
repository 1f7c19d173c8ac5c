using System.Numerics;
using System.Text;
using Haulzig.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Haulzig.Platform.Rendering.Color;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Paints the UI with the graphics layer, inside the backend's BeginDrawing/EndDrawing after the 3D
/// cameras. Create it after the window exists; it loads the UI font from
/// <c>&lt;content&gt;/fonts</c> and sprite files relative to the content folder.
/// </summary>
public sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    /// <summary>The regular face of the UI font, under the content folder.</summary>
    public const string RegularFontFile = UiFontSizes.RegularFontFile;
    /// <summary>The bold face of the UI font, under the content folder.</summary>
    public const string BoldFontFile = UiFontSizes.BoldFontFile;
    const int MaxClipDepth = 32;

    readonly RaylibUiFonts _fonts;
    readonly RaylibUiTextures _textures;
    // The band of text sizes the menus mostly use at common window sizes; the others are rasterised
    // when first drawn, so no memory goes to sizes never shown.
    const int PrefetchedFontMin = 18, PrefetchedFontMax = 38;

    readonly RaylibUiGeometry _geometry = new();
    readonly UiBounds[] _clips = new UiBounds[MaxClipDepth];
    int _clipDepth, _clipOverflow;
    int[] _codepoints = new int[256];
    bool _disposed;

    /// <summary>A painter that loads its fonts from <paramref name="contentDirectory"/>.</summary>
    public RaylibUiPainter(string contentDirectory)
    {
        _fonts = new RaylibUiFonts(Path.Combine(contentDirectory, RegularFontFile), Path.Combine(contentDirectory, BoldFontFile));
        _textures = new RaylibUiTextures(contentDirectory);
        _geometry.BindShapesTexture();
    }

    /// <summary>Lets text whose size is still being rasterised wait for a later frame instead of stalling this one; the window sets it for each frame it draws.</summary>
    internal bool mayHoldText { get; set; }

    /// <summary>True when text was kept back since <see cref="mayHoldText"/> was last set: the frame is not all there and is drawn again.</summary>
    internal bool heldText { get; private set; }

    /// <summary>Sets <see cref="mayHoldText"/> for the frame about to be drawn and clears <see cref="heldText"/>.</summary>
    internal void BeginFrame(bool mayHold)
    {
        mayHoldText = mayHold;
        heldText = false;
    }

    /// <summary>Uploads pictures and text sizes made on workers ahead of their first draw, within <paramref name="budget"/>.</summary>
    internal void UploadWaiting(in UploadBudget budget)
    {
        _textures.UploadWaiting(budget);
        _fonts.UploadBaked(budget);
    }

    /// <summary>Pictures whose pixels arrived and wait to be uploaded.</summary>
    internal int texturesWaiting => _textures.waitingCount;

    /// <summary>Starts rasterising the common text sizes on workers; asked for once the first frame is shown, so they do not compete with it.</summary>
    public void PrefetchFonts() => _fonts.Prefetch(PrefetchedFontMin, PrefetchedFontMax);

    /// <inheritdoc/>
    public void FillRect(UiBounds rect, Color color, float cornerRadius)
    {
        if (rect.isEmpty || color.a <= 0f) return;
        if (cornerRadius < 0.5f) DrawRectangleRec(ToRectangle(rect), RaylibUiColors.From(color));
        else _geometry.FillRoundedRect(rect, cornerRadius, RaylibUiColors.From(color));
    }

    /// <inheritdoc/>
    public void StrokeRect(UiBounds rect, Color color, float thickness, float cornerRadius)
    {
        if (rect.isEmpty || color.a <= 0f || thickness <= 0f) return;
        float t = MathF.Min(thickness, MathF.Min(rect.width, rect.height) * 0.5f);
        var c = RaylibUiColors.From(color);
        float radius = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.width, rect.height) * 0.5f);
        _geometry.Band(rect.Expand(-t), MathF.Max(0f, radius - t), c, rect, radius, c);
    }

    /// <inheritdoc/>
    public void DrawShadow(UiBounds rect, Color color, float cornerRadius, float softness)
    {
        if (rect.isEmpty || color.a <= 0f) return;
        var solid = RaylibUiColors.From(color);
        var clear = RaylibUiColors.From(color.WithAlpha(0f));
        float radius = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.width, rect.height) * 0.5f);
        // Half the softness inside the edge, half outside, so the shadow's weight stays under the shape.
        float inset = MathF.Min(softness * 0.5f, MathF.Min(rect.width, rect.height) * 0.5f);
        var core = rect.Expand(-inset);
        if (!core.isEmpty) _geometry.FillRoundedRect(core, MathF.Max(0f, radius - inset), solid);
        if (softness > 0f) _geometry.Band(core, MathF.Max(0f, radius - inset), solid, rect.Expand(softness - inset), radius + softness - inset, clear);
    }

    /// <inheritdoc/>
    public void DrawSprite(Sprite sprite, UiBounds rect, UiBounds uv, Color tint)
    {
        if (rect.isEmpty || tint.a <= 0f || !_textures.TryGet(sprite.texture, out var texture)) return;
        var region = Region(sprite, texture);
        var source = new Rectangle(region.x + uv.x * region.width, region.y + uv.y * region.height, uv.width * region.width, uv.height * region.height);
        DrawTexturePro(texture, source, ToRectangle(rect), Vector2.Zero, 0f, RaylibUiColors.From(tint));
    }

    /// <inheritdoc/>
    public void FillRadial(UiBounds rect, Sprite? sprite, Color color, float amount, float startDegrees, bool clockwise, bool round)
    {
        if (rect.isEmpty || color.a <= 0f || amount <= 0f) return;
        var c = RaylibUiColors.From(color);
        if (sprite == null)
        {
            _geometry.Pie(rect, amount, startDegrees, clockwise, round, c, null, default);
            return;
        }
        if (!_textures.TryGet(sprite.texture, out var texture)) return;
        var region = Region(sprite, texture);
        var uv = new UiBounds(region.x / texture.Width, region.y / texture.Height, region.width / texture.Width, region.height / texture.Height);
        _geometry.Pie(rect, amount, startDegrees, clockwise, round, c, texture, uv);
    }

    static UiBounds Region(Sprite sprite, Texture2D texture) => sprite.source is { isEmpty: false } s ? s : new UiBounds(0f, 0f, texture.Width, texture.Height);

    /// <inheritdoc/>
    public float MeasureText(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float width = 0f;
        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            i += used;
            width += _fonts.Advance(rune.Value, fontSize, bold);
        }
        return width;
    }

    /// <inheritdoc/>
    public void PrepareText(float fontSize, bool bold)
    {
        if (fontSize >= 1f) _fonts.Prepare(fontSize, bold);
    }

    /// <inheritdoc/>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool bold, Color color)
    {
        if (text.IsEmpty || color.a <= 0f || fontSize < 1f) return;
        if (!_fonts.TryGet(fontSize, bold, mayHoldText, out var font))
        {
            heldText = true;
            return;
        }
        if (_codepoints.Length < text.Length) _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        int count = 0;
        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            i += used;
            _codepoints[count++] = rune.Value;
        }
        var snapped = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        fixed (int* codepoints = _codepoints)
            DrawTextCodepoints(font, codepoints, count, snapped, fontSize, 0f, RaylibUiColors.From(color));
    }

    /// <inheritdoc/>
    public void PushClip(UiBounds rect)
    {
        if (_clipDepth == MaxClipDepth)
        {
            _clipOverflow++;
            return;
        }
        var clip = _clipDepth == 0 ? rect : _clips[_clipDepth - 1].Intersect(rect);
        _clips[_clipDepth++] = clip;
        Scissor(clip);
    }

    /// <inheritdoc/>
    public void PopClip()
    {
        if (_clipOverflow > 0)
        {
            _clipOverflow--;
            return;
        }
        if (_clipDepth == 0) return;
        _clipDepth--;
        if (_clipDepth == 0) EndScissorMode();
        else Scissor(_clips[_clipDepth - 1]);
    }

    static void Scissor(UiBounds clip)
    {
        int x = (int)MathF.Floor(clip.x), y = (int)MathF.Floor(clip.y);
        int right = (int)MathF.Ceiling(clip.xMax), bottom = (int)MathF.Ceiling(clip.yMax);
        BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    static Rectangle ToRectangle(UiBounds r) => new(r.x, r.y, r.width, r.height);

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_clipDepth > 0) EndScissorMode();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
