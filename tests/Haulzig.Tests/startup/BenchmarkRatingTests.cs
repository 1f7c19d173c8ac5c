/*
 * Checks how a measured frame rate becomes a rating with advice, and how a quality step changes
 * and saves the quality level.
 */
using Haulzig.Platform.Rendering;
using Haulzig.Startup;

namespace Haulzig.Tests.Startup;

public sealed class BenchmarkRatingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so this is the level from just before the case,
    /// and Dispose puts it back.
    /// </summary>
    readonly QualityLevel _before = QualitySettings.level;

    public void Dispose() => QualitySettings.level = _before;

    /// <summary>
    /// The borders are not alike: exactly 55 stays in the lower row, while exactly 40 and exactly
    /// 30 belong to the upper one.
    /// </summary>
    [Theory]
    [InlineData(120f, "<color=#FFFFFF>GOD LEVEL", BenchmarkAdvice.CanUpgrade)]
    [InlineData(55.1f, "<color=#FFFFFF>GOD LEVEL", BenchmarkAdvice.CanUpgrade)]
    [InlineData(55f, "<color=#00FF00>EXCELLENT", BenchmarkAdvice.Keep)]
    [InlineData(40f, "<color=#00FF00>EXCELLENT", BenchmarkAdvice.Keep)]
    [InlineData(39.9f, "<color=#33FF33>GREAT", BenchmarkAdvice.AtRisk)]
    [InlineData(30f, "<color=#33FF33>GREAT", BenchmarkAdvice.AtRisk)]
    [InlineData(29.9f, "<color=#33FF33>GOOD", BenchmarkAdvice.StepDown)]
    [InlineData(0f, "<color=#33FF33>GOOD", BenchmarkAdvice.StepDown)]
    public void TheFirstMatchingRowRatesTheFrameRate(float fps, string text, BenchmarkAdvice advice)
        => Assert.Equal(new BenchmarkRating(text, advice), BenchmarkRating.For(fps));

    [Theory]
    [InlineData(QualityLevel.High, -1, QualityLevel.Medium)]
    [InlineData(QualityLevel.Low, -1, QualityLevel.Low)]
    [InlineData(QualityLevel.Medium, 1, QualityLevel.High)]
    [InlineData(QualityLevel.High, 1, QualityLevel.High)]
    public void QualityStepsOneLevelAndStopsAtTheEnds(QualityLevel from, int direction, QualityLevel to)
    {
        using var store = new SaveStoreScope();
        QualitySettings.level = from;
        QualityPreference.Step(direction);
        Assert.Equal(to, QualitySettings.level);
        // Moves the live level away so that ApplySaved has to bring back what Step stored: Medium
        // steps to High, is forced to Low, and must return to High.
        QualitySettings.level = QualityLevel.Low;
        QualityPreference.ApplySaved();
        Assert.Equal(to, QualitySettings.level);
    }
}
