using Engine.UI.Events;

namespace Client.UI;

/// <summary>Lets the user drag an interface panel around: each drag move shifts it by the pointer's movement in interface units.</summary>
public class DragWindow : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? dragRectTransform;
    public Canvas? canvas;

    protected override void Awake() => dragRectTransform ??= GetComponent<RectTransform>();

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (dragRectTransform is null) return;
        float scale = canvas?.ScaleFactor ?? 1f;
        if (scale <= 0) scale = 1f;
        dragRectTransform.AnchoredPosition += e.Delta / scale;
    }

    public void OnEndDrag(PointerEventData e) { }
}
