/// <summary>
/// Who takes part in a fight as the server announces it: the player's side and the opponents
/// present at once (the party message) and the opponents of every wave (the mob message), held
/// until the loader makes units of them.
/// </summary>
public sealed class FightData
{
    /// <summary>Member position (in the current pet team) of the pet on the field, 1 for the first.</summary>
    public int field;

    public List<FtActorData> playerUnits = [];

    public List<FtActorData> enemyUnits = [];

    /// <summary>The opponents of each wave, in wave order.</summary>
    public List<List<FtActorData>> waveEnemyUnits = [];

    private static FightMgr _FightMgr() => CoreSystem.GetInstance().fightMgr;

    public void CFightParty(int posIdx, string guid, string id, int lv, JArray? mixedData)
    {
        var fightMgr = _FightMgr();
        if (fightMgr is null) return;
        var transMobs = Player.Hero()?.regTransMobs;
        FtActorData record;
        if (guid.StartsWith('#')) record = new FtActorDataMC();
        else if (guid.StartsWith('@')) record = new FtActorDataMO();
        else return;
        record.ParsingFtActorData(posIdx, guid, id, lv, mixedData);

        bool onEnemySide = fightMgr.GetMainCharacterEnemySide().Contains(posIdx);
        bool onFriendSide = !onEnemySide && fightMgr.GetMainCharacterFriendSide().Contains(posIdx);
        if (record.IsChar())
        {
            if (onEnemySide) enemyUnits.Add(record);
            else if (onFriendSide) playerUnits.Add(record);
            return;
        }
        if (onEnemySide)
        {
            enemyUnits.Add(record);
            return;
        }
        if (!onFriendSide) return;
        if (fightMgr.isFirstOnEnter)
        {
            playerUnits.Add(record);
            field = 1;
            transMobs?.SetField(field);
            return;
        }
        // a pet comes onto the field during the fight
        if (!fightMgr.dictFightUnits.ContainsKey(posIdx)) return;
        fightMgr.DelFtActorByPosIdx(posIdx);
        fightMgr.dictFightUnits[posIdx] = new FtActorMO((FtActorDataMO)record);
        fightMgr.fightLoader?.LoadNewMob(posIdx);
        if (posIdx != fightMgr.cmdPosIdxes[(int)FightMgr.CmdIdx.Pet]) return;
        field++;
        transMobs?.SetField(field);
    }

    public void CFightMob(JArray? waves)
    {
        if (waves is null || waves.Count == 0) return;
        var parsed = new List<List<FtActorData>>();
        foreach (var wave in waves)
        {
            var list = new List<FtActorData>();
            foreach (var entry in wave as JArray ?? throw new FormatException("a wave is not an array: " + wave))
            {
                if (entry is not JArray row || row.Count < 3) throw new FormatException("a wave entry is not [gid, position, level]: " + entry);
                var record = new FtActorDataMO();
                record.ParsingFtActorData(row[0].ToString(), row[1].ToInt(), row[2].ToInt());
                list.Add(record);
            }
            parsed.Add(list);
        }
        // a malformed message leaves the waves as they were
        waveEnemyUnits = parsed;
    }

    public bool HasPlayerUnits() => playerUnits.Count > 0;

    public bool HasEnemyUnits() => enemyUnits.Count > 0 || waveEnemyUnits.Count > 0;

    public void PushWaveEnemysToEnemyUnits(int waveIdx)
    {
        if (waveEnemyUnits.Count == 0 || waveIdx < 0 || waveIdx >= waveEnemyUnits.Count) return;
        foreach (var record in waveEnemyUnits[waveIdx])
        {
            int idx = HasPosIdxInEnemyUnits(record.posIdx);
            if (idx >= 0) RepleaceEnemyUnit(idx, record);
            else enemyUnits.Add(record);
        }
    }

    public int HasPosIdxInEnemyUnits(int posIdx) => enemyUnits.FindIndex(r => r.posIdx == posIdx);

    public void RepleaceEnemyUnit(int idx, FtActorData ftData) => enemyUnits[idx] = ftData;

    public void ReleasePlayerUnits() => playerUnits.Clear();

    public void ReleaseEnemyUnits() => enemyUnits.Clear();

    public void Release()
    {
        playerUnits.Clear();
        enemyUnits.Clear();
        waveEnemyUnits.Clear();
    }
}
