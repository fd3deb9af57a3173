using Engine.UI.Widgets;

/// <summary>The captions of the screens that show the picker only: the plain use and the ticket screens.</summary>
internal static class ItemUsePlainCaptions
{
    public const string Title = "使用物品", AmountCaption = "使用數量";

    public static void Write(Label? title, Label? amountDesc)
    {
        title?.TMPMaterial(Title, "#FFFFFF", Extensions.DefaultMaterial);
        amountDesc?.TMPMaterial(AmountCaption, "#000000", Extensions.NormalMaterial);
    }
}
