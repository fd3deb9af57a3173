/// <summary>Asks the server to move the player into the event map area 10031.</summary>
public sealed class ESkyWalkerHardMap(int funcId) : AreaEvent(funcId, areaId)
{
    public const string areaId = "10031";
}
