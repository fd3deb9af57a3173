namespace Client.UI;

/// <summary>How a bar shows its fill: the front bar's width, its height, or the image's fill amount.</summary>
public enum ProgressType
{
    Width = 0,
    Height = 1,
    Filled = 2,
}
