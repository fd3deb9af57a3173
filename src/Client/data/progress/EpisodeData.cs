/// <summary>One episode (chapter) from "episode_data", with its stages in slot order and the server's clear state.</summary>
public class EpisodeData
{
    /// <summary>Episode types (column "EPISODE_TYPE").</summary>
    public static class Type
    {
        /// <summary>
        /// The number decides which list of LevelData holds the episode and, in
        /// _LoadDBDataIntoThis, whether its stages get a StageInfo.
        /// </summary>
        public const int EP_MAIN = 1;
        public const int EP_BRANCH = 2;
        public const int EP_RES = 3;
        public const int EP_TOWER = 4;
        public const int CH_BOSS_SINGLE = 5;
        public const int CH_BOSS_PARTY = 6;
        public const int EP_NORMAL = 7;
        public const int EP_HARD = 8;
        public const int FM_CAMPAIGN = 11;
        public const int FM_SECRET = 12;
        public const int AT_CYCLE = 13;
        public const int WR_CAMPAIGN = 21;
    }

    public const string table = "episode_data";

    /// <summary>
    /// The type and limit come from the table first; LevelData.CEpisodeState later overwrites them
    /// with the server's values and fills clearTimes, which the table load leaves alone.
    /// </summary>
    public int clearType;
    public int clearLimit;
    public int clearTimes;
    public string epId = "";
    public string? name;
    public int type;
    public string? iconId;
    public string? bgId;
    public string? expendItemId;
    public int _maxCount = 100;

    /// <summary>The stages in slot order; ids are unique within one episode.</summary>
    public OrderedDictionary<string, StageData> dictStageData = new(StringComparer.Ordinal);

    /// <summary>
    /// One unlocked stage is enough; an episode without stages is locked.
    /// </summary>
    public int unlock => dictStageData.Values.Any(s => s.unlock != 0) ? 1 : 0;

    /// <summary>
    /// A single stage with clear 0 makes this 0. An episode without stages therefore counts as
    /// cleared.
    /// </summary>
    public int clear => dictStageData.Values.Any(s => s.clear == 0) ? 0 : 1;

    public bool ParsingEpisodeData(string epId)
    {
        this.epId = epId;
        return _LoadDBDataIntoThis();
    }

    public StageData? GetStageDataById(string? sgId) =>
        sgId is not null && dictStageData.TryGetValue(sgId, out var stage) ? stage : null;

    public bool HasStageDataById(string? sgId) => sgId is not null && dictStageData.ContainsKey(sgId);

    /// <summary>Stages numbered up to the newest unlocked one are unlocked, later ones locked; "SG" stages only.</summary>
    public void ResetStageUnlock(string? newestUnlockStage)
    {
        // An id without "SG" or without a number leaves all stages as they are.
        if (newestUnlockStage is null || !newestUnlockStage.Contains("SG", StringComparison.Ordinal)) return;
        if (!int.TryParse(newestUnlockStage.Replace("SG", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out int newest)) return;
        foreach (var stage in dictStageData.Values)
        {
            if (!stage.sgId.Contains("SG", StringComparison.Ordinal)) continue;
            if (!int.TryParse(stage.sgId.Replace("SG", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) continue;
            // Sets the flag both ways: with newest 12, stage 12 becomes unlocked and stage 13 is
            // locked even if it was open before.
            stage.unlock = newest >= n ? 1 : 0;
        }
    }

    protected virtual bool _LoadDBDataIntoThis()
    {
        // A failed read is logged and the slots are still tried with whatever was read; the slot
        // loop lies outside this try, so its exceptions reach the caller.
        try
        {
            clearType = DataTable.Int(table, epId, "EPISODE_CLEAR_TYPE");
            clearLimit = DataTable.Int(table, epId, "EPISODE_CLEAR_LIMIT");
            name = StringTool.GetStrByCode(DataTable.Str(table, epId, "EPISODE_NAME"));
            type = DataTable.Int(table, epId, "EPISODE_TYPE");
            iconId = DataTable.Str(table, epId, "EPISODE_ICON");
            bgId = DataTable.Str(table, epId, "EPISODE_BG_ID");
            expendItemId = DataTable.Str(table, epId, "EXPEND_IT_ID");
        }
        catch (Exception error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "ERORR EPISODE {0}", error.Message));
        }

        // An empty slot is skipped and does not end the scan, so gaps between slots are allowed.
        // The order of filled slots becomes the stage order that the reward flags in
        // LevelData.CEpisodeInfo rely on.
        for (int slot = 1; slot <= _maxCount; slot++)
        {
            string? sgId = DataTable.Str(table, epId, StageSlotColumn(slot));
            if (sgId.IsNullOrZeroEmpty()) continue;
            StageData stage;
            switch (type)
            {
                // Covers EP_MAIN to EP_HARD, the types numbered without a gap.
                case >= 1 and <= 8:
                case Type.AT_CYCLE:
                    stage = new StageData(this);
                    break;
                case Type.FM_CAMPAIGN:
                case Type.FM_SECRET:
                case Type.WR_CAMPAIGN:
                    // These types get a StageInfo, which LevelData.CEpisodeInfo fills with
                    // entrants and boss health.
                    stage = new StageData(this) { stageInfo = new StageInfo() };
                    break;
                default:
                    // Reached only when a slot is filled: an unhandled type without stages still
                    // returns true.
                    Log.Error("關卡資料初始錯誤");
                    return false;
            }
            stage.ParsingStageData(sgId!, type);
            // A repeated id replaces the earlier stage but keeps its place in the order.
            dictStageData[sgId!] = stage;
        }
        return true;
    }

    /// <summary>The column of stage slot n (from 1).</summary>
    public static string StageSlotColumn(int slot) => string.Format(CultureInfo.InvariantCulture, "STAGE_ID_{0}", slot);
}
