/*
 * Checks how a Gradient is sampled between its keys, on them and beyond them. Colour keys and
 * alpha keys are separate lists, each blended along its own times, so a hard step in colour leaves
 * the alpha ramp smooth. Split supplies the stepped gradient, and the sample table its expected
 * values.
 */
namespace Shoal.Engine.Tests.Rendering;

public sealed class GradientTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Yellow = new(1, 1, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>Yellow up to the middle, then a hard change to red; opaque to half see-through.</summary>
    private static Gradient Split() => new(
        [new(Yellow, 0), new(Yellow, 0.5f), new(Red, 0.5f), new(Red, 1)],
        [new(1, 0), new(0.5f, 1)]);

    /// <summary>
    /// Alpha falls from 1 to 0.5 over the range, so time 0.49 gives 1 - 0.49 * 0.5 = 0.755. At
    /// exactly 0.5 the later of the two keys wins, hence red. Times below 0 or above 1 take the end
    /// values.
    /// </summary>
    public static TheoryData<float, Color> SplitSamples => new()
    {
        { -1f, Yellow },
        { 0f, Yellow },
        { 0.49f, Yellow with { A = 0.755f } },
        { 0.5f, Red with { A = 0.75f } },
        { 0.75f, Red with { A = 0.625f } },
        { 1f, Red with { A = 0.5f } },
        { 2f, Red with { A = 0.5f } },
    };

    [Theory]
    [MemberData(nameof(SplitSamples))]
    public void Two_keys_at_one_time_make_a_hard_step_and_alpha_blends_on_its_own(float time, Color expected)
    {
        var c = Split().Evaluate(time);
        Assert.Equal(expected.R, c.R, 3);
        Assert.Equal(expected.G, c.G, 3);
        Assert.Equal(expected.B, c.B, 3);
        Assert.Equal(expected.A, c.A, 3);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0f, 0.5f)]
    [InlineData(0.5f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 1f)]
    public void Colour_keys_blend_linearly_between_their_times(float time, float r, float g, float b)
    {
        // The keys are passed out of time order on purpose: the result must not depend on it. At
        // 0.25, halfway from red at 0 to blue at 0.5, each gives half, and past the last key blue
        // holds.
        var gradient = new Gradient([new(Blue, 0.5f), new(Red, 0f)], [new(1, 0)]);
        var c = gradient.Evaluate(time);
        Assert.Equal(new Color(r, g, b), c);
    }

    [Fact]
    public void A_gradient_needs_keys()
    {
        // One list is empty at a time, so each of the two checks has to throw by itself.
        Assert.Throws<ArgumentException>(() => new Gradient([], [new(1, 0)]));
        Assert.Throws<ArgumentException>(() => new Gradient([new(Red, 0)], []));
    }
}
