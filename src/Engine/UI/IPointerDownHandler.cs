namespace Roadside.Engine.UI;

/// <summary>For components of a UI element: a finger or button went down on this element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
