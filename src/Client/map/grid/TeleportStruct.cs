namespace MapFrame;

/// <summary>A teleport cell of a map: the area it leads to and the effect template shown on it.</summary>
public class TeleportStruct
{
    /// <summary>The effect template used when a teleport cell names none.</summary>
    public const string DefaultObjName = "Teleport";

    public string map = "";
    public string respawn = "";
    public string objname = "";

    public TeleportStruct(string map, string respawn, string objname)
    {
        this.map = map ?? "";
        this.respawn = respawn ?? "";
        this.objname = objname ?? "";
    }

    /// <summary>The effect template of the cell: its own, or "Teleport" when it names none.</summary>
    public string ObjNameOrDefault() => string.IsNullOrEmpty(objname) ? DefaultObjName : objname;
}
