/*
 * Builds all episodes from the episode table, sorts them into lists by type and keeps their stage
 * flags in step with the server. Unlock and clear messages go through _Refresh, which first moves
 * the stage flags and then the summary that holds the newest ids and notice flags. Linear types
 * share one frontier and have a summary per type; the others are handled and summarised per
 * episode id. State and info messages write straight to the episode or stage they name. Lookups by
 * id run over allEpisodeList, so the tables must be loaded before messages can take effect.
 */
using Newtonsoft.Json;

/// <summary>
/// Every episode of the game grouped by type, the progress summaries, and the server's four
/// episode messages (unlock, first clear, clear state, episode info). The main story (types
/// 1, 7 and 8) is linear: one message moves the frontier of all its episodes at once; every
/// other type concerns one episode.
/// </summary>
public class LevelData
{
    /// <summary>
    /// Tells _SetFlag and _RefreshInfo whether a message moves the unlock or the clear side.
    /// </summary>
    public static class RefreshFlagType
    {
        public const int UNLOCK = 1;
        public const int CLEAR = 2;
    }

    /// <summary>
    /// Holds types 1, 7 and 8 together, because _RefreshEpLinear moves their flags in one pass.
    /// </summary>
    public List<EpisodeData> epMainList { get; set; } = [];
    public List<EpisodeData> epBranchList { get; set; } = [];
    public List<EpisodeData> epResList { get; set; } = [];
    public List<EpisodeData> epTowerList { get; set; } = [];
    public List<EpisodeData> chBossSingleList { get; set; } = [];
    public List<EpisodeData> chBossPartyList { get; set; } = [];
    public List<EpisodeData> fmCampaignList { get; set; } = [];
    public List<EpisodeData> fmSecretList { get; set; } = [];
    public List<EpisodeData> atCycleList { get; set; } = [];
    public List<EpisodeData> wrCampaignList { get; set; } = [];

    /// <summary>
    /// Keyed by episode type, while the non-linear summaries are keyed by episode id. Entries are
    /// made only in _InitLevelData; a refresh that finds none leaves the summaries alone.
    /// </summary>
    public Dictionary<int, EpisodeInfo> dictLinearEpisodeInfo { get; } = [];
    public Dictionary<string, EpisodeInfo> dictNonLinearEpisodeInfo { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Joined afresh on each read, so changing the returned list does not change the lists behind
    /// it. The order counts for the lookups below that take the first or last match.
    /// </summary>
    public List<EpisodeData> allEpisodeList =>
    [
        .. epMainList, .. epBranchList, .. epResList, .. epTowerList, .. fmCampaignList,
        .. fmSecretList, .. chBossSingleList, .. chBossPartyList, .. wrCampaignList, .. atCycleList,
    ];

    public LevelData() => _InitLevelData();

    public void ReloadLevelData()
    {
        // The lists must be emptied first, since _InitLevelData only adds. Flags and newest ids
        // from earlier messages are lost and start from their defaults.
        _Reset();
        _InitLevelData();
    }

    /// <summary>The list that holds episodes of a type; none for an unknown type.</summary>
    public List<EpisodeData>? ListOfType(int type) => type switch
    {
        EpisodeData.Type.EP_MAIN or EpisodeData.Type.EP_NORMAL or EpisodeData.Type.EP_HARD => epMainList,
        EpisodeData.Type.EP_BRANCH => epBranchList,
        EpisodeData.Type.EP_RES => epResList,
        EpisodeData.Type.EP_TOWER => epTowerList,
        EpisodeData.Type.CH_BOSS_SINGLE => chBossSingleList,
        EpisodeData.Type.CH_BOSS_PARTY => chBossPartyList,
        EpisodeData.Type.FM_CAMPAIGN => fmCampaignList,
        EpisodeData.Type.FM_SECRET => fmSecretList,
        EpisodeData.Type.AT_CYCLE => atCycleList,
        EpisodeData.Type.WR_CAMPAIGN => wrCampaignList,
        _ => null,
    };

    private static bool _IsLinear(int type) => type is EpisodeData.Type.EP_MAIN or EpisodeData.Type.EP_NORMAL or EpisodeData.Type.EP_HARD;

    /// <summary>
    /// If an id occurs more than once, the last in list order wins; a null id finds nothing.
    /// </summary>
    public EpisodeData? GetEpisodeFromAllByEpId(string? epId) => allEpisodeList.LastOrDefault(e => e.epId == epId);

    /// <summary>
    /// Gives the furthest cleared episode of the type in table order, not the one cleared most
    /// recently.
    /// </summary>
    public EpisodeData? GetEpisodeFromAllByEpDiff(int diff) => allEpisodeList.LastOrDefault(e => e.type == diff && e.clear == 1);

    /// <summary>
    /// The first episode that has the stage answers, so a stage id shared by several episodes finds
    /// only one of them.
    /// </summary>
    public StageData? GetStageFromAllBySgId(string? sgId) =>
        allEpisodeList.FirstOrDefault(e => e.HasStageDataById(sgId))?.GetStageDataById(sgId);

    public EpisodeInfo? GetLinearEpisodeInfoByEpisodeType(int type) => dictLinearEpisodeInfo.GetValueOrDefault(type);

    public EpisodeInfo? GetNonLinearEpisodeInfoByEpisodeId(string? epId) =>
        epId is null ? null : dictNonLinearEpisodeInfo.GetValueOrDefault(epId);

    /// <summary>
    /// Tries the highest type first and takes the first with an unlocked episode; with neither 8
    /// nor 7 the answer is 1, even before any unlock message.
    /// </summary>
    public int GetLastNewEpType()
    {
        if (!(GetLinearEpisodeInfoByEpisodeType(8)?.newestUnlockEpId).IsNullOrZeroEmpty()) return 8;
        if (!(GetLinearEpisodeInfoByEpisodeType(7)?.newestUnlockEpId).IsNullOrZeroEmpty()) return 7;
        return 1;
    }

    /// <summary>
    /// An unknown stage counts as not cleared; HasStageUnlocked treats it the same way.
    /// </summary>
    public bool HasStageCleared(string? sgId) => (GetStageFromAllBySgId(sgId)?.clear ?? 0) != 0;

    public bool HasStageUnlocked(string? sgId) => (GetStageFromAllBySgId(sgId)?.unlock ?? 0) != 0;

    public bool HasEpisodeCleared(string? epId) => GetEpisodeFromAllByEpId(epId)?.clear == 1;

    public bool HasEpisodeUnlocked(string? epId) => GetEpisodeFromAllByEpId(epId)?.unlock == 1;

    public void CEpisodeUnlock(int type, string epId, string sgId)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#FFD700>關卡解鎖 類型:{0}，章節ID:{1}，關卡ID:{2}</color>", type, epId, sgId));
        _Refresh(type, epId, sgId, RefreshFlagType.UNLOCK);
    }

    public void CEpisodeClear(int type, string epId, string sgId)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#FFD700>關卡通關(取得首次獎勵) 類型:{0}，章節ID:{1}，關卡ID:{2}</color>", type, epId, sgId));
        _Refresh(type, epId, sgId, RefreshFlagType.CLEAR);
    }

    public void CEpisodeState(int type, string epId, int clearType, int clearLimit, int clearTimes)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#FFD700>關卡狀態 類型:{0}，章節ID:{1}，重置種類:{2}，重置上限次數:{3}，通關次數:{4}</color>",
            type, epId, clearType, clearLimit, clearTimes));
        // State messages for these two types are logged but not applied.
        if (type is EpisodeData.Type.AT_CYCLE or EpisodeData.Type.WR_CAMPAIGN) return;
        var list = ListOfType(type);
        // The list serves only as a guard that the type is known and has episodes; the episode
        // itself is then found by id across all lists.
        if (list is null || list.Count == 0) return;
        var episode = GetEpisodeFromAllByEpId(epId);
        if (episode is null) return;
        episode.clearType = clearType;
        episode.clearLimit = clearLimit;
        episode.clearTimes = clearTimes;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#FFD700>關卡狀態 章節ID:{0}，重置種類:{1}，重置上限次數:{2}，通關次數:{3}</color>",
            epId, clearType, clearLimit, clearTimes));
    }

    public void CEpisodeInfo(int type, JArray? mixedData)
    {
        Log.Debug("(CEpisodeDEBUG)" + type.ToString(CultureInfo.InvariantCulture) + MixedData.Shown(mixedData));
        // The shape is checked before any value is read, so a malformed message is refused whole
        // and cannot be half applied. Other type numbers have no shape and match no case below, so
        // they change nothing.
        string? fault = type switch
        {
            1 => MixedData.Shape(mixedData, MixedData.Scalar, MixedData.Scalar),
            2 => MixedData.Shape(mixedData, MixedData.Scalar, MixedData.Number, MixedData.Number, MixedData.Number),
            3 => MixedData.Shape(mixedData, MixedData.Scalar, MixedData.Number),
            _ => null,
        };
        if (fault is not null)
        {
            MixedData.Refuse(nameof(CEpisodeInfo), 0x0039, "type", type, null, mixedData, fault);
            return;
        }
        var r = new ReplyReader(mixedData);
        switch (type)
        {
            case 1:
                {
                    var episode = GetEpisodeFromAllByEpId(r.Scalar(0, "the episode id"));
                    string? flags = r.Scalar(1, "the flags");
                    if (episode is null || flags is null) return;
                    // Flags that cannot be expanded to bits leave every stage's reward flag as it
                    // was.
                    if (ProgressFlags.Bits(flags) is not string bits) return;
                    var stages = episode.dictStageData.Values.ToList();
                    // Bit i belongs to the i-th stage in slot order. Bits "101" on four stages set
                    // 1, 0, 1 and leave the fourth unchanged; bits beyond the last stage are
                    // ignored.
                    for (int i = 0; i < bits.Length && i < stages.Count; i++)
                        stages[i].flagReward = bits[i] == '1' ? 1 : 0;
                    break;
                }
            case 2:
                {
                    var info = GetStageFromAllBySgId(r.Scalar(0, "the stage id"))?.stageInfo;
                    // A stage that is unknown or has no StageInfo is passed over.
                    if (info is null) return;
                    info.bossHealthMaximum = r.Int(1, "the boss's health");
                    info.bossHealthCurrent = r.Int(2, "the boss's health left");
                    info.entrantNumCurrent = r.Int(3, "the entrants");
                    break;
                }
            case 3:
                {
                    var info = GetStageFromAllBySgId(r.Scalar(0, "the stage id"))?.stageInfo;
                    if (info is null) return;
                    // Updates the entrants alone and leaves the boss's health untouched.
                    info.entrantNumCurrent = r.Int(1, "the entrants");
                    break;
                }
        }
    }

    /// <summary>
    /// Marks one stage as rewarded, where kind 1 of CEpisodeInfo sets the flags of a whole episode.
    /// </summary>
    public void _RefreshSgRewardFlag(string sgId)
    {
        var stage = GetStageFromAllBySgId(sgId);
        if (stage is not null) stage.flagReward = 1;
    }

    /// <summary>The episode number of an id: the id without "EP"; none when the rest is not a number.</summary>
    public static int? EpisodeNumber(string? epId) => _Number(epId?.Replace("EP", "", StringComparison.Ordinal));

    /// <summary>The stage number of an id: without "SG", else without "SC", else 0; none when the rest is not a number.</summary>
    public static int? StageNumber(string? sgId)
    {
        if (sgId is null) return null;
        // "SG12" gives 12. The result is null, not 0, when the rest is no number, and callers then
        // skip the id.
        if (sgId.Contains("SG", StringComparison.Ordinal)) return _Number(sgId.Replace("SG", "", StringComparison.Ordinal));
        if (sgId.Contains("SC", StringComparison.Ordinal)) return _Number(sgId.Replace("SC", "", StringComparison.Ordinal));
        // An id with neither prefix counts as number 0, ahead of stages numbered from 1.
        return 0;
    }

    /// <summary>
    /// TryParse returns false for null as well, so a missing id gives null without a check of its
    /// own.
    /// </summary>
    private static int? _Number(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;

    private void _Refresh(int type, string epId, string sgId, int flagType)
    {
        if (_IsLinear(type))
        {
            // The type is not passed on: stages of all three linear types move together, and only
            // the summary update below depends on the type.
            _RefreshEpLinear(epId, sgId, flagType);
            _RefreshEpisodeInfoLinear(type, epId, sgId, flagType);
            return;
        }
        var list = ListOfType(type);
        // A type without a list is dropped before any flag or summary changes.
        if (list is null) return;
        _RefreshEpNonLinear(list, epId, sgId, flagType);
        _RefreshEpisodeInfoNonLinear(epId, sgId, flagType);
    }

    private static void _SetFlag(StageData stage, int flagType, bool on)
    {
        // Every flagType other than UNLOCK writes the clear flag.
        if (flagType == RefreshFlagType.UNLOCK) stage.unlock = on ? 1 : 0;
        else stage.clear = on ? 1 : 0;
    }

    private void _RefreshEpLinear(string epId, string sgId, int flagType)
    {
        if (epMainList.Count == 0) return;
        // ids that are not numbers after their prefix cannot be placed on the frontier: the message is ignored
        if (EpisodeNumber(epId) is not int E || StageNumber(sgId) is not int S) return;
        foreach (var episode in epMainList)
        {
            // An episode whose id holds no number cannot be compared, so its stages keep their
            // flags.
            if (EpisodeNumber(episode.epId) is not int e) continue;
            foreach (var stage in episode.dictStageData.Values)
            {
                if (e != E)
                {
                    // Earlier episodes are switched fully on and later ones fully off. For EP3
                    // with SG12, all of EP2 is on, all of EP4 is off, and within EP3 the stages up
                    // to 12 are on.
                    _SetFlag(stage, flagType, e < E);
                    continue;
                }
                // In the frontier episode the named stage itself is included; stages without a
                // number keep their flag.
                if (StageNumber(stage.sgId) is int n) _SetFlag(stage, flagType, n <= S);
            }
        }
    }

    private void _RefreshEpisodeInfoLinear(int type, string epId, string sgId, int flagType)
    {
        // Only the summary of the message's own type moves, although the stage flags of all linear
        // types did.
        var info = GetLinearEpisodeInfoByEpisodeType(type);
        if (info is null) return;
        _RefreshInfo(info, epId, sgId, flagType);
    }

    private void _RefreshEpNonLinear(List<EpisodeData> list, string epId, string sgId, int flagType)
    {
        if (list.Count == 0) return;
        // Found by id over all lists; the list passed in only has to be non-empty.
        var episode = GetEpisodeFromAllByEpId(epId);
        if (episode is null) return;
        if (StageNumber(sgId) is not int S) return;
        foreach (var stage in episode.dictStageData.Values)
        {
            if (StageNumber(stage.sgId) is not int n) continue;
            // Same rule as within the linear frontier episode, but no other episode is touched.
            // Stages after the named one are switched off.
            _SetFlag(stage, flagType, n <= S);
        }
    }

    private void _RefreshEpisodeInfoNonLinear(string epId, string sgId, int flagType)
    {
        var info = GetNonLinearEpisodeInfoByEpisodeId(epId);
        if (info is null) return;
        bool stageChanged = _RefreshInfo(info, epId, sgId, flagType);
        // Runs only when the newest stage id changes, so a repeated unlock message skips it.
        // ResetStageUnlock itself ignores ids without "SG".
        if (flagType == RefreshFlagType.UNLOCK && stageChanged)
            GetEpisodeFromAllByEpId(epId)?.ResetStageUnlock(sgId);
    }

    /// <summary>Moves the newest ids; an unlock also raises the notice flags. True when the stage id changed.</summary>
    private static bool _RefreshInfo(EpisodeInfo info, string epId, string sgId, int flagType)
    {
        if (flagType == RefreshFlagType.UNLOCK)
        {
            // The flag is raised only when the id differs, so a repeated message does not bring
            // the notice back. Nothing in this class lowers the flags short of a reload.
            if (info.newestUnlockEpId != epId)
            {
                info.newestUnlockEpId = epId;
                info.newEpisodeUnlockFlag = true;
            }
            if (info.newestUnlockSgId != sgId)
            {
                info.newestUnlockSgId = sgId;
                info.newStageUnlockFlag = true;
                return true;
            }
            return false;
        }
        // Must be compared before the ids are overwritten, or it would always be false.
        bool changed = info.newestClearSgId != sgId;
        info.newestClearEpId = epId;
        info.newestClearSgId = sgId;
        return changed;
    }

    private void _InitLevelData()
    {
        var db = DataTable.Get(EpisodeData.table);
        // Without the table the lists and summaries stay empty, and later messages find nothing to
        // change.
        if (db is null) return;
        foreach (var row in db.Properties())
        {
            string epId = row.Name;
            Log.Debug("章節編號: " + epId);
            int type = db.SelectToken<int>(epId, "EPISODE_TYPE");
            var list = ListOfType(type);
            // The type is checked before the episode is built, so rows of an unknown type cost no
            // stage loading and get no summary.
            if (list is null) continue;
            var episode = new EpisodeData();
            episode.ParsingEpisodeData(epId);
            list.Add(episode);
            if (_IsLinear(type))
            {
                // The first linear row makes the summaries of all three types, so each exists even
                // if its own type has no row. TryAdd keeps those already there when later rows
                // come by.
                foreach (int t in new[] { EpisodeData.Type.EP_MAIN, EpisodeData.Type.EP_NORMAL, EpisodeData.Type.EP_HARD })
                    dictLinearEpisodeInfo.TryAdd(t, new EpisodeInfo());
            }
            else
            {
                dictNonLinearEpisodeInfo.TryAdd(epId, new EpisodeInfo());
            }
        }
    }

    private void _Reset()
    {
        // The lists are emptied in place, so code that holds one sees the reloaded episodes; the
        // episode objects themselves are new after a reload.
        epMainList.Clear();
        epBranchList.Clear();
        epResList.Clear();
        epTowerList.Clear();
        chBossSingleList.Clear();
        chBossPartyList.Clear();
        fmCampaignList.Clear();
        fmSecretList.Clear();
        atCycleList.Clear();
        wrCampaignList.Clear();
        dictLinearEpisodeInfo.Clear();
        dictNonLinearEpisodeInfo.Clear();
    }
}
