using Engine.UI.Events;

/// <summary>The agreement sentence of the sign-in screen: a touch on one of its links opens the web viewer on the link's address.</summary>
public sealed class AgreementLinks : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        var label = Node.GetComponent<Label>();
        if (label?.FindLinkAt(e.Position) is not { } link) return;
        PopupKit.WebViewer?.Emit(link.Id);
    }
}
