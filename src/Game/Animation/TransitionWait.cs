using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>Changes nothing: waits its duration, then calls back.</summary>
public sealed class TransitionWait : CustomTransition
{
    public TransitionWait(float duration, Action? callback)
        : base(duration, Curves.linear, callback, CustomTransitionType.Linear)
    {
    }

    public override void Update(float time)
    {
    }
}
