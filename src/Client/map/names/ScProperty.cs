/// <summary>The names of the scene controls; behind "CoreFrame/Scene/" each is its bundle path.</summary>
public static class ScProperty
{
    public static readonly string MapMainSC = "MapMainSC";
    public static readonly string FightMainSC = "FightMainSC";
    public static readonly string EpMainSC = "EpMainSC";
    public static readonly string DLCMainSC = "DLCMainSC";
    public static readonly string CamStudioSC = "CamStudioSC";
    public static readonly string CameraSC = "CameraSC";

    public static string BundleOf(string name) => "CoreFrame/Scene/" + name;
}
