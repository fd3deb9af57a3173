/*
 * Describes a pixel area whose right and bottom edges lie outside it: X 10 with Width 5 covers
 * columns 10 to 14.
 */
namespace Engine.Graphics;

/// <summary>A rectangle of whole pixels (x, y the top-left corner).</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Contains(int x, int y) => x >= X && y >= Y && x < Right && y < Bottom;

    public RectInt Intersect(RectInt other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        int r = Math.Min(Right, other.Right), b = Math.Min(Bottom, other.Bottom);
        // Rectangles that do not overlap give a width or height of 0, not a negative one.
        return new RectInt(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}
