/// <summary>A currency cost line: the currency's sprite, the amount owned (red when short) and the amount required.</summary>
public class CostPref : EPBase
{
    public const string BundleName = "Entity/CostPref";
    public const string AssetName = "CostPref";

    [Bind("Icon")] public Image? icon;
    [Bind("CurValue")] public Label? curValue;
    [Bind("ReqValue")] public Label? reqValue;

    /// <summary>The root when the line was filled; nothing when the fill failed (logged).</summary>
    public Node? GetParsedCostTpl(ValueItem? valueItem, long reqValue) => _ParsingCostTpl(valueItem, reqValue) ? Node : null;

    private bool _ParsingCostTpl(ValueItem? valueItem, long required)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(valueItem);
            if (icon is not null) icon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(valueItem.cid);
            string owned = ColorTool.ColorHex.c_ffed94;
            if (valueItem.amount < required) owned = ColorTool.ColorHex.C00012;
            curValue?.TMPNormal(UnitConverter.NumUnitToString(valueItem.amount), owned);
            reqValue?.TMPNormal(UnitConverter.NumUnitToString(required), ColorTool.ColorHex.c_ffed94);
            return true;
        }
        catch (Exception error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "錯誤報告:{0}", error));
            return false;
        }
    }
}
