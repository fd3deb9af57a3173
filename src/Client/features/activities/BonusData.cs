/// <summary>
/// The player's running timed bonuses, by buff id in the order they arrived (a renewed bonus keeps
/// its place). The server grants them (<see cref="CBuff"/>); each frame the expired ones are dropped.
/// </summary>
public class BonusData
{
    /// <summary>The most bonuses kept at once; a new id beyond them is logged and left out.</summary>
    public const int MaxBonuses = 64;

    public OrderedDictionary<string, BonusBase> dictBonusBase = new(StringComparer.Ordinal);

    /// <summary>Seconds ticked so far by the player-state root.</summary>
    public float tickedTime;

    /// <summary>Adds the bonus, or replaces the one of the same id: its countdown starts over from the new seconds.</summary>
    public void CBuff(string bunusId, int secondsLeft)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【CBuff】【接收玩家增益效果】BonusId : {0}, 剩餘秒數 : {1}", bunusId, secondsLeft));
        if (dictBonusBase.Count >= MaxBonuses && !dictBonusBase.ContainsKey(bunusId ?? ""))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "【CBuff】已有 {0} 項, 略過 {1}", MaxBonuses, bunusId));
            return;
        }
        var bonus = new BonusBase();
        if (!bonus.ParsingBonusBase(bunusId, secondsLeft)) return;
        dictBonusBase[bonus.bonusId] = bonus;
    }

    public void OnUpdate(float dt)
    {
        tickedTime += dt;
        _UpdateToCheckIfBonusHasTimeout();
    }

    public bool HasBonus(string? id) => id is not null && dictBonusBase.ContainsKey(id);

    public BonusBase? GetBonusById(string? id) => id is not null && dictBonusBase.TryGetValue(id, out var bonus) ? bonus : null;

    private void _UpdateToCheckIfBonusHasTimeout()
    {
        if (dictBonusBase.Count == 0) return;
        // asked every frame: a copy of the values only when one has run out
        bool expired = false;
        foreach (var bonus in dictBonusBase.Values)
        {
            if (bonus.IsValid()) continue;
            expired = true;
            break;
        }
        if (!expired) return;
        foreach (var bonus in dictBonusBase.Values.ToArray())
            if (!bonus.IsValid()) dictBonusBase.Remove(bonus.bonusId);
    }
}
