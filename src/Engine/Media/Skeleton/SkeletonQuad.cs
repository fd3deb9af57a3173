using Engine.Media.Materials;

namespace Engine.Media.Skeleton;

/// <summary>
/// One region of a posed skeleton ready to draw: corners in skeleton world space
/// (bottom-left, bottom-right, top-right, top-left), its atlas region, material and colour.
/// </summary>
public readonly record struct SkeletonQuad(
    Slot Slot,
    RegionAttachment Attachment,
    AtlasRegion? Region,
    Material? Material,
    Vector2 BottomLeft,
    Vector2 BottomRight,
    Vector2 TopRight,
    Vector2 TopLeft,
    Vector4 Color)
{
    /// <summary>True when the corners run clockwise (the skeleton is mirrored on one axis).</summary>
    public bool IsMirrored => Cross(BottomRight - BottomLeft, TopLeft - BottomLeft) < 0;

    public Vector2 Center => (BottomLeft + TopRight) / 2f;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
