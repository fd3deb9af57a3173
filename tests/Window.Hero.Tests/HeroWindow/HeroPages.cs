namespace WorldWindow.Tests;

/// <summary>The hero's screen and its promotion preview as the hero pages' tests name them, and where their screenshots go.</summary>
internal static class HeroPages
{
    public const string Screen = "MainCharEquipUI";
    public const string Popup = "PromPreviewPopupUI";
    public const string Panel = Popup + "/_Node@MainContent";

    public static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>Whether two window rectangles (left, top, right, bottom) overlap or come closer than the gap.</summary>
    public static bool Near(float[] a, float[] b, float gap) =>
        a[0] < b[2] + gap && b[0] < a[2] + gap && a[1] < b[3] + gap && b[1] < a[3] + gap;
}
