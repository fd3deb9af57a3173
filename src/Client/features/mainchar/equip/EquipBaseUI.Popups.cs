public abstract partial class EquipBaseUI
{
    public const string IncreaseColour = "#00FF1D", DecreaseColour = "#FF001A";

    /// <summary>Whether the hero's or a pet's equipment screen shows (the attribute popups show only there).</summary>
    public static bool AnyEquipScreenShowing() =>
        UIManager.TryGetInstance()?.CheckIsShowing(UIProperty.MainCharEquipUI) == true || MobEquipUI.IsShowing();

    /// <summary>Pops one message for each fight attribute that differs between two records (a value below 0 counts as 0).</summary>
    public static void DiffAttrsPopupMsg(FtAttrs oldAttr, FtAttrs newAttr)
    {
        if (!AnyEquipScreenShowing()) return;
        _PopDiffs(i => Math.Max(newAttr.GetFtAttrByIndex(i), 0) - Math.Max(oldAttr.GetFtAttrByIndex(i), 0));
    }

    /// <summary>The same popups for putting on one piece in place of another (none counts as an empty piece).</summary>
    public static void EquipDiffAttrsPopupMsg(EquipItem? unloadEquip, EquipItem? wearEquip)
    {
        if (!AnyEquipScreenShowing()) return;
        unloadEquip ??= new EquipItem();
        wearEquip ??= new EquipItem();
        _PopDiffs(i => _PieceValue(wearEquip, i) - _PieceValue(unloadEquip, i));
    }

    private static int _PieceValue(EquipItem item, int index) => Math.Max(item.GetMainAttrByIndex(index) + item.GetSubAttrByIndex(index), 0);

    private static void _PopDiffs(Func<int, int> difference)
    {
        var diff = new FtAttrs(-1);
        var values = new int[FtAttrs.count];
        for (int i = 1; i < FtAttrs.count; i++) values[i] = difference(i);
        diff.UpdateFtAttrs(values);
        for (int i = 0; i < FtAttrs.count; i++)
        {
            int d = diff.GetFtAttrByIndex(i);
            if (d == 0) continue;
            string value = FormatAttrValue(i, Math.Abs(d));
            string text = StringTool.ReplaceSystemTagWithValue_Order(d > 0 ? "220108" : "220109", null, [TextConverter.GetAttrDescByAttrIdx(i), value], false);
            Ask.PopupText("<color=" + (d > 0 ? IncreaseColour : DecreaseColour) + ">" + text + "</color>");
        }
    }

    /// <summary>An attribute's value as shown: times its display multiplier, exact, without trailing zeros, with its unit sign.</summary>
    public static string FormatAttrValue(int attrIdx, int value) =>
        ((decimal)FightAttrMultiplier.GetAttrMultiplierByAttrIdx(attrIdx) * value).ToString("0.##########", CultureInfo.InvariantCulture)
        + TextConverter.GetAttrValueSignByAttrIdx(attrIdx);
}
