namespace Platform;

// Components implement these to hear the pointer. The event system finds the handler on the hit
// object or its nearest ancestor that has one (a behaviour only while active and enabled).

/// <summary>The pointer went down over this element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>A press that went down on this element ended, wherever the pointer now is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press went down and came up on this element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
