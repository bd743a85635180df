namespace Roadside.Engine.Animation;

/// <summary>
/// A procedural clip: channels of keyed bone offsets and/or a pose function of normalized time,
/// plus named events. Clips are shared definitions; build them once, before animators use them.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneChannel> channels = [];
    private readonly List<AnimationEvent> events = [];
    private readonly List<string> bones = [];

    public AnimationClip(string name, float length, bool loop = false, Action<float, Pose>? sampler = null)
    {
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip must last longer than zero seconds.");
        }

        Name = name;
        NameHash = Animator.StringToHash(name);
        Length = length;
        Loop = loop;
        Sampler = sampler;
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Called with the normalized time (0..1) after the channels have been written.</summary>
    public Action<float, Pose>? Sampler { get; }

    public IReadOnlyList<BoneChannel> Channels => channels;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Every bone the clip drives (the channels' bones and those declared for the pose function).</summary>
    public IReadOnlyList<string> Bones => bones;

    public AnimationClip AddPosition(string bone, VectorKeys keys) => AddChannel(bone, BoneProperty.Position, keys);

    public AnimationClip AddRotation(string bone, VectorKeys eulerKeys) => AddChannel(bone, BoneProperty.Rotation, eulerKeys);

    public AnimationClip AddScale(string bone, VectorKeys keys) => AddChannel(bone, BoneProperty.Scale, keys);

    /// <summary>Names bones the pose function writes, so the animator finds them.</summary>
    public AnimationClip UsesBones(params ReadOnlySpan<string> names)
    {
        foreach (var n in names)
        {
            AddBone(n);
        }

        return this;
    }

    public AnimationClip AddEvent(float normalizedTime, string name, string? parameter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var e = new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), name, parameter);
        var i = events.Count;
        while (i > 0 && events[i - 1].NormalizedTime > e.NormalizedTime)
        {
            i--;
        }

        events.Insert(i, e);
        return this;
    }

    internal void Sample(float normalizedTime, Pose pose)
    {
        foreach (var c in channels)
        {
            var v = c.Keys.Evaluate(normalizedTime);
            switch (c.Property)
            {
                case BoneProperty.Position:
                    pose.SetPosition(c.BoneHash, v);
                    break;
                case BoneProperty.Rotation:
                    pose.SetRotation(c.BoneHash, MathUtil.Euler(v));
                    break;
                case BoneProperty.Scale:
                    pose.SetScale(c.BoneHash, v);
                    break;
            }
        }

        Sampler?.Invoke(normalizedTime, pose);
    }

    /// <summary>
    /// Adds to <paramref name="output"/> the events passed when playback moves from normalized time
    /// <paramref name="from"/> to <paramref name="to"/> (either way; loops count each pass).
    /// With <paramref name="includeStart"/> an event exactly at <paramref name="from"/> counts too.
    /// </summary>
    internal void CollectEvents(double from, double to, bool includeStart, List<AnimationEvent> output)
    {
        if (events.Count == 0 || (from == to && !includeStart))
        {
            return;
        }

        if (!Loop)
        {
            from = Math.Clamp(from, 0, 1);
            to = Math.Clamp(to, 0, 1);
            if (from == to && !includeStart)
            {
                return;
            }
        }

        // A huge step (a long hitch on real time) replays only the last few passes.
        const int maxPasses = 16;
        if (to >= from)
        {
            var last = Math.Floor(to);
            for (var k = Math.Max(Math.Floor(from), last - maxPasses); k <= last; k++)
            {
                foreach (var e in events)
                {
                    var t = k + e.NormalizedTime;
                    if ((t > from || (includeStart && t == from)) && t <= to)
                    {
                        output.Add(e);
                    }
                }
            }
        }
        else
        {
            var last = Math.Floor(to);
            for (var k = Math.Floor(from); k >= Math.Max(last, Math.Floor(from) - maxPasses); k--)
            {
                for (var i = events.Count - 1; i >= 0; i--)
                {
                    var t = k + events[i].NormalizedTime;
                    if ((t < from || (includeStart && t == from)) && t >= to)
                    {
                        output.Add(events[i]);
                    }
                }
            }
        }
    }

    private AnimationClip AddChannel(string bone, BoneProperty property, VectorKeys keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        channels.Add(new BoneChannel(bone, property, keys));
        AddBone(bone);
        return this;
    }

    private void AddBone(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!bones.Contains(name))
        {
            bones.Add(name);
        }
    }
}
