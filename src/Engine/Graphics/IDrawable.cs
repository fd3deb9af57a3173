namespace Engine.Graphics;

/// <summary>
/// A component that draws. In the draw phase of a frame that draws, every enabled
/// drawable on a live node is asked, in tree order (parents before children, siblings in
/// order), to submit what it shows.
/// </summary>
public interface IDrawable
{
    void Draw(DrawContext context);
}
