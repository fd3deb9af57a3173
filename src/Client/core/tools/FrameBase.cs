namespace PictureAndFrame;

/// <summary>One picture frame: kind at characters 2-3, index at 5-6.</summary>
public sealed class FrameBase
{
    public string? id;
    public int index;
    public string? type;
    public string? name;
}
