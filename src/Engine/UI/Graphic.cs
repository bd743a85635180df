namespace Roadside.Engine.UI;

/// <summary>
/// Something the UI draws: it takes pointers where <see cref="RaycastTarget"/> is on, even when fully
/// transparent (an invisible graphic is how a bare touch area is made).
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>The colour to draw with: <see cref="Color"/> with the canvas groups' alpha applied.</summary>
    public Color DrawColor => Color.WithAlpha(Color.A * RectTransform.Alpha);

    /// <summary>Laid out by the last UI pass (on an active canvas, its object active).</summary>
    public bool IsShown => IsActiveAndEnabled && RectTransform.RootCanvas is not null && RectTransform.LayoutPass == LayoutPassSeen;

    internal int LayoutPassSeen { get; set; } = -2;

    /// <summary>Called by each layout pass after the rectangle is known.</summary>
    internal virtual void OnLayout(UISystem ui)
    {
    }

    protected internal override void Awake() => RectTransform = RectTransform.Require(SceneObject);
}
