/// <summary>Asks the server to move the player into the event map area 11031.</summary>
public sealed class EAliceHardMap(int funcId) : AreaEvent(funcId, areaId)
{
    public const string areaId = "11031";
}
