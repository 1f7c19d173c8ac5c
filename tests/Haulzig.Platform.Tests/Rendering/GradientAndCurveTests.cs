/*
 * Checks how Curve and Gradient evaluate between their keys, beyond the ends and with no keys at
 * all.
 */
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Rendering;

public class GradientAndCurveTests
{
    /// <summary>
    /// At 0.25 the time is halfway from the key 2 to the key 6, giving 4; at 0.75 it is halfway
    /// from 6 to 0, giving 3.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 4f)]
    [InlineData(0.5f, 6f)]
    [InlineData(0.75f, 3f)]
    [InlineData(1f, 0f)]
    [InlineData(9f, 0f)]
    public void Curve_is_linear_between_keys_and_flat_outside(float t, float expected)
    {
        var curve = new Curve(new CurveKey(0f, 2f), new CurveKey(0.5f, 6f), new CurveKey(1f, 0f));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void Gradient_blends_between_its_keys()
    {
        var gradient = new Gradient(new GradientKey(0f, Color.black), new GradientKey(0.5f, Color.white), new GradientKey(1f, Color.red));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), gradient.Evaluate(0.25f));
        // Halfway from white to red: red stays 1 while green and blue fall to 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0.5f), gradient.Evaluate(0.75f));
        Assert.Equal(Color.red, gradient.Evaluate(2f));
        Assert.Equal(Color.black, gradient.Evaluate(-2f));
    }

    /// <summary>
    /// No keys is valid input: a curve gives 1 and a gradient white, so multiplying by either
    /// changes nothing.
    /// </summary>
    [Fact]
    public void Empty_keys_fall_back_to_neutral_values()
    {
        Assert.Equal(1f, new Curve { keys = [] }.Evaluate(0.3f));
        Assert.Equal(Color.white, new Gradient { keys = [] }.Evaluate(0.3f));
    }
}
