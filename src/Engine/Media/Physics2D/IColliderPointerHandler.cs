namespace Engine.Media.Physics2D;

/// <summary>
/// Pointer events on a node's collider, for components on the same node. Each has an
/// empty default, so a component implements only those it needs.
/// </summary>
public interface IColliderPointerHandler
{
    void OnMouseDown() { }
    void OnMouseUp() { }
    /// <summary>Released over the same collider it was pressed on.</summary>
    void OnMouseUpAsButton() { }
    void OnMouseEnter() { }
    void OnMouseExit() { }
    /// <summary>Each frame the pointer is over the collider.</summary>
    void OnMouseOver() { }
    /// <summary>Each frame the pointer is held after a press on the collider.</summary>
    void OnMouseDrag() { }
}
