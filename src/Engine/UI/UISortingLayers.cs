namespace Engine.UI;

/// <summary>
/// The game's sorting layers, back to front: "Default", "Map_Static", "Map_Moving",
/// "Map_Fairy", "Fight_Focus", "Cam_Studio", "UI". Defined when an interface is attached.
/// </summary>
public static class UISortingLayers
{
    public const string UI = "UI";

    public static readonly IReadOnlyList<string> Order = ["Default", "Map_Static", "Map_Moving", "Map_Fairy", "Fight_Focus", "Cam_Studio", UI];

    public static void EnsureDefined()
    {
        foreach (var name in Order) SortingLayers.Define(name);
    }
}
