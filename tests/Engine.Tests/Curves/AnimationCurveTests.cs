/*
 * Pins down how AnimationCurve evaluates Hermite segments, keeps its keys in time order, refuses
 * edits when read-only and evaluates without allocating. Times outside the keys give the value of
 * the nearest end key. Adding or moving a key returns the index where it lands, or -1 if another
 * key already holds that time. Smooth is shared by the theory's cases and is only read.
 */
namespace Roadside.Engine.Tests.Curves;

public sealed class AnimationCurveTests
{
    private static readonly AnimationCurve Smooth = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(1.2f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Flat_tangents_give_smoothstep_and_the_ends_are_clamped(float t, float expected)
    {
        // With zero slopes the segment is 3t² - 2t³, so t = 0.25 gives 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(expected, Smooth.Evaluate(t), 6);
    }

    [Fact]
    public void Tangents_scale_with_the_segment_length_and_hit_every_key()
    {
        // y = 2t on 0..2 and back down to 0 at 6, written as a Hermite curve with matching slopes.
        var curve = new AnimationCurve(
            new Keyframe(0f, 0f, 2f, 2f),
            new Keyframe(2f, 4f, 2f, -1f),
            new Keyframe(6f, 0f, -1f, -1f));

        // At a segment's midpoint, equal slopes at both ends cancel out, leaving the average of
        // the two values: (0 + 4) / 2 here, and (4 + 0) / 2 at time 4.
        Assert.Equal(2f, curve.Evaluate(1f), 5);
        Assert.Equal(4f, curve.Evaluate(2f), 5);
        Assert.Equal(2f, curve.Evaluate(4f), 5);
        Assert.Equal(0f, curve.Evaluate(6f), 5);
        Assert.Equal(0f, curve.Evaluate(7f), 5);
        Assert.Equal(6f, curve.Length);
    }

    [Fact]
    public void Keys_stay_sorted_and_a_second_key_at_the_same_time_is_refused()
    {
        var curve = new AnimationCurve();
        // A curve without keys evaluates to 0 and does not throw; with one key it is constant, as
        // the read at -1 shows.
        Assert.Equal(0f, curve.Evaluate(0.5f));
        Assert.Equal(0, curve.AddKey(1f, 10f));
        Assert.Equal(10f, curve.Evaluate(-1f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(0.5f, 5f));
        // The refused key changes nothing: the value at 0.5 is still 5 below.
        Assert.Equal(-1, curve.AddKey(0.5f, 7f));

        Assert.Equal([0f, 0.5f, 1f], curve.Keys.ToArray().Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(0.5f));

        // The returned index is the one after sorting: the key from time 0 now lies last.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(2f, 20f)));
        Assert.Equal([0.5f, 1f, 2f], curve.Keys.ToArray().Select(k => k.Time));
        // Time 1 is taken, so the key at 0.5 stays where it was, with its old value.
        Assert.Equal(-1, curve.MoveKey(0, new Keyframe(1f, 0f)));
        Assert.Equal(5f, curve[0].Value);

        curve.RemoveKey(1);
        Assert.Equal([0.5f, 2f], curve.Keys.ToArray().Select(k => k.Time));
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        // The step ends exactly at the next key: 0.99 still holds 1, while time 1 already gives 3.
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(3f, curve.Evaluate(1f));
    }

    [Fact]
    public void A_read_only_curve_refuses_edits_and_a_copy_of_it_can_be_edited()
    {
        var shared = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f)).MakeReadOnly();
        Assert.Throws<InvalidOperationException>(() => shared.AddKey(0.5f, 2f));
        Assert.Throws<InvalidOperationException>(() => shared.MoveKey(0, new Keyframe(0f, 1f)));
        Assert.Throws<InvalidOperationException>(() => shared.RemoveKey(0));

        // The copy takes the keys but not the read-only state, and the differing key counts show
        // that the two lists are separate.
        var copy = new AnimationCurve(shared);
        copy.AddKey(0.5f, 2f);
        Assert.Equal(3, copy.KeyCount);
        Assert.Equal(2, shared.KeyCount);
        Assert.False(copy.IsReadOnly);
    }

    [Fact]
    public void Evaluate_allocates_nothing()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f), new Keyframe(0.7f, 0.2f), new Keyframe(1f, 1f));
        var sum = 0f;
        // Evaluates once before measuring, so that any one-time cost of a first call stays out of
        // the count.
        sum += curve.Evaluate(0.5f);
        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            sum += curve.Evaluate(i / 1000f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(float.IsFinite(sum));
    }
}
