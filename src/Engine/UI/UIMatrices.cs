namespace Engine.UI;

/// <summary>The interface works in the x-y plane; these take that plane out of the nodes' 3-D matrices.</summary>
internal static class UIMatrices
{
    public static Matrix3x2 To2D(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
