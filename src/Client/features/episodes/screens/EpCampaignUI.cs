/// <summary>
/// The campaign of a family (type 11) or world-raid (type 21) episode: the current stage's boss
/// with the health and entrants the server reports, its skills and model, the track of the
/// episode's stages, the activity's time and the button that enters the fight. The server owns
/// the campaign; the screen asks for the battle info on show and reveal and shows what comes back.
/// </summary>
public partial class EpCampaignUI : UIBase
{
    /// <summary>
    /// Each value except NONE needs an entry in EnterErrorCodes, because _Enter indexes that table
    /// directly and a missing key would throw.
    /// </summary>
    public enum EnterErrorChecker
    {
        NONE = 0,
        ACTIVITY_ENDED = 1,
        NOT_ENOUGH_ENTRY_TIME = 2,
        REACH_ENTRANT_LIMIT = 3,
        EPISODE_CLEARED = 4,
        DATA_ERROR = 5,
    }

    public const float flushTime = 0.24f;

    /// <summary>The popup each enter check result shows on a click (none: the fight is asked for).</summary>
    public static readonly IReadOnlyDictionary<EnterErrorChecker, string> EnterErrorCodes = new Dictionary<EnterErrorChecker, string>
    {
        [EnterErrorChecker.ACTIVITY_ENDED] = "210025",
        [EnterErrorChecker.NOT_ENOUGH_ENTRY_TIME] = "210027",
        [EnterErrorChecker.REACH_ENTRANT_LIMIT] = "210034",
        [EnterErrorChecker.EPISODE_CLEARED] = "210028",
        [EnterErrorChecker.DATA_ERROR] = "410225",
    };

    /// <summary>
    /// The stage everything here is drawn from; its belongTo gives the episode. Only _Resolve sets
    /// it, to the newest unlocked stage, so it is null until an episode has resolved once.
    /// </summary>
    public StageData? sgData;
    /// <summary>
    /// Set by _Resolve only after a boss was found for the stage in sgData.
    /// </summary>
    public MobItem? sgBoss;
    /// <summary>
    /// Made by the first OpenSub and kept, so later opens reuse the same bubble.
    /// </summary>
    public HintPref? hintPref;
    /// <summary>
    /// The template cloned once per stage by _RefreshCampaignProgress. A node assigned before
    /// InitOnceComponents wins over the bound row.
    /// </summary>
    public Node? progressPref;
    [Bind("ProgressPref")] private ProgressRow? _progressRow = null;

    [Bind("BossModel")] public RawImage? BossModel { get; private set; }
    [Bind("BossTotalHealthSlider")] public Slider? TotalHealthSlider { get; private set; }
    [Bind("BossSingleHealthSlider")] public Slider? SingleHealthSlider { get; private set; }
    [Bind("TitleText")] public Label? TitleText { get; private set; }
    [Bind("BossNameText")] private Label? bossNameText = null;
    [Bind("BossTotalHealthText")] public Label? TotalHealthText { get; private set; }
    [Bind("BossSingleHealthText")] public Label? SingleHealthText { get; private set; }
    [Bind("EntrantNumText")] public Label? EntrantNumText { get; private set; }
    [Bind("BossHealthTitleText")] private Label? bossHealthTitleText = null;
    [Bind("ActiveSkillsTitleText")] private Label? activeSkillsTitleText = null;
    [Bind("ActivityTimeText")] public Label? ActivityTimeText { get; private set; }
    [Bind("ActiveSkillsContent")] public Node? ActiveSkillsContent { get; private set; }
    [Bind("ProgressContent")] public Node? ProgressContent { get; private set; }
    [Bind("BossBattleMark")] public Node? BossBattleMark { get; private set; }
    [Bind("HintLayer")] public Node? HintLayer { get; private set; }
    [Bind("RankBtn")] public ButtonPlus? RankBtn { get; private set; }
    [Bind("EnterBtn")] public ButtonPlus? EnterBtn { get; private set; }
    [Bind("RewardListBtn")] public ButtonPlus? RewardListBtn { get; private set; }
    [Bind("InfoBtn")] public ButtonPlus? InfoBtn { get; private set; }
    [Bind("BossElement")] private Image? bossElement = null;
    [Bind("Animation")] private AnimationControl? _animationControl = null;
    [Bind("EnterBtn/Text")] private Label? _enterBtnText = null;
    [Bind("BossSingleHealthSlider/Title")] private Label? _bossSingleHealthSliderTitleText = null;
    [Bind("BossTotalHealthSlider/Title")] private Label? _bossTotalHealthSliderTitleText = null;
    [Bind("EnterBtn/Lock")] private Node? _enterBtnLock = null;

    /// <summary>How many full refreshes the unlock messages caused.</summary>
    public int fullRefreshCount { get; private set; }

    /// <summary>The result of the last enter check.</summary>
    public EnterErrorChecker enterCheck { get; private set; }

    public override void InitOnceComponents()
    {
        _InitComponents();
        _InitStaticStr();
    }

    private void _InitComponents()
    {
        // Has to run before OpenSub places the bubble in this layer, or the bubble would be
        // destroyed while hintPref still points at it.
        NodeKit.DestroyChildren(HintLayer);
        progressPref ??= _progressRow?.node;
        // Hides the template itself; each clone is switched on separately.
        progressPref?.SetActive(false);
    }

    private void _InitStaticStr()
    {
        if (_enterBtnText is { } enter) enter.Text = StringTool.GetStrByCode("410061");
        if (NodeKit.LabelIn(RankBtn?.Node) is { } rank) rank.Text = StringTool.GetStrByCode("260355");
        if (NodeKit.LabelIn(RewardListBtn?.Node) is { } reward) reward.Text = StringTool.GetStrByCode("260297");
        if (bossHealthTitleText is not null) bossHealthTitleText.Text = StringTool.GetStrByCode("220009");
        if (_bossSingleHealthSliderTitleText is { } single) single.Text = StringTool.GetStrByCode("211002");
        if (_bossTotalHealthSliderTitleText is { } total) total.Text = StringTool.GetStrByCode("211003");
    }

    public override void InitOnceEvents() => _InitEvents();

    /// <summary>
    /// The enter button is not wired here: its action depends on the enter check, so
    /// _RefreshEnterBtn binds it at every refresh.
    /// </summary>
    private void _InitEvents()
    {
        RewardListBtn.On(_OpenRewardList, ButtonClickSoundType.Common, null, 1f, 0.1f);
        InfoBtn.On(_OpenInfo, ButtonClickSoundType.Common, null, 1f, 0.1f);
        RankBtn.On(_OpenRank, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public override async Task OpenSub()
    {
        // The back action goes to _CloseUIFormByStatus rather than CloseSelf, so that a stage
        // detail lying over the campaign is closed first.
        await ValueInfoUI.Show(_CloseUIFormByStatus, false);
        HudKit.Close(UIProperty.MainBottomUI);
        if (hintPref is null) hintPref = await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode("260299"), HintLayer);
    }

    /// <summary>
    /// Undoes OpenSub: the value bar goes and the main bottom bar that OpenSub closed is opened
    /// again.
    /// </summary>
    public override void CloseSub()
    {
        ValueInfoUI.Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }

    /// <summary>
    /// An argument that is not an EpisodeData becomes null here, and _InitBasicDisplay then closes
    /// the screen with a popup.
    /// </summary>
    public override void OnShow(object? obj) => _InitBasicDisplay(obj as EpisodeData);

    /// <summary>
    /// Coming back to the screen only asks for fresh battle info; the stage and boss are not
    /// resolved again, and the redraw follows when messages reach OnUpdateOnceAfterProtocol.
    /// </summary>
    public override void OnReveal() => _RequestFmCampaignBattleInfoFromServer();

    public override void OnClose() => _ModelUpdate(false).Forget(nameof(EpCampaignUI));

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => _Play(AnimName.Start, animEndCb);

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => _Play(AnimName.End, animEndCb);

    /// <summary>
    /// The callback runs on both paths: at once when the control, its animation component or the
    /// named clip is missing, otherwise when the clip has played.
    /// </summary>
    private void _Play(AnimName name, VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb)
    {
        if (_animationControl?.GetComponent<Engine.Media.Animation.LegacyAnimation>()?.GetClip(name.ToString()) is null) animEndCb();
        else _animationControl.Play(name, () => animEndCb());
    }

    /// <summary>
    /// An unlock can move the episode's newest unlocked stage, so it leads to a full resolve
    /// instead of a partial redraw.
    /// </summary>
    protected override int[] RefreshIds => [CEpisodeUnlock.funcId];

    protected override float RefreshDelay => flushTime;

    protected override bool RefreshWaitsForOpen => false;

    /// <summary>
    /// The catch covers only what fails synchronously. The model and boss info tasks started
    /// further down are not awaited, so their failures do not arrive here.
    /// </summary>
    protected override void RefreshAfterProtocol()
    {
        Log.Debug("Start Update UI After Protocol");
        try
        {
            _UpdateUIAfterProtocol();
        }
        catch (Exception error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Error occured when updating UI : {0}", error));
        }
        Log.Debug("End Update UI After Protocol");
    }

    /// <summary>
    /// Picks the smallest redraw for each message. An activity or episode state message redraws the
    /// six parts from the sgData and sgBoss already held, without choosing a stage again.
    /// </summary>
    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CEpisodeInfo.funcId)
        {
            _RefreshBossSingleHealth();
            _RefreshStageInfo();
        }
        else if (funcId == CActivityCtl.funcId || funcId == CEpisodeState.funcId)
        {
            _RefreshSixParts();
        }
        else
        {
            // The unlock message takes this way: the base class handles it through RefreshIds and
            // RefreshDelay and ends in RefreshAfterProtocol.
            base.OnUpdateOnceAfterProtocol(funcId);
        }
    }

    public void _UpdateUIAfterProtocol()
    {
        // Counted before the work starts, so a refresh that fails or closes the screen is counted
        // too.
        fullRefreshCount++;
        _RefreshAndRequestAllContent();
    }

    private static ActivityData Activities => CoreSystem.GetInstance().playerData.activityData;

    private static LevelData Level => CoreSystem.GetInstance().playerData.levelData;

    /// <summary>
    /// Serves both the first show and every full refresh, so an activity that has ended meanwhile
    /// closes the screen at the next unlock message.
    /// </summary>
    private void _InitBasicDisplay(EpisodeData? episode)
    {
        if (episode is null || !Activities.HasActivity(episode.epId))
        {
            _Fail("210025");
            return;
        }
        _Resolve(episode);
    }

    /// <summary>
    /// Takes the episode back from the current stage. If no stage was ever resolved the episode is
    /// null, and the screen closes with "210025".
    /// </summary>
    private void _RefreshAndRequestAllContent() => _InitBasicDisplay(sgData?.belongTo);

    /// <summary>
    /// Goes from the episode's id to its info, then to the newest unlocked stage, then to that
    /// stage's boss. The first step that finds nothing closes the screen with its own code:
    /// "410222", "410223" or "410224".
    /// </summary>
    private void _Resolve(EpisodeData episode)
    {
        var info = Level.GetNonLinearEpisodeInfoByEpisodeId(episode.epId);
        if (info is null)
        {
            _Fail("410222");
            return;
        }
        var stage = Level.GetStageFromAllBySgId(info.newestUnlockSgId);
        if (stage is null)
        {
            _Fail("410223");
            return;
        }
        sgData = stage;
        var boss = _GetSgBossBySgId(stage.sgId);
        if (boss is null)
        {
            _Fail("410224");
            return;
        }
        sgBoss = boss;
        // Must come after both fields are set, because the refresh methods take no arguments and
        // read sgData and sgBoss.
        _RefreshSixParts();
        // The model and the boss info load as separate tasks, so the request below goes out
        // without waiting for them to finish.
        _RefreshBossModel().Forget(nameof(EpCampaignUI));
        _RefreshBossInfo().Forget(nameof(EpCampaignUI));
        _RequestFmCampaignBattleInfoFromServer();
    }

    /// <summary>
    /// Does not stop the caller; each caller has to return right after it.
    /// </summary>
    private void _Fail(string code)
    {
        CloseSelf();
        Ask.Popup(code);
    }

    /// <summary>
    /// Works only from data already held and sends nothing, so it can be repeated on any message.
    /// The enter check is computed again here, which is how the lock follows a change of the
    /// activity or the episode.
    /// </summary>
    private void _RefreshSixParts()
    {
        _RefreshCampaignProgress();
        _RefreshTexts();
        _RefreshPlayableHint();
        _RefreshActivityTime();
        _RefreshEnterBtn();
        _RefreshTitle();
    }

    /// <summary>
    /// Sends operation 1 with the current stage's id, and nothing before a stage is resolved. No
    /// answer is read here: the screen redraws from the protocol messages.
    /// </summary>
    private void _RequestFmCampaignBattleInfoFromServer()
    {
        if (sgData is null) return;
        EpisodeRequests.SOperate(1, [sgData.sgId]);
    }

    private void _RefreshCampaignProgress()
    {
        // Cleared before the null checks, so old rows disappear even when there is no episode to
        // draw.
        NodeKit.DestroyChildren(ProgressContent);
        var episode = sgData?.belongTo;
        if (episode is null || ProgressContent is null || progressPref is null) return;
        string? newestClear = Level.GetNonLinearEpisodeInfoByEpisodeId(episode.epId)?.newestClearSgId;
        var stages = episode.dictStageData.Values.ToList();
        for (int i = 0; i < stages.Count; i++)
        {
            var row = Node.Instantiate(progressPref, ProgressContent);
            row.SetActive(true);
            // The last mark goes by position in dictStageData, not by the stage's id. With five
            // stages, indices 0 to 3 get the standard mark and index 4 the last one; a single
            // stage gets the last mark.
            _ParsingCampaignProgress(Binder.Fill(new ProgressRow(), row), stages[i], i == stages.Count - 1, newestClear);
        }
    }

    /// <summary>
    /// Turns both marks off and then one on, so the state the template was saved in does not
    /// matter. The two badges are independent: the newest cleared stage can show both.
    /// </summary>
    private static void _ParsingCampaignProgress(ProgressRow row, StageData stage, bool last, string? newestClear)
    {
        row.standard.node.SetActive(false);
        row.last.node.SetActive(false);
        var shown = last ? row.last : row.standard;
        shown.node.SetActive(true);
        shown.clear.SetActive(stage.clear != 0);
        // With no newest clear known, the empty check keeps the badge off every row.
        shown.newestClear.SetActive(!string.IsNullOrEmpty(newestClear) && stage.sgId == newestClear);
    }

    /// <summary>One stage of the progress strip: the mark of a stage and the one of the last stage.</summary>
    private sealed class ProgressRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("Standard")] public ProgressMark standard = null!;
        [Bind("Last")] public ProgressMark last = null!;
    }

    /// <summary>A stage's mark with its "cleared" and "newest cleared" badges.</summary>
    private sealed class ProgressMark
    {
        [Bind("./")] public Node node = null!;
        [Bind("Clear")] public Node clear = null!;
        [Bind("NewestClear")] public Node newestClear = null!;
    }

    private void _RefreshTexts()
    {
        // Without a boss the name is blanked, so an earlier name does not stay.
        if (bossNameText is not null) bossNameText.Text = sgBoss?.name ?? "";
    }

    private void _RefreshTitle()
    {
        // Any other episode type gives null and leaves the title as it was.
        string? code = sgData?.belongTo?.type switch
        {
            EpisodeData.Type.WR_CAMPAIGN => "211001",
            EpisodeData.Type.FM_CAMPAIGN => "260117",
            _ => null,
        };
        if (code is not null && TitleText is not null) TitleText.Text = StringTool.GetStrByCode(code);
    }

    /// <summary>
    /// Looked up at each use instead of being stored, so a redraw after an activity message reads
    /// the current entry.
    /// </summary>
    private ActivityBase? _Activity => Activities.GetActivityById(sgData?.belongTo?.epId);

    /// <summary>
    /// Both stamps are taken as seconds and shown in local time without the year. The invariant
    /// culture keeps "/" and ":" as written, since other cultures may replace these separators.
    /// With no activity the old text stays.
    /// </summary>
    private void _RefreshActivityTime()
    {
        if (_Activity is not { } activity) return;
        static string Local(long seconds) =>
            DateTool.TimeStampToLocalDateTime(seconds).ToString("MM/dd HH:mm", CultureInfo.InvariantCulture);
        string range = Local(activity.timeStampActivityStart) + "~" + Local(activity.timeStampActivityEnd);
        Log.Debug(range);
        if (ActivityTimeText is not null) ActivityTimeText.Text = StringTool.GetStrByCode("410062") + " : " + range;
    }

    private void _RefreshPlayableHint()
    {
        // The hint shows only while playable is 0; if the activity is not found, the layer keeps
        // its state.
        if (_Activity is { } activity) NodeKit.SetActive(HintLayer, activity.playable == 0);
    }

    /// <summary>
    /// The order decides which reason the player sees: missing data, then the activity, then the
    /// clear. For example, playable 0 with clear 1 gives ACTIVITY_ENDED and popup "210025", not
    /// EPISODE_CLEARED.
    /// </summary>
    public EnterErrorChecker _CheckEnterCondition()
    {
        var episode = sgData?.belongTo;
        if (sgData is null || episode is null) return EnterErrorChecker.DATA_ERROR;
        var activity = Activities.GetActivityById(episode.epId);
        if (activity is null || activity.playable == 0) return EnterErrorChecker.ACTIVITY_ENDED;
        return episode.clear != 0 ? EnterErrorChecker.EPISODE_CLEARED : EnterErrorChecker.NONE;
    }

    private void _RefreshEnterBtn()
    {
        // The click action captures this local, so it acts on the check of the refresh that bound
        // it. Lock, click sound and popup therefore agree with each other.
        var check = enterCheck = _CheckEnterCondition();
        NodeKit.SetActive(_enterBtnLock, check != EnterErrorChecker.NONE);
        EnterBtn.On(() => _Enter(check), check == EnterErrorChecker.NONE ? ButtonClickSoundType.Confirm : ButtonClickSoundType.Block, null, 1f, 0.1f);
    }

    private void _Enter(EnterErrorChecker check)
    {
        if (check != EnterErrorChecker.NONE)
        {
            Ask.Popup(EnterErrorCodes[check]);
            return;
        }
        if (sgData is not null) CoreSystem.GetInstance().fightMgr.SFight(sgData.sgId, null);
    }

    /// <summary>The reward list and the ranking open only while the episode's activity is open.</summary>
    private bool _ActivityStillOpen()
    {
        // No episode gives a silent false; a missing activity also tells the player.
        if (sgData?.belongTo is not { } episode) return false;
        if (Activities.HasActivity(episode.epId)) return true;
        Ask.Popup("410221");
        Log.Debug("【討伐】討伐活動已結束");
        return false;
    }

    private void _OpenRewardList()
    {
        if (!_ActivityStillOpen()) return;
        // LevelRewardListPopupUI reads this array by position: the episode first, the title
        // second. The null-forgiving marks hold because _ActivityStillOpen returned true only with
        // an episode present.
        ScreenDoor.Open(UIProperty.LevelRewardListPopupUI, new object[] { sgData!.belongTo!, StringTool.GetStrByCode("260297") }, loading: true);
    }

    private void _OpenRank()
    {
        if (!_ActivityStillOpen()) return;
        var episode = sgData!.belongTo!;
        // Each campaign type has its own ranking screen, which receives the episode's id and not
        // the episode; other types open nothing.
        string? screen = episode.type switch
        {
            EpisodeData.Type.WR_CAMPAIGN => UIProperty.WrCampaignRankUI,
            EpisodeData.Type.FM_CAMPAIGN => UIProperty.FmCampaignRankUI,
            _ => null,
        };
        if (screen is not null) ScreenDoor.Open(screen, episode.epId, loading: true);
    }

    private void _OpenInfo()
    {
        string? text = sgData?.belongTo?.type switch
        {
            EpisodeData.Type.WR_CAMPAIGN => "211005",
            EpisodeData.Type.FM_CAMPAIGN => "260300",
            _ => null,
        };
        if (text is null) return;
        PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode(text));
    }

    /// <summary>The back button: the stage detail over the campaign closes first, then the campaign.</summary>
    private void _CloseUIFormByStatus()
    {
        // With the detail open, the first press closes only the detail and a second one closes the
        // campaign.
        if (HudKit.Showing(UIProperty.SgDetailUI)) HudKit.Close(UIProperty.SgDetailUI);
        else CloseSelf();
    }
}
