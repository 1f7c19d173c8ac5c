using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Startup;

/// <summary>
/// The intro: our little truck drives in from the left and bounces to a stop, the letters of the
/// name hop up one after another, and the whole logo fades away at the end. Runs on real time.
/// </summary>
public sealed class IntroLogo : Component
{
    public const float DurationSeconds = 2.6f;

    const float DriveInSeconds = 0.9f;
    const float LettersStart = 0.7f;
    const float LetterGap = 0.08f;
    const float LetterRise = 0.3f;
    const float FadeSeconds = 0.4f;
    const float DriveFrom = -1400f;
    const float HopHeight = 60f;

    public UiRect? truck;
    public UiGraphic[] truckParts = [];
    public UiText[] letters = [];
    public Vector2 truckRestPosition;
    public Vector2[] letterRestPositions = [];

    /// <summary>Seconds since the intro began.</summary>
    public float elapsed { get; private set; }

    public float duration => DurationSeconds;

    protected override void Start() => Pose(0f);

    protected override void Update()
    {
        // The first frames of a new window are long; held to a third of a second, they do not swallow the animation.
        elapsed += MathF.Min(Time.unscaledDeltaTime, Time.MaximumDeltaTime);
        Pose(elapsed);
    }

    /// <summary>Puts every piece where it is <paramref name="t"/> seconds in.</summary>
    public void Pose(float t)
    {
        float fade = Math.Clamp((DurationSeconds - t) / FadeSeconds, 0f, 1f);
        if (truck != null)
        {
            float drive = EaseOutBack(Math.Clamp(t / DriveInSeconds, 0f, 1f));
            truck.anchoredPosition = truckRestPosition + new Vector2(DriveFrom * (1f - drive), 0f);
        }
        foreach (var part in truckParts) part.color = part.color.WithAlpha(fade);
        for (int i = 0; i < letters.Length; i++)
        {
            float local = Math.Clamp((t - LettersStart - i * LetterGap) / LetterRise, 0f, 1f);
            var letter = letters[i];
            letter.color = letter.color.WithAlpha(local * fade);
            float hop = MathF.Sin(local * MathF.PI) * HopHeight;
            letter.rect.anchoredPosition = letterRestPositions[i] + new Vector2(0f, hop - (1f - local) * HopHeight * 0.5f);
        }
    }

    // Overshoots a little and settles, like a truck rocking on its springs as it stops.
    static float EaseOutBack(float x)
    {
        const float c1 = 1.4f, c3 = c1 + 1f;
        float u = x - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
