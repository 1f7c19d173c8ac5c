namespace Haulzig.Platform.Ui;

/// <summary>A region of a <see cref="UiTexture"/> (the whole texture when <see cref="source"/> is null). Sprites are shared, not copied, by Instantiate.</summary>
public sealed class Sprite
{
    /// <summary>A sprite of <paramref name="texture"/>, or of the part of it <paramref name="source"/> names in pixels.</summary>
    public Sprite(UiTexture texture, UiBounds? source = null)
    {
        this.texture = texture;
        this.source = source;
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public UiTexture texture { get; }

    /// <summary>The region in texture pixels (y down), or null for all of it.</summary>
    public UiBounds? source { get; }

    /// <summary>A sprite of the picture file at <paramref name="path"/>.</summary>
    public static Sprite FromFile(string path, UiBounds? source = null) => new(UiTexture.FromFile(path), source);

    /// <summary>Width over height when known (a source region or generated pixels), else null.</summary>
    public float? aspect
    {
        get
        {
            if (source is { isEmpty: false } s) return s.width / s.height;
            if (texture.width > 0 && texture.height > 0) return (float)texture.width / texture.height;
            return null;
        }
    }

    /// <summary>Another region of the same texture.</summary>
    public Sprite Slice(UiBounds region) => new(texture, region);

    /// <inheritdoc/>
    public override string ToString() => source is { } s ? $"{texture.key} {s}" : texture.key;
}
