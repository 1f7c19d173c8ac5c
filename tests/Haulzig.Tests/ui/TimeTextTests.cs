/*
 * Checks how seconds turn into text, and that a label made of separate whole and fraction texts
 * reads the same as TimeText.Format. The label tests start a HeadlessApp before they call
 * TimeLabelRig; the format test needs none.
 */
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>Times as the player reads them: "00.000", no digits cut, the sign kept.</summary>
public sealed class TimeTextTests
{
    /// <summary>
    /// Rounding carries into the whole part: 9.9999 gives 10.000, and 59.9996 gives 60.000 with no
    /// minutes. -0.0004 rounds to zero and loses its sign, while -0.25 keeps it in front of a zero
    /// whole part.
    /// </summary>
    [Theory]
    [InlineData(0f, "00.000")]
    [InlineData(5.2f, "05.200")]
    [InlineData(9.9999f, "10.000")]
    [InlineData(0.0005f, "00.001")]
    [InlineData(59.9996f, "60.000")]
    [InlineData(75.25f, "75.250")]
    [InlineData(123.5f, "123.500")]
    [InlineData(3600.125f, "3600.125")]
    [InlineData(-1.5f, "-01.500")]
    [InlineData(-0.25f, "-00.250")]
    [InlineData(-12.004f, "-12.004")]
    [InlineData(-0.0004f, "00.000")]
    [InlineData(float.NaN, "00.000")]
    [InlineData(float.PositiveInfinity, "999999.999")]
    [InlineData(float.NegativeInfinity, "-999999.999")]
    public void TimesAreShownWithThreeDecimalsAndAtLeastTwoWholeDigits(float seconds, string expected)
    {
        Assert.Equal(expected, TimeText.Format(seconds));
    }

    [Theory]
    [InlineData(5.2f)]
    [InlineData(123.5f)]
    [InlineData(-1.5f)]
    [InlineData(-0.25f)]
    public void TheThreePartLabelReadsAsTheFormattedTime(float seconds)
    {
        using var test = new HeadlessApp();
        var label = TimeLabelRig.Create();

        label.SetSeconds(seconds);

        Assert.Equal(TimeText.Format(seconds), label.text);
    }

    [Fact]
    public void ARunningClockReusesItsTextsAndAStillOneChangesNothing()
    {
        using var test = new HeadlessApp();
        var label = TimeLabelRig.Create();
        label.SetSeconds(12.001f);
        var whole = label.whole!.text;
        var fraction = label.fraction!.text;

        // 12.0012 still rounds to 001, so the fraction must stay the same string object; 12.5 then
        // changes the fraction alone.
        label.SetSeconds(12.0012f);
        Assert.Same(fraction, label.fraction.text);
        label.SetSeconds(12.5f);
        Assert.Same(whole, label.whole.text);
        Assert.Same(TimeText.Fraction(500), label.fraction.text);
    }
}
