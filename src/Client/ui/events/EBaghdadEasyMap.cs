/// <summary>Asks the server to move the player into the event map area 12011.</summary>
public sealed class EBaghdadEasyMap(int funcId) : AreaEvent(funcId, areaId)
{
    public const string areaId = "12011";
}
