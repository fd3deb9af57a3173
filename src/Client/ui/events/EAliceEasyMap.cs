/// <summary>Asks the server to move the player into the event map area 11011.</summary>
public sealed class EAliceEasyMap(int funcId) : AreaEvent(funcId, areaId)
{
    public const string areaId = "11011";
}
