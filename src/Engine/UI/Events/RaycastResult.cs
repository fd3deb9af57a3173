namespace Engine.UI.Events;

/// <summary>One graphic under a screen point; results come topmost first.</summary>
public sealed record RaycastResult(Graphic Graphic, Canvas Canvas, int Depth)
{
    public Node Node => Graphic.Node;
}
