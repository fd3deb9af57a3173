using Engine.Diagnostics;

/// <summary>Equipment and gems in the item popup.</summary>
public partial class ItemPopupPref
{
    private Task<bool> _ParsingEquipItemPopupType(EquipItem? equipItem, Action? greenBtnFunc, string? greenBtnText,
        Action? yellowBtnFunc, string? yellowBtnText, Action? redBtnFunc, string? redBtnText, bool showReqAmount)
    {
        if (equipItem is null)
        {
            Log.Info(MissingEquipItem);
            return Task.FromResult(false);
        }
        return Task.FromResult(false);
    }

    private Task<bool> _ParsingGemItemPopupType(GemItem? gemItem, Action? greenBtnFunc, string? greenBtnText,
        Action? yellowBtnFunc, string? yellowBtnText, Action? redBtnFunc, string? redBtnText)
    {
        if (gemItem is null)
        {
            Log.Info("找不到gemItem");
            return Task.FromResult(false);
        }
        return Task.FromResult(false);
    }
}
