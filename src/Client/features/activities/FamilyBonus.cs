/// <summary>
/// A family bonus: the timed bonus record with the family funds it costs and whether the family
/// holds it now. The family service fills it without starting it and starts its countdown when
/// the server says how long it still runs.
/// </summary>
public class FamilyBonus : BonusBase
{
    /// <summary>The family holds the bonus now (the member has taken it).</summary>
    public bool isGetBonus;

    /// <summary>Its price in family funds.</summary>
    public long cost;

    /// <summary>The strength stands in the description without a colour.</summary>
    protected override string? DescColour => null;

    /// <summary>Fills the bonus of this buff id without starting its countdown.</summary>
    public bool ParsingFamilyBonus(string? buffId, int seconds, long cost)
    {
        this.cost = cost;
        bonusId = buffId ?? "";
        remainingSec = seconds;
        return _LoadDBDataIntoThis() && _ParsingDBDataIntoThis();
    }

    /// <summary>The countdown waits for <see cref="PlayTimer()"/>: until then the bonus counts as run out.</summary>
    public override bool _ParsingDBDataIntoThis() => true;

    /// <summary>Starts a new countdown of <see cref="BonusBase.remainingSec"/>.</summary>
    public void PlayTimer() => PlayTimer(remainingSec);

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
