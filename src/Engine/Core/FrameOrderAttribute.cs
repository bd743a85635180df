namespace Roadside.Engine;

/// <summary>
/// Gives a component or scene system type its place within each frame phase; the number comes
/// from <see cref="FrameOrder"/>. Read once per type: an order belongs to the type, so it cannot
/// change under a list that is already sorted by it, and costs nothing per frame.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class FrameOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;

    /// <summary>The declared order of <paramref name="type"/>, or <see cref="FrameOrder.Default"/>.</summary>
    public static int Of(Type type) =>
        GetCustomAttribute(type, typeof(FrameOrderAttribute), inherit: true) is FrameOrderAttribute a ? a.Order : FrameOrder.Default;
}
