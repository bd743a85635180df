namespace Roadside.Engine.UI;

/// <summary>For components of a UI element: the pointer went down and up on this element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
