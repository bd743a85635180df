namespace Roadside.Engine.UI;

/// <summary>For components of a UI element: the pointer that went down on this element was lifted or cancelled, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
