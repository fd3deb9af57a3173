/// <summary>Opens the cost check, with an optional rewarded-ad button.</summary>
public sealed class ECostCheckUI(int funcId) : ScreenArgsEvent(funcId, UIProperty.CostCheckUI, loading: true)
{
    /// <summary>Cost only: the ad button is off.</summary>
    public void Emit(string? title, string? text, string? itemGid, int amount, int requireAmount, Action? confirm, string? btnText, Action? cancel) =>
        Emit(title, text, itemGid, amount, requireAmount, confirm, btnText, false, false, "", null, cancel);

    /// <summary>Ad only: no item, amounts 0 and 0, the ad button on.</summary>
    public void Emit(string? title, string? text, bool enableAdvertisementBtnLockImg, string? advertisementBtnText, Action? advertisementConfirm, Action? cancel) =>
        Emit(title, text, "", 0, 0, null, "", true, enableAdvertisementBtnLockImg, advertisementBtnText, advertisementConfirm, cancel);

    /// <summary>Cost and ad.</summary>
    public void Emit(string? title, string? text, string? itemGid, int amount, int requireAmount, Action? confirm, string? btnText,
        bool enableAdvertisementBtn, bool enableAdvertisementBtnLockImg, string? advertisementBtnText, Action? advertisementConfirm, Action? cancel) =>
        Store(title, text, itemGid, amount, requireAmount, confirm, btnText, cancel,
            enableAdvertisementBtn, enableAdvertisementBtnLockImg, advertisementBtnText ?? "", advertisementConfirm);
}
