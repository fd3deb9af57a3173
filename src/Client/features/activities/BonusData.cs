using System.Globalization;
using Engine;
using Engine.Diagnostics;

/// <summary>The timed bonuses, as far as the buff message fills them.</summary>
[Placeholder("the timed-bonus service PlayerData.bonusData (its bonuses by id only)")]
public class BonusData
{
    /// <summary>Seconds left of each bonus when it arrived, by bonus id.</summary>
    public Dictionary<string, int> buffs = new(StringComparer.Ordinal);

    public void CBuff(string bunusId, int secondsLeft)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "【增益】{0} : {1}", bunusId, secondsLeft));
        buffs[bunusId] = secondsLeft;
    }
}
