/*
 * Holds the insets of a layout group's four edges and sums them per axis, for shrinking the inner
 * size or enlarging the preferred one.
 */
namespace Engine.UI.Layout;

/// <summary>Space inside a layout group's edges.</summary>
[Serializable]
public sealed class Padding
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    public Padding() { }

    public Padding(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
