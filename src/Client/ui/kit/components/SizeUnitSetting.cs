namespace Client.UI;

/// <summary>One row of a camera adapter's table: a range of screen widths (both ends inclusive) and the size chosen for it.</summary>
[Serializable]
public sealed class SizeUnitSetting
{
    /// <summary>Lowest and highest screen width in pixels.</summary>
    public Vector2 widthRange;

    /// <summary>Orthographic: the width of the world to show; perspective: the horizontal field of view in degrees.</summary>
    public float sizeUnit;

    public SizeUnitSetting() { }

    public SizeUnitSetting(float minWidth, float maxWidth, float sizeUnit)
    {
        widthRange = new Vector2(minWidth, maxWidth);
        this.sizeUnit = sizeUnit;
    }

    public bool IsInRange(float width) => widthRange.X <= width && width <= widthRange.Y;
}
