using Engine.Media.Cameras;
using Engine.Media.Physics2D;
using Engine.Media.Sprites;

namespace TutorialSystem;

/// <summary>Measures scene objects for custom masks.</summary>
public static class TutorialUtility
{
    /// <summary>
    /// The screen rectangle of a scene object as the camera sees it: x and y the centre in
    /// screen pixels, width and height its extent divided by the canvas's scale factor.
    /// </summary>
    public static TutorialRect GetTargetGUIRect(Node target, Camera targetRenderCamera, Canvas? uiCanvas) =>
        GetTargetGUIRect(target, targetRenderCamera.WorldToScreenPoint, uiCanvas?.ScaleFactor ?? 1f);

    public static TutorialRect GetTargetGUIRect(Node target, Func<Vector3, Vector3> worldToScreen, float scaleFactor)
    {
        var (centre, size) = _Box(target);
        var half = size / 2f;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = worldToScreen(corner);
            minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
            minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y);
        }
        float scale = scaleFactor == 0f ? 1f : scaleFactor;
        return new TutorialRect((minX + maxX) / 2f, (minY + maxY) / 2f, (maxX - minX) / scale, (maxY - minY) / scale);
    }

    private static (Vector3 Centre, Vector3 Size) _Box(Node target)
    {
        if (target.GetComponentInChildren<SpriteRenderer>() is { } renderer)
        {
            var (min, max) = renderer.Bounds;
            return ((min + max) / 2f, max - min);
        }
        // skeletal models have no sprite bounds: their tap box is what the player sees to tap
        if (target.GetComponent<BoxCollider2D>() is { } box)
        {
            var corners = box.WorldCorners();
            var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
            var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
            return (new Vector3((min + max) / 2f, target.Position.Z), new Vector3(max - min, 0));
        }
        if (target.GetComponentInChildren<RectTransform>() is { } rect)
        {
            var corners = rect.GetWorldCorners();
            var bottomLeft = corners[0];
            var topRight = corners[2];
            return (new Vector3((bottomLeft + topRight) / 2f, 0), new Vector3(topRight - bottomLeft, 0));
        }
        return (Vector3.Zero, Vector3.Zero);
    }
}
