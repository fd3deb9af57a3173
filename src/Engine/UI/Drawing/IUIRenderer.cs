namespace Engine.UI.Drawing;

/// <summary>What draws the interface's batches: the window backend, or a recorder in tests.</summary>
public interface IUIRenderer
{
    void Draw(UIDrawList list);
}
