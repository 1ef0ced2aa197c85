namespace Zorv.Engine.UI;

/// <summary>Receives the press of the primary pointer on its UI element (or a child of it without a handler of its own).</summary>
public interface IPointerDownHandler
{
    /// <summary>Called in the frame the pointer went down on the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Receives the release of a press that began on its element, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called in the frame the pointer went up.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Told when the held pointer leaves the element it went down on.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called once per press, in the frame the pointer left the element.</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Receives a click: a press released over the same element it began on.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called after <see cref="IPointerUpHandler.OnPointerUp"/> in the frame of the release.</summary>
    void OnPointerClick(PointerEventData eventData);
}
