using System.Globalization;
using Engine;
using Engine.Diagnostics;

/// <summary>The timed bonuses, as far as the buff message fills them.</summary>
[Placeholder("the timed-bonus service PlayerData.bonusData (its bonuses by id and its tick only)")]
public class BonusData
{
    /// <summary>The most bonuses kept at once; a new id beyond them is logged and left out.</summary>
    public const int MaxBonuses = 64;

    /// <summary>Seconds left of each bonus when it arrived, by bonus id.</summary>
    public Dictionary<string, int> buffs = new(StringComparer.Ordinal);

    /// <summary>Seconds ticked so far by the player-state root.</summary>
    public float tickedTime;

    public void OnUpdate(float dt) => tickedTime += dt;

    public void CBuff(string bunusId, int secondsLeft)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "【增益】{0} : {1}", bunusId, secondsLeft));
        if (buffs.Count >= MaxBonuses && !buffs.ContainsKey(bunusId))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "【增益】已有 {0} 項, 略過 {1}", MaxBonuses, bunusId));
            return;
        }
        buffs[bunusId] = secondsLeft;
    }
}
