/*
 * Pins the easing curves of EaseFunctions.Evaluate in three ways: end points for the whole Ease
 * enum, known values at chosen moments, and the range that some curves may or may not leave in
 * between.
 */
using Roadside.Engine.Tweens;

namespace Roadside.Engine.Tests.Tweens;

public sealed class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is checked at its end points without editing a
    /// list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 4);
    }

    /// <summary>
    /// Worked values: InOutQuad at 0.25 is 2 * 0.25² = 0.125, and InCirc at 0.6 is 1 - sqrt(1 -
    /// 0.36) = 0.2.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    public void Eases_at_chosen_moments(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_eases_leave_the_range_on_their_way()
    {
        // Samples run from 0.01 to 0.99, leaving out the end points.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.True(samples.Max(t => EaseFunctions.Evaluate(Ease.OutBack, t)) > 1.05f);
        Assert.True(samples.Min(t => EaseFunctions.Evaluate(Ease.InBack, t)) < -0.05f);
        Assert.True(samples.Max(t => EaseFunctions.Evaluate(Ease.OutElastic, t)) > 1.1f);
        Assert.All(samples, t => Assert.InRange(EaseFunctions.Evaluate(Ease.OutBounce, t), 0f, 1f));
    }
}
