using System.Globalization;
using Client.Core;
using Engine;
using UtilityTools;

/// <summary>A family bonus: a timed bonus the family buys with its funds and each member takes once.</summary>
[Placeholder("the family bonus record FamilyBonus (its received flag, price, seconds left and loading by buff id with its name, icon and value only)")]
public class FamilyBonus : BonusBase
{
    /// <summary>The member has taken the bonus.</summary>
    public bool isGetBonus;

    /// <summary>Its price in family funds.</summary>
    public long cost;

    /// <summary>Seconds the bonus still runs, as the server last said.</summary>
    public int remainingSec;

    /// <summary>The bonus of this buff id with the seconds it still runs: its name and icon from "family_buff", its value ("+{0}%") from "buff_base".</summary>
    public void Load(string buffId, int seconds)
    {
        bonusId = buffId;
        remainingSec = seconds;
        var row = DataTable.Get(Config.GameDB.keyFamilyBuffDB)?[buffId];
        if (row is null) return;
        bonusName = StringTool.GetStrByCode(row["BUFF_NAME"]?.ToString());
        bonusCid = row["BUFF_ICON"]?.ToString() ?? "";
        string value = DataTable.Get(Config.GameDB.keyBuffBaseDB)?[row["BUFF_BASE"]?.ToString() ?? ""]?["BUFF_VALUE"]?.ToString() ?? "";
        if (value.Length > 0) bonusDesc = string.Format(CultureInfo.InvariantCulture, "+{0}%", value);
    }
}
