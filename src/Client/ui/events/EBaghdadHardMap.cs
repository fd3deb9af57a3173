/// <summary>Asks the server to move the player into the event map area 12031.</summary>
public sealed class EBaghdadHardMap(int funcId) : AreaEvent(funcId, areaId)
{
    public const string areaId = "12031";
}
