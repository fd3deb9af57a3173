/// <summary>Opens the profile of a player card; the player's own card is shown fresh.</summary>
public sealed class EProfilePopupUI : EventBase
{
    private CardBase? e_cardBase;

    public EProfilePopupUI(int funcId) : base(funcId) { }

    public void Emit(CardBase? cardBase)
    {
        e_cardBase = cardBase;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        var card = e_cardBase;
        if (card is null) return;
        if (!string.IsNullOrEmpty(card.mainchar.guid) && card.mainchar.guid == EventTool.OwnGuid) card = EventTool.Player.cardData.MainCharCard;
        await ScreenDoor.Show(UIProperty.ProfilePopupUI, card);
        Release();
    }

    protected internal override void Release() => e_cardBase = null;
}
