namespace Engine.UI;

/// <summary>
/// The sorting layers, back to front. Whatever draws on a later layer covers what draws on
/// an earlier one; inside a layer the sorting order decides, then the order of submission.
/// </summary>
public static class SortingLayers
{
    private static readonly string[] _names = ["Default", "Map_Static", "Map_Moving", "Map_Fairy", "Fight_Focus", "Cam_Studio", "UI"];

    public static IReadOnlyList<string> Names => _names;

    /// <summary>The layer's place in the drawing order; an unknown name counts as "Default".</summary>
    public static int IndexOf(string? name)
    {
        var i = name is null ? -1 : Array.IndexOf(_names, name);
        return i < 0 ? 0 : i;
    }

    public static bool Exists(string? name) => name is not null && Array.IndexOf(_names, name) >= 0;
}
