/*
 * Carries four placement values between canvases: a save overwrites all four fields, and an apply
 * writes all four out.
 */
namespace TutorialSystem;

/// <summary>A canvas's placement values, saved from one canvas and written to another.</summary>
[Serializable]
public sealed class CanvasSetting
{
    public bool pixelPerfect;
    public bool overrideSorting;
    public string sortingLayer = "Default";
    public int sortingOrder;

    public void SaveCanvasSetting(Canvas canvas)
    {
        pixelPerfect = canvas.PixelPerfect;
        overrideSorting = canvas.OverrideSorting;
        sortingLayer = canvas.SortingLayerName;
        sortingOrder = canvas.SortingOrder;
    }

    /// <summary>
    /// Without an earlier save this writes the field defaults, so the canvas gets sorting layer
    /// "Default" and order 0.
    /// </summary>
    public void ApplySettingWithCanvas(Canvas canvas)
    {
        canvas.PixelPerfect = pixelPerfect;
        canvas.OverrideSorting = overrideSorting;
        canvas.SortingLayerName = sortingLayer;
        canvas.SortingOrder = sortingOrder;
    }
}
