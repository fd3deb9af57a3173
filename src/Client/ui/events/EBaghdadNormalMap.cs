/// <summary>Asks the server to move the player into the event map area 12021.</summary>
public sealed class EBaghdadNormalMap(int funcId) : AreaEvent(funcId, areaId)
{
    public const string areaId = "12021";
}
