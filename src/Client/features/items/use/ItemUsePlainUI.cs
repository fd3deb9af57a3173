/// <summary>What the screens that show the picker only share (plain use and tickets): their captions and a confirm that uses the chosen amount.</summary>
public abstract class ItemUsePlainUI : ItemUseBaseUI
{
    public const string TitleText = "使用物品", AmountCaption = "使用數量";

    protected override void _InitBasicDisplay(object? obj)
    {
        base._InitBasicDisplay(obj);
        _RefreshTitle();
        _RefreshAmountDesc();
    }

    protected override void _RefreshTitle() => title?.TMPMaterial(StringTool.Literal(TitleText), "#FFFFFF", Extensions.DefaultMaterial);

    protected override void _RefreshAmountDesc() => amountDesc?.TMPMaterial(StringTool.Literal(AmountCaption), "#000000", Extensions.NormalMaterial);

    protected override void _HandleConfirmEvent()
    {
        SendUse(selectAmount);
        LogSelect(item?.guid, selectAmount);
        CloseSelf();
    }
}
