using System.Numerics;

namespace Roadside.Engine.Animation;

/// <summary>
/// Vector values keyed at normalized times, read between keys linearly or with a smooth step
/// (flat at every key). Before the first key and after the last one the end keys hold.
/// </summary>
public sealed class VectorKeys
{
    private readonly float[] times;
    private readonly Vector3[] values;

    public VectorKeys(params ReadOnlySpan<(float Time, Vector3 Value)> keys)
        : this(smooth: false, keys)
    {
    }

    public VectorKeys(bool smooth, params ReadOnlySpan<(float Time, Vector3 Value)> keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("At least one key is needed.", nameof(keys));
        }

        times = new float[keys.Length];
        values = new Vector3[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException("Keys must be in time order.", nameof(keys));
            }

            times[i] = keys[i].Time;
            values[i] = keys[i].Value;
        }

        Smooth = smooth;
    }

    public bool Smooth { get; }

    public int Count => times.Length;

    public Vector3 Evaluate(float t)
    {
        if (t <= times[0])
        {
            return values[0];
        }

        var last = times.Length - 1;
        if (t >= times[last])
        {
            return values[last];
        }

        var i = 1;
        while (times[i] < t)
        {
            i++;
        }

        var span = times[i] - times[i - 1];
        var u = span <= 0f ? 1f : (t - times[i - 1]) / span;
        if (Smooth)
        {
            u = u * u * (3f - (2f * u));
        }

        return Vector3.Lerp(values[i - 1], values[i], u);
    }
}
