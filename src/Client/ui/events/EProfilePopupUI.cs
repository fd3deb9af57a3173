/// <summary>Opens the profile of a player card; the player's own card is shown fresh.</summary>
public sealed class EProfilePopupUI(int funcId) : ArgEvent<CardBase>(funcId)
{
    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        var card = e_arg;
        if (card is null) return;
        if (!string.IsNullOrEmpty(card.mainchar.guid) && card.mainchar.guid == EventTool.OwnGuid) card = EventTool.Player.cardData.MainCharCard;
        await ScreenDoor.Show(UIProperty.ProfilePopupUI, card);
        Release();
    }
}
