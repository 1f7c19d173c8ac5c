using Haulzig.Levels;

namespace Haulzig.Tests.Levels;

/// <summary>The star count of a finishing time against bronze 30, silver 25 and gold 20 seconds.</summary>
public sealed class StarRuleTests
{
    [Theory]
    [InlineData(31f, 0)]
    [InlineData(30.001f, 0)]
    [InlineData(30f, 1)]
    [InlineData(25.5f, 1)]
    [InlineData(25f, 2)]
    [InlineData(20.5f, 2)]
    [InlineData(20f, 3)]
    [InlineData(12f, 3)]
    [InlineData(0f, 3)]
    [InlineData(-0.5f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void TimeEarnsStarsAtOrUnderEachStarTime(float time, int stars)
        => Assert.Equal(stars, StarRule.Stars(time, bronze: 30f, silver: 25f, gold: 20f));
}
