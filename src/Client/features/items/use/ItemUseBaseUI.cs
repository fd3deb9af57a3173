
/// <summary>
/// The base of the screens that pick an amount of one bag item and confirm it: the slider, the
/// decrease, increase and max buttons, the title, item, amount-caption and amount texts and the
/// confirm button, each optional in the layout. The amount rules live here; a kind overrides the
/// hooks (its maximum, its captions, what its confirm sends). The base sends nothing: the confirm
/// closes the screen, and so does the close button of a layout that has one.
/// </summary>
public class ItemUseBaseUI : UIBase
{
    /// <summary>The most units one use takes under the base rule.</summary>
    public const int MaxPerUse = 99;

    /// <summary>The largest amount a request carries (its amount field is 16-bit).</summary>
    public const int MaxRequestAmount = short.MaxValue;

    public const string AmountFormat = "<color=#00695C>{0}</color>/{1}";

    /// <summary>The amount line's colour: dark on the panels' beige, with the chosen amount in dark teal.</summary>
    public const string AmountColour = "#3E2723";
    public const string ConfirmCode = "410002", BaseTitleCode = "200004";
    public const string OwnedCheckFailCode = "410418";

    /// <summary>The long press of the increase and decrease buttons: the hold before the repeat, and the repeat interval.</summary>
    public const float StepHoldTime = 0.5f, StepRepeatTime = 0.02f;

    public PacketData? playerPacketData;
    [Bind("Title", InChildren = true)] public Label? title;
    [Bind("ItemDesc", Optional = true, InChildren = true)] public Label? itemDesc;
    [Bind("AmountDesc", Optional = true, InChildren = true)] public Label? amountDesc;
    [Bind("Amount", InChildren = true)] public Label? amount;
    [Bind("Slider")] public Slider? slider;
    [Bind("Incre", InChildren = true)] public ButtonPlus? increBtn;
    [Bind("Decre", InChildren = true)] public ButtonPlus? decreBtn;
    [Bind("Max")] public ButtonPlus? maxBtn;
    [Bind("Confirm", InChildren = true)] public ButtonPlus? confirmBtn;
    [Bind("Close", Optional = true)] public ButtonPlus? closeBtn;
    public int selectAmount;
    public int maxAmount;
    public ItemBase? item;

    public override Task OpenSub() => Task.CompletedTask;

    public override void InitOnceComponents() => _InitCompoenets();

    /// <summary>The close button, where the layout has one, closes the screen as a tap outside does; then the kind's own handlers.</summary>
    public override void InitOnceEvents()
    {
        closeBtn.On(CloseSelf, ButtonClickSoundType.Close);
        _InitEvents();
    }

    public override void OnUpdate(float dt) { }

    /// <summary>Whether the screen is shown with a bag item (the kinds that take another argument say no).</summary>
    protected virtual bool TakesItem => true;

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        if (TakesItem && obj is not ItemBase)
        {
            item = null;
            CloseEmpty("<color=#FF0000>[" + GetType().Name + "] opened without an item (" + (obj?.GetType().Name ?? "null") + "); it closes</color>");
            return;
        }
        _InitBasicDisplay(obj);
    }

    protected virtual void _InitCompoenets()
    {
        playerPacketData = CoreSystem.GetInstance().playerData.packetData;
        if (confirmBtn?.Node.GetComponentInChildren<Label>(includeInactive: true) is { } confirmText) confirmText.TMPNormal(StringTool.GetStrByCode(ConfirmCode), "#FFFFFF");
        title?.TMPMaterial(StringTool.GetStrByCode(BaseTitleCode), "#ffed94", Extensions.DefaultMaterial);
    }

    protected virtual void _InitEvents()
    {
        slider.On(v => _CalSliderAmount(v));
        increBtn.On(() => _CalIncreAmount(), ButtonClickSoundType.IncreaseAmount, () => _CalIncreAmount(), StepHoldTime, StepRepeatTime);
        decreBtn.On(() => _CalDecreAmount(), ButtonClickSoundType.DecreaseAmount, () => _CalDecreAmount(), StepHoldTime, StepRepeatTime);
        maxBtn.On(() => _CalMaxAmount(), ButtonClickSoundType.Common);
        confirmBtn.On(() => _HandleConfirmEvent(), ButtonClickSoundType.Confirm);
    }

    // --- showing ---

    protected virtual void _InitBasicDisplay(object? obj)
    {
        item = obj as ItemBase;
        _InitAmount();
    }

    /// <summary>The base rule: 1 of at most min(units, 99); 0 of 0 without units.</summary>
    protected virtual void _InitAmount() => SetAmounts(Math.Min(item?.amount ?? 0, MaxPerUse));

    /// <summary>Opens the picker at 1 of <paramref name="maximum"/> (0 of 0 when the maximum is below 1), then refreshes.</summary>
    protected void SetAmounts(int maximum)
    {
        selectAmount = maximum >= 1 ? 1 : 0;
        maxAmount = Math.Max(0, maximum);
        _AfterChange();
    }

    protected virtual void _RefreshTitle() { }

    protected virtual void _RefreshItemDesc() { }

    protected virtual void _RefreshAmountDesc() { }

    // --- the amount ---

    /// <summary>The amount at a slider position: maximum × v in single precision, to the nearest count, halves to the even one.</summary>
    protected virtual void _CalSliderAmount(float value)
    {
        selectAmount = (int)MathF.Round((float)maxAmount * value, MidpointRounding.ToEven);
        _AfterChange();
    }

    protected virtual void _CalIncreAmount()
    {
        selectAmount = Math.Min(selectAmount + 1, maxAmount);
        _AfterChange();
    }

    protected virtual void _CalDecreAmount()
    {
        selectAmount = Math.Max(selectAmount - 1, 1);
        _AfterChange();
    }

    protected virtual void _CalMaxAmount()
    {
        selectAmount = maxAmount;
        _AfterChange();
    }

    private void _AfterChange()
    {
        _RefreshSlider();
        _RefreshAmount();
        _HandleSelectEvent();
    }

    /// <summary>Closes the screen; every kind sends its request first.</summary>
    protected virtual void _HandleConfirmEvent() => CloseSelf();

    /// <summary>Runs after every change of the amount; kinds that show a result for the amount recompute it here.</summary>
    protected virtual void _HandleSelectEvent() { }

    /// <summary>Clamps the amount and puts the slider at it: the left end stands for 1, the right end for the maximum.</summary>
    public void _RefreshSlider()
    {
        if (slider is null) return;
        int m = maxAmount;
        float at;
        if (m == 0) { selectAmount = 0; at = 0f; }
        else if (m == 1) { selectAmount = 1; at = 1f; }
        else if (selectAmount <= 1) { selectAmount = m > 0 ? 1 : 0; at = 0f; }
        else if (selectAmount >= m) { selectAmount = m; at = 1f; }
        else at = (float)selectAmount / m;
        slider.SetValueWithoutNotify(at);
    }

    public void _RefreshAmount()
    {
        amount?.TMPNormal(string.Format(System.Globalization.CultureInfo.InvariantCulture, AmountFormat, selectAmount, maxAmount), AmountColour);
        // a step that cannot move the amount any further is greyed, not left taking taps that do nothing
        if (increBtn is not null) increBtn.Interactable = selectAmount < maxAmount;
        if (maxBtn is not null) maxBtn.Interactable = selectAmount < maxAmount;
        if (decreBtn is not null) decreBtn.Interactable = selectAmount > 1;
    }

    // --- shared by the kinds ---

    /// <summary>The log line of a sent use: the item's guid and the chosen count.</summary>
    protected static void LogSelect(string? guid, int chosen) =>
        Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GUID: {0}, SELECT_AMOUNT: {1}", guid, chosen));

    protected static void Popup(string code) => Ask.Popup(code);

    /// <summary>Sends <c>SUse</c> for the shown item with an empty list.</summary>
    protected void SendUse(int units) => ItemRequests.channel.Send(m => m.SUse, s => s.SendData(item?.guid ?? "", units, []));

    /// <summary>
    /// Whether the player already owns what the item would unlock: an outfit part of the hero (categories 11
    /// to 16) or a pet outfit (1490), by the pet's skin-flag text; the outfit index counts from 1, and an
    /// index of 0 or past the flag text is not owned.
    /// </summary>
    public bool CheckIsAvatarItemAlreadyHave(ItemBase? target)
    {
        if (target is null || target.category < 11) return false;
        var bag = playerPacketData ?? CoreSystem.GetInstance().playerData.packetData;
        if (target.category <= 16) return bag.avatarData.GetAllAvaItemByGuid(target.gid) is not null;
        if (target.category != (int)ItemCategory.MOB_AVATAR || target is not PropItem prop) return false;
        if (prop.mobOutfitGid is null || !bag.unlockedMobSkins.TryGetValue(prop.mobOutfitGid, out string? flags)) return false;
        if (prop.outfitIndex < 0)
        {
            Popup(OwnedCheckFailCode);
            return false;
        }
        int at = prop.outfitIndex - 1;
        return at >= 0 && at < flags.Length && flags[at] == '1';
    }
}
