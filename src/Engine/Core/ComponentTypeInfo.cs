/*
 * Reflects over a component type to find its overridden per-frame methods and frame order, then
 * caches the answer by type, so later calls to Get skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Roadside.Engine;

/// <summary>Which per-frame methods a component type overrides and where it runs, looked up once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        Order = FrameOrderAttribute.Of(type);
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    /// <summary>Place within each per-frame call (<see cref="FrameOrder"/>).</summary>
    public int Order { get; }

    /// <summary>
    /// Racing threads may each build an instance, but all receive the one stored.
    /// </summary>
    public static ComponentTypeInfo Get(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The first test rejects a method that hides the base one with new, the second a type that
        // only inherits the empty base. An override in an intermediate class still counts.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
