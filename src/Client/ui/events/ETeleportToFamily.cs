/// <summary>Moves the character to the family map, when the family lives on the current server.</summary>
public sealed class ETeleportToFamily(int funcId) : PlainEvent(funcId)
{
    public const string familyMapId = "98001";

    protected override Task Handle()
    {
        var family = EventTool.Player.familyData;
        if (!EventTool.HasFamilyOrPopup("410343")) return Task.CompletedTask;
        if (!family.IsFamilyServerInCurrentServer)
        {
            Ask.PopupText(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}",
                StringTool.GetStrByCodeInPreQQ("456"), family.familyServer, StringTool.GetStrByCode("410345")));
            return Task.CompletedTask;
        }
        family.TeleportToFamily(familyMapId, 10, 10);
        return Task.CompletedTask;
    }
}
