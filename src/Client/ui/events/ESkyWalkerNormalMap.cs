/// <summary>Asks the server to move the player into the event map area 10021.</summary>
public sealed class ESkyWalkerNormalMap(int funcId) : AreaEvent(funcId, areaId)
{
    public const string areaId = "10021";
}
