/// <summary>
/// One stage: an ordinary fight ("SG", from "stage_data") with its waves, first-clear rewards
/// and repeat drops, a landmine scene ("SC") or a map stage (any other id), plus the
/// server's progress flags.
/// </summary>
public class StageData
{
    public const string table = "stage_data";

    public int flagReward;
    public string sgId = "";
    public string? name;
    public int type;
    public string? fightBackgroundId;
    public string? fightBgmId;
    public string[]? preSgId;
    public string? idleIncomeGroupId;
    public int repeatEntry;
    public int roundLimit;
    public int loseTypeFriendlySide;
    public string? loseVariableFriendlySide;
    public int loseTypeEnemySide;
    public string? loseVariableEnemySide;
    public int winnerWhileBothSidesSurvive;
    public string? stageResType;
    public string? stageResVariable;
    public int maxWave;
    /// <summary>
    /// Comma-separated drop_group_data ids, kept as the raw text from the row;
    /// _ParsingDBDataIntoThis splits it and fills repeatDrops from it.
    /// </summary>
    public string? repeatDropId;
    public string? waveStartDialogueId;
    public string? waveEndDialogueId;
    public int teamType;
    public int unlock;
    public int clear;
    public StageInfo? stageInfo;
    public List<BattlefieldData> listBfData = [];
    public PacketData firstRewards = new();
    public PacketData repeatDrops = new();
    public string? stage_challenge_01;
    public string? stage_challenge_02;
    public string? stage_challenge_03;

    private EpisodeData? _belongTo;

    public StageData() { }

    public StageData(EpisodeData belongTo) => _belongTo = belongTo;

    public EpisodeData? belongTo
    {
        get => _belongTo;
        set => _belongTo = value;
    }

    /// <summary>
    /// Subclasses can override this to react to a new episode. The belongTo setter and the
    /// constructor write the field directly, so an override does not run for those.
    /// </summary>
    public virtual void SetBelongTo(EpisodeData? episode) => _belongTo = episode;

    /// <summary>
    /// Runs in two steps: the load fills the plain fields, then the second step builds waves and
    /// rewards from them. The &amp;&amp; keeps the second step from running after a failed load, so
    /// false can leave the id and type set with no waves built. Waves are appended to listBfData,
    /// which is not emptied here.
    /// </summary>
    public bool ParsingStageData(string sgId, int type)
    {
        this.sgId = sgId;
        this.type = type;
        unlock = 0;
        return _LoadDBDataIntoThis() && _ParsingDBDataIntoThis();
    }

    /// <summary>Whether all three star challenges are set.</summary>
    public bool HasAllStarChallenges() =>
        !stage_challenge_01.IsNullOrZeroEmpty() && !stage_challenge_02.IsNullOrZeroEmpty() && !stage_challenge_03.IsNullOrZeroEmpty();

    protected virtual bool _LoadDBDataIntoThis()
    {
        // An id shorter than two characters is compared whole, since slicing it would throw; it
        // then lands in the default case.
        string prefix = sgId.Length >= 2 ? sgId[..2] : sgId;
        switch (prefix)
        {
            case "SG":
                // The null-conditional sends a missing table down the same logged failure path as
                // a missing row.
                if (DataTable.Get(table)?[sgId] is null)
                {
                    Log.Error("【StageDataDB】 關卡表內並無此ID : " + sgId);
                    return false;
                }
                // A column that cannot be read turns into a logged false instead of an exception
                // for the caller. Fields assigned before the failing column keep their new values.
                try
                {
                    _ReadStageRow();
                    return true;
                }
                catch (Exception error)
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "一般關卡資料解析錯誤 : {0}", error.Message));
                    return false;
                }
            // Only the name and background are filled here, and no row check is made, so this case
            // reports success whatever the lookups return.
            case "SC":
                name = StringTool.GetStrByCode(DataTable.Str("landmine_group_data", sgId, "SCENES_NAME"));
                fightBackgroundId = DataTable.Str("landmine_group_data", sgId, "FIGHT_BG_ID");
                return true;
            default:
                // The same id keys two tables: the name comes from map_load_data, the background
                // from map_stage_data.
                name = StringTool.GetStrByCode(DataTable.Str("map_load_data", sgId, "MAP_NAME"));
                fightBackgroundId = DataTable.Str("map_stage_data", sgId, "FIGHT_BG_ID");
                return true;
        }
    }

    private void _ReadStageRow()
    {
        // The ! only quiets the nullable check; the text can still be null, which is why the lines
        // below test for it.
        string Str(string column) => DataTable.Str(table, sgId, column)!;
        int Int(string column) => DataTable.Int(table, sgId, column);

        name = StringTool.GetStrByCode(Str("STAGE_NAME"));
        fightBackgroundId = Str("FIGHT_BG_ID");
        // The music belongs to the background's row, not the stage's, so the background id has to
        // be read first.
        fightBgmId = fightBackgroundId is null ? null : DataTable.Str("fight_background", fightBackgroundId, "FIGHT_BGM_ID");
        preSgId = Str("STAGE_PRE_ID")?.Split(',');
        idleIncomeGroupId = Str("INCOME_GROUP_ID");
        repeatEntry = Int("REPEAT_ENTRY");
        roundLimit = Int("ROUND_END");
        loseTypeFriendlySide = Int("OURSIDE_END_TYPE");
        loseVariableFriendlySide = Str("OURSIDE_END_VARIABLE");
        loseTypeEnemySide = Int("ENEMYSIDE_END_TYPE");
        loseVariableEnemySide = Str("ENEMYSIDE_END_VARIABLE");
        winnerWhileBothSidesSurvive = Int("BOTHSIDES_SURVIVE_VICTORY");
        stageResType = Str("STAGE_RES_TYPE");
        stageResVariable = Str("STAGE_RES_VARIABLE");
        maxWave = Int("MAX_WAVE");
        repeatDropId = Str("REPEAT_DROP_ID");
        waveStartDialogueId = Str("WAVE_START_TALK");
        waveEndDialogueId = Str("WAVE_END_TALK");
        teamType = Int("TEAM_TYPE");
        if (Config.bStarMission)
        {
            stage_challenge_01 = Str("STAGE_CHALLENGE_01");
            stage_challenge_02 = Str("STAGE_CHALLENGE_02");
            stage_challenge_03 = Str("STAGE_CHALLENGE_03");
        }
    }

    protected virtual bool _ParsingDBDataIntoThis()
    {
        // Landmine and map stages have no waves or rewards to build, so they succeed at once with
        // the lists untouched.
        if (!sgId.StartsWith("SG", StringComparison.Ordinal)) return true;

        string? bfId = DataTable.Str(table, sgId, "BATTLEGROUND_ID");
        // Waves count from 1 and include maxWave: with maxWave 3, waves 1, 2 and 3 are added in
        // that order, all sharing one battleground id. A maxWave of 0 adds none.
        for (int wave = 1; wave <= maxWave; wave++)
        {
            var bf = new BattlefieldData(this);
            bf.ParsingBattlefieldData(bfId ?? "", wave);
            listBfData.Add(bf);
        }

        string? rewardId = DataTable.Str(table, sgId, "FIRST_REWARD_ID");
        if (rewardId is not null)
        {
            // Rewards sit in numbered columns, ITEM_ID_1 to ITEM_ID_20, each paired with an
            // ITEM_AMOUNT column of the same number.
            for (int n = 1; n <= 20; n++)
            {
                string? itemId = DataTable.Str("reward_data", rewardId, "ITEM_ID_" + n.ToString(CultureInfo.InvariantCulture));
                // Skips instead of stopping, so a blank slot 2 does not hide an item in slot 3.
                if (itemId.IsNullOrZeroEmpty()) continue;
                int amount = DataTable.Int("reward_data", rewardId, "ITEM_AMOUNT_" + n.ToString(CultureInfo.InvariantCulture));
                Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=White>{0} {1}</color>", itemId, amount));
                firstRewards.AddInvByGid(itemId, amount, 0);
            }
        }

        if (!string.IsNullOrEmpty(repeatDropId))
        {
            Log.Debug("解析隨機掉落獎勵 關卡ID : " + sgId);
            foreach (string groupId in repeatDropId.Split(','))
            {
                // A doubled or trailing comma yields an empty piece, which is no group id.
                if (groupId.Length == 0) continue;
                int min = DataTable.Int("drop_group_data", groupId, "DROP_ID_MIN");
                int max = DataTable.Int("drop_group_data", groupId, "DROP_ID_MAX");
                Log.Debug("掉落最小ID:" + min.ToString(CultureInfo.InvariantCulture));
                Log.Debug("掉落最大ID:" + max.ToString(CultureInfo.InvariantCulture));
                // Both ends are included: min 101 and max 103 read drop rows 101, 102 and 103. A
                // max below min reads none.
                for (int j = min; j <= max; j++)
                {
                    string? gid = DataTable.Str("drop_data", j.ToString(CultureInfo.InvariantCulture), "DROP_ITEM_ID");
                    Log.Debug("加入物品GID :" + gid);
                    // The amount is 0 because this packet lists which items can drop, not how
                    // many.
                    repeatDrops.AddInvByGid(gid, 0, 0);
                }
            }
        }
        return true;
    }
}
