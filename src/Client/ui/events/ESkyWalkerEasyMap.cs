/// <summary>Asks the server to move the player into the event map area 10011.</summary>
public sealed class ESkyWalkerEasyMap(int funcId) : AreaEvent(funcId, areaId)
{
    public const string areaId = "10011";
}
