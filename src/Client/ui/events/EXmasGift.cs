/// <summary>
/// Opens the gift card of a gift another player sent, after fetching the sender's card and
/// family. The gift screen shows one gift at a time: gifts that come while one is fetched or
/// shown wait and are shown one after another, each with its own values.
/// </summary>
public sealed class EXmasGift : EventBase
{
    private string e_CardGuid = "";
    private string? e_message;
    private string? e_itemId;
    private int e_itemAmount;
    private int e_giveupCount;

    private sealed record Gift(string Guid, string? Message, string? ItemId, int ItemAmount, int GiveupCount);

    private readonly Queue<Gift> _waiting = new();
    private bool _showing;

    public EXmasGift(int funcId) : base(funcId) { }

    public void Emit(string? guid, string? message, string? itemId, int itemAmount, int giveupCount)
    {
        e_CardGuid = guid ?? "";
        e_message = message;
        e_itemId = itemId;
        e_itemAmount = itemAmount;
        e_giveupCount = giveupCount;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        var gift = new Gift(e_CardGuid, e_message, e_itemId, e_itemAmount, e_giveupCount);
        if (string.IsNullOrEmpty(gift.Guid) || gift.Guid == EventTool.OwnGuid) return;
        _waiting.Enqueue(gift);
        if (_showing) return; // the handling that shows gifts now shows this one after the earlier ones
        _showing = true;
        try
        {
            while (_waiting.TryDequeue(out var next)) await _ShowGift(next);
        }
        finally
        {
            _showing = false;
        }
    }

    private async Task _ShowGift(Gift gift)
    {
        var card = await EventTool.FetchCardWithFamily(gift.Guid);
        EventTool.LogCardFetch("EXmasGift", gift.Guid, card);
        await _WhileGiftScreenShows();
        var shown = await ScreenDoor.Show(UIProperty.XmasGiftUI, new object?[] { card, gift.Message, gift.ItemId, gift.ItemAmount, gift.GiveupCount });
        Release();
        if (shown is not null) await _WhileGiftScreenShows();
    }

    private static async Task _WhileGiftScreenShows()
    {
        while (UIManager.TryGetInstance() is { } ui && ui.CheckIsShowing(UIProperty.XmasGiftUI)) await GameTask.NextFrame();
    }

    protected internal override void Release() => e_CardGuid = "";
}
