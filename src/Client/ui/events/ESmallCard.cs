/// <summary>Opens the small card of another player, fetching the card and its family first when asked.</summary>
public sealed class ESmallCard : EventBase
{
    private string e_CardGuid = "";
    /// <summary>
    /// True makes the handling fetch the card by guid; false shows the card given to Emit.
    /// </summary>
    private bool e_update;
    private SmallCardFunctionType e_smallCardFunctionType;
    private CardBase? e_cardBase;

    public ESmallCard(int funcId) : base(funcId) { }

    public void Emit(string? guid, SmallCardFunctionType smallCardFunctionType = SmallCardFunctionType.Normal)
    {
        e_CardGuid = guid ?? "";
        e_smallCardFunctionType = smallCardFunctionType;
        e_update = true;
        // Release clears only the guid, so a card from an earlier emission would otherwise stay
        // referenced.
        e_cardBase = null;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public void Emit(CardBase cardBase, SmallCardFunctionType smallCardFunctionType)
    {
        ArgumentNullException.ThrowIfNull(cardBase);
        // Needed even without a fetch, as the handling stops on an empty guid or the player's own.
        e_CardGuid = cardBase.mainchar.guid ?? "";
        e_smallCardFunctionType = smallCardFunctionType;
        e_update = false;
        e_cardBase = cardBase;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        // copied now: an emission during the fetches keeps its own guid and function type
        string guid = e_CardGuid;
        var functionType = e_smallCardFunctionType;
        bool update = e_update;
        var card = e_cardBase;
        if (string.IsNullOrEmpty(guid)) return;
        if (guid == EventTool.OwnGuid) return;
        // A card that does not come is null here; it is logged as failed and still passed to the
        // screen.
        if (update) card = await EventTool.FetchCardWithFamily(guid);
        EventTool.LogCardFetch("SmallCard", guid, card);
        await ScreenDoor.Show(UIProperty.SmallCardUI, new object?[] { card, functionType });
        Release();
    }

    /// <summary>
    /// An empty guid makes a further handling stop early; both Emit overloads set the other fields
    /// anew.
    /// </summary>
    protected internal override void Release() => e_CardGuid = "";
}
