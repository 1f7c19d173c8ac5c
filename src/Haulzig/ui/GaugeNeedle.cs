using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>
/// The pointer of a half-round dial that sweeps from nine o'clock (0) over the top to three o'clock (1):
/// a thin wedge from the hub, a knob at its tip and the filled arc behind it, all in one colour. The
/// pieces are radial fills and a placed knob, since UI elements are drawn unrotated.
/// </summary>
public sealed class GaugeNeedle : Component
{
    /// <summary>Where the sweep starts, degrees clockwise from twelve o'clock.</summary>
    public const float StartDegrees = 270f;
    public const float SweepDegrees = 180f;

    public UiImage? wedge;
    public UiImage? arcFill;
    public UiImage? hub;
    public UiRect? tip;

    /// <summary>Reference pixels from the hub to the knob's centre.</summary>
    public float tipDistance = 150f;
    public float wedgeDegrees = 6f;

    float _amount = float.NaN;
    Color _color = Color.white;

    public float amount => _amount;

    public Color color
    {
        get => _color;
        set
        {
            if (value == _color) return;
            _color = value;
            if (wedge != null) wedge.color = value;
            if (hub != null) hub.color = value;
            if (arcFill != null) arcFill.color = value.WithAlpha(value.a * 0.85f);
            if (tip != null && tip.GetComponent<UiImage>() is { } knob) knob.color = value;
        }
    }

    /// <summary>Points at <paramref name="value"/> of the sweep, clamped to 0..1.</summary>
    public void SetAmount(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (value == _amount) return;
        _amount = value;
        float degrees = StartDegrees + SweepDegrees * value;
        if (wedge != null) wedge.radialStartDegrees = degrees - wedgeDegrees * 0.5f;
        if (arcFill != null) arcFill.fillAmount = value * SweepDegrees / 360f;
        if (tip != null)
        {
            float radians = degrees * MathF.PI / 180f;
            tip.anchoredPosition = new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * tipDistance;
        }
    }
}
