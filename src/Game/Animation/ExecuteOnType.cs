namespace Roadside.Game.Animation;

/// <summary>When a small animation starts by itself.</summary>
public enum ExecuteOnType
{
    /// <summary>When the component is created.</summary>
    Awake = 0,

    /// <summary>On the component's first frame.</summary>
    Start = 1,

    /// <summary>Only when an event hook asks.</summary>
    Manual = 2,
}
