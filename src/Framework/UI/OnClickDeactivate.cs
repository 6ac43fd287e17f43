namespace Orvik.UI;

/// <summary>A UI element that hides itself the first time the pointer goes down on it, and only that time.</summary>
public sealed class OnClickDeactivate : Behaviour, IPointerDownHandler
{
    [NonSerialized] private bool _isClicked;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_isClicked) return;
        _isClicked = true;
        GameObject.SetActive(false);
    }
}
