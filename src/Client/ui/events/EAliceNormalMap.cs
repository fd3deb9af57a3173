/// <summary>Asks the server to move the player into the event map area 11021.</summary>
public sealed class EAliceNormalMap(int funcId) : AreaEvent(funcId, areaId)
{
    public const string areaId = "11021";
}
