using Engine.UI.Layout;

namespace TutorialSystem;

/// <summary>
/// Where a lesson's speech bubble stands clear of what it would cover: the least shift up or down from its anchor that
/// keeps it inside the window and off every rectangle kept clear (the controls and texts of the screen the step points
/// into, the control pointed at, the finger). Rectangles are in one space with y up.
/// </summary>
public static class BubblePlacement
{
    /// <summary>The room kept between the bubble and what it stands clear of.</summary>
    public const float Gap = 6f;

    /// <summary>
    /// The shortest vertical shift that leaves <paramref name="bubble"/> inside <paramref name="bounds"/> and over none of
    /// <paramref name="kept"/> (0 when it is clear where it stands); none when no shift does. A shift brings one of the bubble's
    /// edges a gap beyond an edge of a rectangle kept clear or to the window's edge, so the first clear one is the nearest.
    /// </summary>
    public static float? ClearShift(Rect bubble, IReadOnlyList<Rect> kept, Rect bounds, float gap = Gap)
    {
        ArgumentNullException.ThrowIfNull(kept);
        var shifts = new List<float> { 0, bounds.YMin - bubble.YMin, bounds.YMax - bubble.YMax };
        foreach (var r in kept)
        {
            shifts.Add(r.YMax + gap - bubble.YMin);
            shifts.Add(r.YMin - gap - bubble.YMax);
        }
        shifts.Sort((a, b) => Math.Abs(a).CompareTo(Math.Abs(b)));
        foreach (float dy in shifts)
        {
            var moved = bubble with { Y = bubble.Y + dy };
            if (moved.YMin < bounds.YMin - 0.5f || moved.YMax > bounds.YMax + 0.5f) continue;
            if (!kept.Any(r => Overlap(moved, r))) return dy;
        }
        return null;
    }

    /// <summary>Whether two rectangles share some area (touching edges do not).</summary>
    public static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
