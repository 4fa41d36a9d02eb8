/*
 * Checks the values that Gradient and Curve give between their keys, at them and beyond them.
 * Gradients are sampled with colour and alpha keys at different times, at equal times, out of
 * order and absent. Curves are compared with values worked out from the Hermite formula.
 */
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Tests.Rendering;

public class GradientAndCurveTests
{
    private static readonly Color Violet = new(0.4f, 0.1f, 0.9f);
    private static readonly Color Cyan = new(0f, 0.9f, 0.9f);

    /// <summary>
    /// Colour keys lie at 0.2 and 0.8 but alpha keys at 0 and 0.5, so blending both with one shared
    /// fraction would give wrong samples.
    /// </summary>
    private static readonly Gradient SpeedColours = new(
        [new GradientColorKey(Violet, 0.2f), new GradientColorKey(Cyan, 0.8f)],
        [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.5f)]);

    /// <summary>
    /// At 0.2 the colour is still Violet while alpha is 0.2 / 0.5 = 0.4. At 0.5 the colour is
    /// halfway, (0.5 - 0.2) / 0.6, and alpha has already reached 1.
    /// </summary>
    public static TheoryData<float, Color> GradientSamples => new()
    {
        { -3f, Violet.WithAlpha(0f) },
        { 0.2f, Violet.WithAlpha(0.4f) },
        { 0.5f, Color.Lerp(Violet, Cyan, 0.5f) },
        { 0.8f, Cyan },
        { 2f, Cyan },
    };

    [Theory]
    [MemberData(nameof(GradientSamples))]
    public void A_gradient_blends_colour_and_alpha_keys_apart_and_holds_its_end_keys_beyond_them(float time, Color expected)
    {
        AssertColor(expected, SpeedColours.Evaluate(time));
    }

    [Fact]
    public void A_gradient_without_keys_is_opaque_white_and_keys_given_out_of_order_are_sorted()
    {
        AssertColor(Color.White, new Gradient().Evaluate(0.3f));
        var reversed = new Gradient([new GradientColorKey(Cyan, 1f), new GradientColorKey(Violet, 0f)], []);
        AssertColor(Violet, reversed.Evaluate(0f));
        AssertColor(Cyan, Gradient.Evenly(Violet, Cyan).Evaluate(1f));
    }

    [Theory]
    [InlineData(-1f, 0.2f)]
    [InlineData(0.25f, 0.2f + (0.7f * 0.25f))]
    [InlineData(0.75f, 0.2f + (0.7f * 0.75f))]
    [InlineData(3f, 0.9f)]
    public void Alpha_keys_at_the_colour_keys_times_blend_as_the_colours_do(float time, float alpha)
    {
        var evenly = Gradient.Evenly(Violet.WithAlpha(0.2f), Cyan.WithAlpha(0.9f));
        // This comparison is exact, without tolerance. For times -1 and 3 it also relies on
        // Color.Lerp holding its end colours.
        Assert.Equal(Color.Lerp(Violet, Cyan, time) with { A = alpha }, evenly.Evaluate(time));
    }

    /// <summary>
    /// With flat tangents, 0.25 gives 3 * 0.0625 - 2 * 0.015625 = 0.15625. With tangents 2 and -2
    /// between two zero values, the midpoint gets 0.125 * 2 + 0.125 * 2 = 0.5. A single key holds
    /// everywhere, and no keys give 0.
    /// </summary>
    public static TheoryData<Curve, float, float> CurveSamples => new()
    {
        { Curve.Linear(0.1f, 0.4f, 1f, 1f), -5f, 0.4f },
        { Curve.Linear(0.1f, 0.4f, 1f, 1f), 0.55f, 0.7f },
        { Curve.Linear(0.1f, 0.4f, 1f, 1f), 3f, 1f },
        { Curve.Constant(2.5f), 7f, 2.5f },
        { new Curve(new CurveKey(0, 0), new CurveKey(1, 1)), 0.25f, 0.15625f },
        { new Curve(new CurveKey(0, 0, 0, 2), new CurveKey(1, 0, -2, 0)), 0.5f, 0.5f },
        { new Curve(new CurveKey(0, 3)), 0.5f, 3f },
        { new Curve(), 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(CurveSamples))]
    public void A_curve_follows_its_hermite_segments_and_holds_its_end_values_beyond_the_keys(Curve curve, float time, float expected)
    {
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        // Each channel may differ by less than 0.0001, since blending in floats need not land
        // exactly on the expected value.
        var close = MathF.Abs(expected.R - actual.R) < 1e-4f && MathF.Abs(expected.G - actual.G) < 1e-4f
            && MathF.Abs(expected.B - actual.B) < 1e-4f && MathF.Abs(expected.A - actual.A) < 1e-4f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
