/// <summary>
/// What the buy and craft screens share: the slider holds the quantity itself (0 to the screen's
/// highest), the plus, minus and max buttons set the slider, and the screen shows the unit price and
/// the total with their currency icons under "Main" ("price/cost/money", "price/cost/text",
/// "total/cost/money", "total/cost/text" and the captions "selectAmount/title", "price/title",
/// "total/title").
/// </summary>
public abstract class ItemCostPickerUI : ItemUseBaseUI
{
    public const float HoldTime = 1f, RepeatTime = 0.1f;
    public const string CaptionColor = "#210E09";

    [Bind("Main/price/cost/money")] public Image? priceMoneyKindImg;
    [Bind("Main/total/cost/money")] public Image? totalMoneyKindImg;
    [Bind("Main/selectAmount/title")] public Label? amountTitleText;
    [Bind("Main/price/title")] public Label? priceTitleText;
    [Bind("Main/price/cost/text")] public Label? priceText;
    [Bind("Main/total/title")] public Label? totalTitleText;
    [Bind("Main/total/cost/text")] public Label? totalText;

    protected override bool TakesItem => false;

    /// <summary>The highest quantity the slider reaches.</summary>
    protected abstract int HighestQuantity { get; }

    /// <summary>The price of one unit.</summary>
    protected abstract int UnitPrice { get; }

    /// <summary>The chosen quantity: the slider's value, whole.</summary>
    public int Quantity => slider is null ? selectAmount : (int)slider.Value;

    /// <summary>Sets the title, the confirm text and the three captions.</summary>
    protected void SetTexts(string titleCode, string confirmCode, string amountCode, string priceCode, string totalCode)
    {
        title?.TMPMaterial(StringTool.GetStrByCode(titleCode), "#FFFFFF", Extensions.DefaultMaterial);
        if (confirmBtn?.Node.GetComponentInChildren<Label>(includeInactive: true) is { } confirmText) confirmText.TMPNormal(StringTool.GetStrByCode(confirmCode), "#FFFFFF");
        amountTitleText?.TMPNormal(StringTool.GetStrByCode(amountCode), CaptionColor);
        priceTitleText?.TMPNormal(StringTool.GetStrByCode(priceCode), CaptionColor);
        totalTitleText?.TMPNormal(StringTool.GetStrByCode(totalCode), CaptionColor);
    }

    protected override void _InitEvents()
    {
        slider.On(_ => _HandleSelectEvent());
        maxBtn.On(() => _SetQuantity(HighestQuantity), ButtonClickSoundType.Common, null, HoldTime, RepeatTime);
        increBtn.On(() => _SetQuantity(Quantity + 1), ButtonClickSoundType.IncreaseAmount, null, HoldTime, RepeatTime);
        decreBtn.On(() => _SetQuantity(Quantity - 1), ButtonClickSoundType.DecreaseAmount, null, HoldTime, RepeatTime);
        confirmBtn.On(() => _HandleConfirmEvent(), ButtonClickSoundType.Confirm, null, HoldTime, RepeatTime);
    }

    private void _SetQuantity(int value)
    {
        if (slider is not null) slider.Value = Math.Clamp(value, 0, Math.Max(0, HighestQuantity));
    }

    /// <summary>Opens the slider at <paramref name="value"/> of <paramref name="highest"/>.</summary>
    protected void OpenSlider(int highest, int value)
    {
        if (slider is null) return;
        slider.WholeNumbers = true;
        slider.MinValue = 0;
        slider.MaxValue = Math.Max(0, highest);
        slider.SetValueWithoutNotify(Math.Clamp(value, 0, Math.Max(0, highest)));
    }

    protected override void _HandleSelectEvent() => _RefreshResult();

    /// <summary>The quantity, dark on the panel, and the total, white in its dark box.</summary>
    public void _RefreshResult()
    {
        selectAmount = Quantity;
        amount?.TMPNormal(Quantity.ToString(CultureInfo.InvariantCulture), CaptionColor);
        totalText?.TMPNormal(_TotalCost().ToString(CultureInfo.InvariantCulture), "#FFFFFF");
    }

    /// <summary>Unit price × quantity, at most the largest 32-bit integer.</summary>
    public int _TotalCost() => (int)Math.Clamp((long)UnitPrice * Quantity, int.MinValue, int.MaxValue);

    /// <summary>Both currency icons show the sprite of that name.</summary>
    protected static void SetMoneyIcons(string? sprite, params Image?[] icons)
    {
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        foreach (var icon in icons)
            if (icon is not null) icon.Sprite = atlas?.GetSprite(sprite);
    }
}
