namespace Engine.UI.Widgets;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Where a fill starts: for horizontal fills left (0) or right (1); vertical bottom (0) or top (1); radial 360 bottom, right, top, left (0 to 3).</summary>
public enum FillOrigin
{
    Origin0,
    Origin1,
    Origin2,
    Origin3,
}
