/*
 * Gives the animator tests a transition that moves nothing and only keeps a record. Normalised and
 * curve-based updates go into the same list, so a test reads both kinds alike.
 */
using Roadside.Engine;
using Roadside.Game.Animation;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Animation;

/// <summary>A transition that writes down every progress it is given, with the frame it came in.</summary>
internal sealed class Probe : CustomTransition
{
    private readonly Time time;

    public Probe(Time time, float duration, CustomTransitionType type, Action? callback = null)
        : base(duration, Curves.linear, callback, type) => this.time = time;

    public Probe(Time time, AnimationCurve curve, CustomTransitionType type, Action? callback = null)
        : base(curve, callback, type) => this.time = time;

    public List<(int Frame, float T)> Steps { get; } = [];

    /// <summary>
    /// Needs at least one recorded step; on an empty list the index throws.
    /// </summary>
    public float Last => Steps[^1].T;

    public override void Update(float t) => Steps.Add((time.FrameCount, t));

    public override void UpdateCurveBased(float t) => Steps.Add((time.FrameCount, t));
}
