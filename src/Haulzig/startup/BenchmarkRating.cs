namespace Haulzig.Startup;

/// <summary>What a measured frame rate means: the rating shown, and what it does to the quality level.</summary>
public readonly record struct BenchmarkRating(string text, BenchmarkAdvice advice)
{
    public const float GodLevelAbove = 55f;
    public const float ExcellentFrom = 40f;
    public const float GreatFrom = 30f;

    /// <summary>The first row that matches <paramref name="framesPerSecond"/>: above 55, 40 or more, 30 or more, else below 30.</summary>
    public static BenchmarkRating For(float framesPerSecond)
    {
        if (framesPerSecond > GodLevelAbove) return new("<color=#FFFFFF>GOD LEVEL", BenchmarkAdvice.CanUpgrade);
        if (framesPerSecond >= ExcellentFrom) return new("<color=#00FF00>EXCELLENT", BenchmarkAdvice.Keep);
        if (framesPerSecond >= GreatFrom) return new("<color=#33FF33>GREAT", BenchmarkAdvice.AtRisk);
        return new("<color=#33FF33>GOOD", BenchmarkAdvice.StepDown);
    }
}
