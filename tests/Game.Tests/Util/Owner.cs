using Roadside.Engine;

namespace Roadside.Game.Tests.Util;

/// <summary>A bare component that owns sequences, with hooks for its Update and OnDestroy.</summary>
internal sealed class Owner : Component
{
    public Action? OnUpdate { get; set; }

    public Action<Owner>? Destroyed { get; set; }

    protected override void Update() => OnUpdate?.Invoke();

    protected override void OnDestroy() => Destroyed?.Invoke(this);
}
