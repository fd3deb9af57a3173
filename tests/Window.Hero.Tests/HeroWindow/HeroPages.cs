namespace WorldWindow.Tests;

/// <summary>The hero's screen and its promotion preview as the hero pages' tests name them, and where their screenshots go.</summary>
internal static class HeroPages
{
    public const string Screen = "MainCharEquipUI";
    public const string Popup = "PromPreviewPopupUI";
    public const string Panel = Popup + "/_Node@MainContent";

    public static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");
}
