/// <summary>
/// Feeds intimacy items to one pet: the slider holds the count itself, from 1 to the items held (so a
/// count of 0 is never sent; at most what the 16-bit count of the request carries), and the screen previews the stamina gain (only what fits below full) and
/// the intimacy gain. A feeding that reaches full stamina asks a double check first.
/// </summary>
public class ItemUseIntimacyUI : ItemUseBaseUI
{
    public const string TitleCode = "200072", AmountCaptionCode = "200004";
    public const string CheckTitleCode = "410012", FullCheckCode = "380007";
    public const string GainColor = "#94ffe7";

    [Bind("Main/item")] public Image? itemImg;
    [Bind("Main/stamina/text")] public Label? staminaIncreText;
    [Bind("Main/intinacy/text")] public Label? intinacyIncreText;
    [Bind("Main")] private Node? _main = null;
    public MobItem? selectMob;

    protected override bool TakesItem => false;

    /// <summary>The count: the slider's value cut toward zero.</summary>
    public int Count => slider is null ? selectAmount : (int)slider.Value;

    protected override void _InitCompoenets()
    {
        base._InitCompoenets();
        var main = _main;
        title?.TMPNormal(StringTool.GetStrByCode(TitleCode), "#FFFFFF");
        amountDesc?.TMPNormal(StringTool.GetStrByCode(AmountCaptionCode), "#493421");
        if (confirmBtn?.Node.GetComponentInChildren<Label>(includeInactive: true) is { } confirmText) confirmText.TMPNormal(StringTool.GetStrByCode(ConfirmCode), "#FFFFFF");
    }

    protected override void _InitEvents()
    {
        slider.On(_ => _HandleSelectEvent());
        maxBtn.On(() => _SetCount(maxAmount), ButtonClickSoundType.Common);
        increBtn.On(() => _SetCount(Count + 1), ButtonClickSoundType.IncreaseAmount);
        decreBtn.On(() => _SetCount(Count - 1), ButtonClickSoundType.DecreaseAmount);
        confirmBtn.On(() => _HandleConfirmEvent(), ButtonClickSoundType.Confirm);
    }

    private void _SetCount(int value)
    {
        if (slider is not null) slider.Value = Math.Clamp(value, 0, Math.Max(0, maxAmount));
    }

    /// <summary>[the pet, the intimacy item, the number held]; anything else leaves the previous showing as it was.</summary>
    protected override void _InitBasicDisplay(object? obj)
    {
        if (obj is not object[] { Length: >= 2 } args || args[0] is not MobItem pet || args[1] is not ItemBase food)
        {
            Engine.Diagnostics.Log.Warning("[ItemUseIntimacyUI] opened without [pet, item, held]: " + (obj?.GetType().Name ?? "null"));
            return;
        }
        selectMob = pet;
        item = food;
        // the request's count is 16-bit: more than it carries cannot be fed at once
        maxAmount = args.Length >= 3 && args[2] is int held ? Math.Clamp(held, 0, MaxRequestAmount) : 0;
        _InitAmount();
        if (itemImg is not null) itemImg.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(food.cid);
    }

    protected override void _InitAmount()
    {
        selectAmount = (item?.amount ?? 0) >= 1 ? 1 : 0;
        if (slider is not null)
        {
            slider.WholeNumbers = true;
            slider.MinValue = Math.Min(1, maxAmount);
            slider.MaxValue = maxAmount;
            slider.SetValueWithoutNotify(1);
        }
        _HandleSelectEvent();
    }

    protected override void _HandleSelectEvent()
    {
        selectAmount = Count;
        _RefreshAmount();
        _RefeshUseIntinacyItem(Count);
    }

    /// <summary>The gains of n items: the stamina that still fits below full, in whole points, and the intimacy.</summary>
    public void _RefeshUseIntinacyItem(int n)
    {
        var (stamina, intimacy) = Gains(selectMob?.stamina ?? 0, item as MatItem, n);
        staminaIncreText?.TMPNormal("+" + stamina.ToString(CultureInfo.InvariantCulture), GainColor);
        intinacyIncreText?.TMPNormal("+" + intimacy.ToString(CultureInfo.InvariantCulture), GainColor);
    }

    /// <summary>The stamina points (hundredths that fit below 10000 in whole hundreds, over 100) and the intimacy that n items give.</summary>
    public static (long Stamina, long Intimacy) Gains(int stamina, MatItem? food, int n)
    {
        long a = (long)n * (food?.staminaExp ?? 0);
        long room = MobItem.maxStamina - stamina / 100 * 100;
        return ((a < 0 ? 0 : Math.Min(a, room)) / 100, (long)n * (food?.intinacyExp ?? 0));
    }

    protected override void _HandleConfirmEvent()
    {
        if (item is not MatItem food || selectMob is null) return;
        int n = Count;
        if (selectMob.stamina + (long)food.staminaExp * n < MobItem.maxStamina) _Feed(n);
        else Ask.YesNoTitled(StringTool.GetStrByCode(CheckTitleCode), StringTool.GetStrByCode(FullCheckCode), () => _Feed(n));
    }

    private void _Feed(int n)
    {
        ItemRequests.channel.Send(m => m.SUse, s => s.SendData(item?.guid ?? "", n, [selectMob?.guid ?? ""]));
        LogSelect(item?.guid, n);
        CloseSelf();
    }
}
