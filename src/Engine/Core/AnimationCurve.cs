namespace Roadside.Engine;

/// <summary>
/// A curve of cubic Hermite segments between keys sorted by time, clamped outside the keys: before
/// the first key it is the first key's value, after the last key the last key's value. Tweens,
/// transitions and cameras evaluate curves every frame, so <see cref="Evaluate"/> allocates nothing
/// and touches no shared state (a curve may be read from several threads while nobody edits it).
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys;
    private int count;

    public AnimationCurve()
    {
        keys = [];
    }

    public AnimationCurve(params ReadOnlySpan<Keyframe> keyframes)
    {
        keys = new Keyframe[keyframes.Length];
        foreach (var k in keyframes)
        {
            AddKey(k);
        }
    }

    /// <summary>A copy with the same keys that can be edited freely.</summary>
    public AnimationCurve(AnimationCurve source)
    {
        keys = source.Keys.ToArray();
        count = keys.Length;
    }

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<Keyframe> Keys => new(keys, 0, count);

    public int KeyCount => count;

    public Keyframe this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
            return keys[index];
        }
    }

    /// <summary>Time of the last key (0 without keys): how long a curve that starts at 0 runs.</summary>
    public float Length => count == 0 ? 0f : keys[count - 1].Time;

    /// <summary>Shared curves are made read-only so that no caller can bend them for everyone.</summary>
    public bool IsReadOnly { get; private set; }

    public AnimationCurve MakeReadOnly()
    {
        IsReadOnly = true;
        return this;
    }

    /// <summary>Inserts a key in time order; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        ThrowIfReadOnly();
        if (!float.IsFinite(key.Time))
        {
            throw new ArgumentOutOfRangeException(nameof(key), key.Time, "A key's time must be a finite number.");
        }

        var index = Search(key.Time);
        if (index >= 0)
        {
            return -1;
        }

        index = ~index;
        if (count == keys.Length)
        {
            Array.Resize(ref keys, Math.Max(4, count * 2));
        }

        Array.Copy(keys, index, keys, index + 1, count - index);
        keys[index] = key;
        count++;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Replaces the key at <paramref name="index"/>; returns the index the new key ends up at, or -1
    /// (and the curve is unchanged) when another key already sits at the new time.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        ThrowIfReadOnly();
        var old = this[index];
        if (old.Time == key.Time)
        {
            keys[index] = key;
            return index;
        }

        RemoveKey(index);
        var placed = AddKey(key);
        if (placed < 0)
        {
            AddKey(old);
        }

        return placed;
    }

    public void RemoveKey(int index)
    {
        ThrowIfReadOnly();
        _ = this[index];
        count--;
        Array.Copy(keys, index + 1, keys, index, count - index);
        keys[count] = default;
    }

    public float Evaluate(float time)
    {
        var n = count;
        if (n == 0)
        {
            return 0f;
        }

        var k = keys;
        if (n == 1 || time <= k[0].Time)
        {
            return k[0].Value;
        }

        if (time >= k[n - 1].Time)
        {
            return k[n - 1].Value;
        }

        // The last key whose time is below time; the loop above made sure one exists.
        var hi = n - 1;
        var lo = 0;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >>> 1;
            if (k[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return Hermite(k[lo], k[lo + 1], time);
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (!float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent))
        {
            return a.Value;
        }

        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    private int Search(float time)
    {
        var lo = 0;
        var hi = count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var t = keys[mid].Time;
            if (t == time)
            {
                return mid;
            }

            if (t < time)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return ~lo;
    }

    private void ThrowIfReadOnly()
    {
        if (IsReadOnly)
        {
            throw new InvalidOperationException("This curve is shared and read-only; copy it to edit it.");
        }
    }
}
