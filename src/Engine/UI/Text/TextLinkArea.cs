namespace Engine.UI.Text;

/// <summary>The part of one line a link covers, in box units (y down from the box's top).</summary>
public readonly record struct TextLinkArea(int Link, string Id, float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && x <= X + Width && y >= Y && y <= Y + Height;
}
