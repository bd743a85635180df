namespace Roadside.Engine.UI;

/// <summary>
/// Calls <see cref="OnClick"/> when a pointer goes down and up on it. Pressed and hovered states are
/// there for the drawing side's tint; a button that is not interactable (itself or through a canvas
/// group) still blocks the pointer but does nothing.
/// </summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;

    public UIEvent OnClick { get; } = new();

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    public RectTransform RectTransform { get; private set; } = null!;

    public bool IsInteractable => Interactable && IsActiveAndEnabled && RectTransform.Interactable;

    public UISelectionState State => !IsInteractable ? UISelectionState.Disabled
        : IsPressed ? UISelectionState.Pressed
        : IsHovered ? UISelectionState.Highlighted
        : UISelectionState.Normal;

    /// <summary>Clicks the button from code, as a pointer would.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick.Invoke(Log, this);
        }
    }

    public void OnPointerDown(PointerEventData eventData) => IsPressed = IsInteractable;

    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    public void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    protected internal override void Awake() => RectTransform = RectTransform.Require(SceneObject);

    protected internal override void OnDisable() => IsPressed = IsHovered = false;
}
