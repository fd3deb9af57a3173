/// <summary>Opens the cost check, with an optional rewarded-ad button.</summary>
public sealed class ECostCheckUI : EventBase
{
    private string? e_title;
    private string? e_text;
    private string? e_itemGid;
    private int e_amount;
    private int e_requireAmount;
    private Action? e_confirm;
    private string? e_btnText;
    private Action? e_cancel;
    private bool e_enableAdvertisementBtn;
    private bool e_enableAdvertisementBtnLockImg;
    private string e_advertisementBtnText = "";
    private Action? e_advertisementConfirm;

    public ECostCheckUI(int funcId) : base(funcId) { }

    /// <summary>Cost only: the ad button is off.</summary>
    public void Emit(string? title, string? text, string? itemGid, int amount, int requireAmount, Action? confirm, string? btnText, Action? cancel) =>
        _Emit(title, text, itemGid, amount, requireAmount, confirm, btnText, false, false, "", null, cancel);

    /// <summary>Ad only: no item, amounts 0 and 0, the ad button on.</summary>
    public void Emit(string? title, string? text, bool enableAdvertisementBtnLockImg, string? advertisementBtnText, Action? advertisementConfirm, Action? cancel) =>
        _Emit(title, text, "", 0, 0, null, "", true, enableAdvertisementBtnLockImg, advertisementBtnText, advertisementConfirm, cancel);

    /// <summary>Cost and ad.</summary>
    public void Emit(string? title, string? text, string? itemGid, int amount, int requireAmount, Action? confirm, string? btnText,
        bool enableAdvertisementBtn, bool enableAdvertisementBtnLockImg, string? advertisementBtnText, Action? advertisementConfirm, Action? cancel) =>
        _Emit(title, text, itemGid, amount, requireAmount, confirm, btnText, enableAdvertisementBtn, enableAdvertisementBtnLockImg, advertisementBtnText, advertisementConfirm, cancel);

    private void _Emit(string? title, string? text, string? itemGid, int amount, int requireAmount, Action? confirm, string? btnText,
        bool enableAdvertisementBtn, bool enableAdvertisementBtnLockImg, string? advertisementBtnText, Action? advertisementConfirm, Action? cancel)
    {
        e_title = title;
        e_text = text;
        e_itemGid = itemGid;
        e_amount = amount;
        e_requireAmount = requireAmount;
        e_confirm = confirm;
        e_btnText = btnText;
        e_cancel = cancel;
        e_enableAdvertisementBtn = enableAdvertisementBtn;
        e_enableAdvertisementBtnLockImg = enableAdvertisementBtnLockImg;
        e_advertisementBtnText = advertisementBtnText ?? "";
        e_advertisementConfirm = advertisementConfirm;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override Task HandleEvent() =>
        this.OpenScreen(true, UIProperty.CostCheckUI, new object?[]
        {
            e_title, e_text, e_itemGid, e_amount, e_requireAmount, e_confirm, e_btnText, e_cancel,
            e_enableAdvertisementBtn, e_enableAdvertisementBtnLockImg, e_advertisementBtnText, e_advertisementConfirm,
        }, loading: true);

    protected internal override void Release()
    {
        e_title = null;
        e_text = null;
        e_itemGid = null;
        e_amount = 0;
        e_requireAmount = 0;
        e_confirm = null;
        e_btnText = null;
        e_cancel = null;
        e_enableAdvertisementBtn = false;
        e_enableAdvertisementBtnLockImg = false;
        e_advertisementBtnText = "";
        e_advertisementConfirm = null;
    }
}
