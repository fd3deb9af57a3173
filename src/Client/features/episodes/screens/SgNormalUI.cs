/*
 * Draws one episode's stage list from episodeData, which OnShow stores and the refresh methods and
 * button handlers read. OnShow and protocol replies both lead to _UpdateStageContent, which leaves
 * the screen untouched until progress data for the episode is found, then redraws it part by part.
 * Stage rows are clones of stagePref, so InitOnceComponents has to run first; their handlers are
 * wired again on each rebuild, while the two screen-level buttons are wired once. For linear
 * episode types the screen also closes EpMainSC when shown and brings it back in CloseSub.
 */
using Engine.UI.Drawing;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The stage list of one episode: its title, entry allowance and top-up, entry item count, the
/// dialogue list button, the background and one button per listed stage (stars, clear and new
/// marks, the solo mark). A stage button opens the detail, fights at once (family secret
/// realms) or tells why the stage is closed.
/// </summary>
public class SgNormalUI : UIBase
{
    public Sprite? starLight;
    public Sprite? starGray;
    public Node? stagePref;
    /// <summary>
    /// Null until OnShow receives an episode, and null again if a later call brings none, which is
    /// why the refresh methods check it first.
    /// </summary>
    public EpisodeData? episodeData;

    [Bind("Title")] private Label? title = null;
    [Bind("ClearInfo")] private Node? clearInfo = null;
    [Bind("StageContent")] public Node? StageContent { get; private set; }
    [Bind("KeyAmount")] private Node? keyAmount = null;
    [Bind("DialogueList")] private ButtonPlus? dialogueListBtn = null;
    [Bind("AddEntryTime")] private ButtonPlus? addEntryTimeBtn = null;
    [Bind("Bg")] private Image? bg = null;
    [Bind("ClearInfo/Text")] private Label? _clearInfoText = null;
    [Bind("KeyAmount/Icon")] private Image? _keyAmountIconImage = null;
    [Bind("KeyAmount/Text")] private Label? _keyAmountText = null;
    [Bind("DialogueList/Text")] private Node? _dialogueListText = null;
    [Bind("StagePref")] private StageRow? _stageRow = null;

    public override void InitOnceComponents()
    {
        _InitComponents();
        if (NodeKit.LabelIn(_dialogueListText) is { } text) text.Text = StringTool.GetStrByCode("280012");
    }

    private void _InitComponents()
    {
        // the star pictures come from the sprite atlases when the layout names none
        starLight ??= StageKit.Sprite("starLight");
        starGray ??= StageKit.Sprite("starGray");
        // The template stays hidden and only its clones are switched on, in _ParsingStageTpl.
        // Without a template _RefreshStageList leaves the list empty.
        stagePref ??= _stageRow?.node;
        stagePref?.SetActive(false);
    }

    public override void InitOnceEvents() => _InitEvents();

    private void _InitEvents()
    {
        // The lambda reads episodeData at click time, so this single wiring also serves episodes
        // shown later.
        dialogueListBtn.On(() => ScreenDoor.Open(UIProperty.SgDialogueUI, episodeData, loading: true), ButtonClickSoundType.Common, null, 1f, 0.1f);
        addEntryTimeBtn.On(_AddEntryTime, ButtonClickSoundType.IncreaseAmount, null, 1f, 0.1f);
    }

    public override void OnShow(object? obj)
    {
        // The episode must be the first element of an object array. A bare EpisodeData, an empty
        // array or another element type gives null, and the method then returns without redrawing.
        episodeData = obj is object[] { Length: > 0 } args ? args[0] as EpisodeData : null;
        if (episodeData is null) return;
        if (StageKit.IsLinear(episodeData.type)) GSManager.GetInstance().Close(ScProperty.EpMainSC, false, false);
        _UpdateStageContent();
    }

    public override void CloseSub()
    {
        // Counterpart of the Close call in OnShow: the same linear test decides both, so EpMainSC
        // is reopened only for the types that closed it.
        if (episodeData is not null && StageKit.IsLinear(episodeData.type)) StageKit.ShowEpMainSC();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // A reply that arrives while the tutorial holds this lock is skipped, not queued; the list
        // catches up at the next listed reply or the next OnShow.
        if (NewbieTutorial.IsLockingUpdateUIAfterProtocol()) return;
        if (funcId == CEpisodeClear.funcId || funcId == CEpisodeUnlock.funcId || funcId == CObjPropMix.funcId || funcId == CInvAdd.funcId
            || funcId == CInvDel.funcId || funcId == CEpisodeState.funcId || funcId == CStageChallenge.funcId)
            _UpdateUIAfterProtocol();
    }

    public void _UpdateUIAfterProtocol()
    {
        if (episodeData is not null) _UpdateStageContent();
    }


    public void _UpdateStageContent()
    {
        var episode = episodeData;
        if (episode is null) return;
        var level = CoreSystem.GetInstance().playerData.levelData;
        // Linear types look progress up by episode type. Other types do so by episode id, and only
        // if the player's level data has a list for that type; otherwise info stays null and
        // nothing is redrawn.
        EpisodeInfo? info = StageKit.IsLinear(episode.type) ? level.GetLinearEpisodeInfoByEpisodeType(episode.type)
            : level.ListOfType(episode.type) is not null ? level.GetNonLinearEpisodeInfoByEpisodeId(episode.epId) : null;
        // Used only as a gate for the redraw. A cleared episode with stages takes its last stage's
        // id, any other the newest unlocked id from info; if that is empty the method stops.
        string? newest = episode.clear == 1 && episode.dictStageData.Count > 0 ? episode.dictStageData.Values.Last().sgId : info?.newestUnlockSgId;
        if (info is null || string.IsNullOrEmpty(newest)) return;
        refreshCount++;
        _RefreshStageList();
        _RefreshTitle();
        _RefreshEpisodeClearInfo(episode.clearType);
        _RefreshCurrentKeyAmount();
        _RefreshDialogueListBtn();
        StageKit.LoadBg(bg, episode.bgId);
        _RefreshAddEntryTimeBtn();
    }

    private void _RefreshStageList()
    {
        NodeKit.DestroyChildren(StageContent);
        if (episodeData is null || StageContent is null || stagePref is null) return;
        foreach (var stage in episodeData.dictStageData.Values)
        {
            // AT_CYCLE also lists a stage that is cleared but not unlocked. With unlock 0 and
            // clear 1, a stage appears there but is left out for every other type.
            bool listed = episodeData.type == EpisodeData.Type.AT_CYCLE ? stage.unlock != 0 || stage.clear != 0 : stage.unlock != 0;
            if (!listed) continue;
            var clone = Node.Instantiate(stagePref, StageContent);
            _ParsingStageTpl(clone, stage);
        }
    }

    /// <summary>
    /// Expects episodeData to be set, as its caller _RefreshStageList has checked; the fallback for
    /// a stage without belongTo relies on it.
    /// </summary>
    private void _ParsingStageTpl(Node tpl, StageData stage)
    {
        tpl.SetActive(true);
        var row = Binder.Fill(new StageRow(), tpl);
        row.title.Node.SetActive(true);
        row.title.Text = stage.name ?? stage.sgId;
        var button = tpl.GetComponent<ButtonPlus>();
        if (button is not null) button.transScale.size = 0.98f;

        var earned = CoreSystem.GetInstance().playerData.starWorldData.getStarLevelRewards(stage.sgId);
        // The three stars are shown or hidden together: they need the star mission setting and a
        // first challenge on the stage. Each sprite is still chosen by whether its index, 0 to 2,
        // is among the earned rewards.
        bool stars = Config.bStarMission && !stage.stage_challenge_01.IsNullOrZeroEmpty();
        var rowStars = row.Stars;
        for (int i = 0; i < rowStars.Length; i++)
        {
            _SetStarLight(rowStars[i], earned.Contains(i));
            rowStars[i].Node.SetActive(stars);
        }

        var complete = row.complete;
        var newBg = row.newBg;
        var newMark = row.newMark;
        // Complete and new exclude each other: unlock 1 with clear 0 shows both new marks, while
        // clear 1 shows only the complete mark. Passing false hides all three, whatever the
        // stage's state.
        void Marks(bool on)
        {
            NodeKit.SetActive(complete, on && stage.clear != 0);
            bool fresh = on && stage.unlock != 0 && stage.clear == 0;
            NodeKit.SetActive(newBg, fresh);
            NodeKit.SetActive(newMark, fresh);
        }
        // The owning episode, not necessarily the one on screen, decides the click action and
        // marks. A type outside the cases below gets no click handler.
        var belong = stage.belongTo ?? episodeData!;
        switch (belong.type)
        {
            case >= 1 and <= 8 or EpisodeData.Type.WR_CAMPAIGN:
                {
                    // Worked out when the row is built and captured by the handler, so a changed
                    // clearTimes takes effect only after a rebuild. For clearType 2, clearTimes 0
                    // gives message 410172, whereas clearTimes 3 gives null and the click opens
                    // the detail.
                    string? lockMsg = belong.clearType == 2 && belong.clearTimes == 0 ? StringTool.GetStrByCode("410172")
                        : belong.clearType == 1 && belong.clearTimes == 0 ? StringTool.GetStrByCode("410171") : null;
                    button.On(() => _DetailAction(stage, lockMsg), ButtonClickSoundType.Common, null, 1f, 0.1f);
                    Marks(belong.type is not (EpisodeData.Type.EP_RES or EpisodeData.Type.CH_BOSS_SINGLE or EpisodeData.Type.CH_BOSS_PARTY));
                    break;
                }
            case EpisodeData.Type.FM_SECRET:
                button.On(() => _DirectFightAction(stage), ButtonClickSoundType.Common, null, 1f, 0.1f);
                Marks(false);
                break;
            case EpisodeData.Type.AT_CYCLE:
                button.On(() => _TimedDetailAction(stage), ButtonClickSoundType.Common, null, 1f, 0.1f);
                Marks(true);
                break;
        }
        bool solo = stage.teamType is TeamType.Single or TeamType.SingleButAllowsTeam
            && belong.type is EpisodeData.Type.EP_MAIN or EpisodeData.Type.EP_NORMAL or EpisodeData.Type.EP_HARD or EpisodeData.Type.AT_CYCLE;
        row.soloOnly.SetActive(solo);
    }

    /// <summary>One stage button cloned from the template's: the title, three stars, the clear, new and solo marks.</summary>
    private sealed class StageRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("StageTitle")] public Label title = null!;
        [Bind("StarGroup/star0")] public Image star0 = null!;
        [Bind("StarGroup/star1")] public Image star1 = null!;
        [Bind("StarGroup/star2")] public Image star2 = null!;
        [Bind("CompleteMark")] public Node complete = null!;
        [Bind("NewSgBg")] public Node newBg = null!;
        [Bind("NewSgMark")] public Node newMark = null!;
        [Bind("SoloOnly")] public Node soloOnly = null!;

        /// <summary>
        /// Array position equals the reward index tested in _ParsingStageTpl, so the order matters.
        /// Each read builds a new array, hence the local copy there.
        /// </summary>
        public Image[] Stars => [star0, star1, star2];
    }

    private void _SetStarLight(Image? star, bool lit)
    {
        if (star is null) return;
        star.Sprite = lit ? starLight : starGray;
    }

    private static void _DetailAction(StageData stage, string? lockMsg)
    {
        if (lockMsg is not null)
        {
            Ask.PopupText(lockMsg);
            return;
        }
        ScreenDoor.Open(UIProperty.SgDetailUI, stage, loading: true);
    }

    private void _TimedDetailAction(StageData stage)
    {
        var player = CoreSystem.GetInstance().playerData;
        // The end time is compared on each click, so a row built while the activity was running
        // refuses once it has ended. An activity that cannot be found is treated like an ended
        // one.
        var activity = player.activityData.GetActivityById(episodeData?.epId);
        if (activity is not null && player.systemTimeData.GetAccSystemTimestamp() < activity.timeStampActivityEnd) ScreenDoor.Open(UIProperty.SgDetailUI, stage, loading: true);
        else Ask.Popup("410173");
    }

    private static void _DirectFightAction(StageData stage)
    {
        bool party = CoreSystem.GetInstance().playerData.partyData.HasTeam();
        // Team stages need a party and Single stages need none; other team types go through either
        // way. A mismatch, such as a Single stage while in a party, sends no fight request and
        // shows no message.
        bool send = stage.teamType switch
        {
            TeamType.Team => party,
            TeamType.Single => !party,
            _ => true,
        };
        if (send) CoreSystem.GetInstance().fightMgr.SFight(stage.sgId, null);
    }

    private void _RefreshTitle()
    {
        if (title is not null) title.Text = string.Format(CultureInfo.InvariantCulture, "{0}", episodeData?.name);
    }

    private void _RefreshEpisodeClearInfo(int clearType)
    {
        if (episodeData is null) return;
        // Types 1 and 2 differ only in the leading caption, followed by the counts, for example
        // "2/5" for clearTimes 2 and clearLimit 5. Type 0 hides the panel, and other values change
        // nothing.
        string? code = clearType switch { 1 => "410027", 2 => "410028", _ => null };
        if (clearType == 0) NodeKit.SetActive(clearInfo, false);
        if (code is null) return;
        if (_clearInfoText is { } text)
            text.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", StringTool.GetStrByCode(code), episodeData.clearTimes, episodeData.clearLimit);
    }

    private void _RefreshCurrentKeyAmount()
    {
        string? gid = episodeData?.expendItemId;
        if (gid.IsNullOrZeroEmpty())
        {
            NodeKit.SetActive(keyAmount, false);
            return;
        }
        var item = ItemBase.NewItemBaseByGid(gid!);
        // The amount panel is hidden both when the episode names no entry item and when its id
        // cannot be turned into an item.
        if (item is null || !item.ParsingItemBase(gid!))
        {
            NodeKit.SetActive(keyAmount, false);
            return;
        }
        // Replaces the new item's amount with what the player holds. No entry in the packet counts
        // as 0, so the panel still appears, showing zero.
        item.amount = CoreSystem.GetInstance().playerData.packetData.GetAllItemByGid(gid)?.amount ?? 0;
        NodeKit.SetActive(keyAmount, true);
        if (_keyAmountIconImage is { } icon) icon.Sprite = StageKit.Sprite(item.cid);
        if (_keyAmountText is { } text) text.Text = UnitConverter.NumUnitToString(item.amount);
    }

    private void _RefreshDialogueListBtn()
    {
        // Types in neither list leave the button as it was, so a new episode type must be added to
        // one of them to get a definite state.
        switch (episodeData?.type)
        {
            case 1 or 2 or 7 or 8 or 13: NodeKit.SetActive(dialogueListBtn, true); break;
            case 3 or 4 or 5 or 6 or 11 or 12 or 21: NodeKit.SetActive(dialogueListBtn, false); break;
        }
    }

    private void _RefreshAddEntryTimeBtn()
    {
        // The same comparison guards _AddEntryTime, so the button disappears once clearTimes
        // reaches clearLimit.
        if (episodeData is not null) NodeKit.SetActive(addEntryTimeBtn, episodeData.clearTimes < episodeData.clearLimit);
    }

    private void _AddEntryTime()
    {
        // Held in a local so that the confirm callback spends the item on the episode the popup
        // was opened for, even if episodeData has changed meanwhile.
        var episode = episodeData;
        if (episode is null || episode.clearTimes >= episode.clearLimit) return;
        string itemName = StringTool.GetStrByCode(DataTable.Str("item_data", episode.expendItemId ?? "", "IT_NAME"));
        int owned = CoreSystem.GetInstance().playerData.packetData.GetAllItemByGid(episode.expendItemId)?.amount ?? 0;
        if (owned != 0)
        {
            // Caps the choice by both the missing entries and the stock: clearTimes 2 of
            // clearLimit 5 with 10 items owned allows 1 to 3, with 2 owned only 1 to 2. The
            // earlier checks keep this at 1 or more.
            int max = Math.Min(episode.clearLimit - episode.clearTimes, owned);
            PopupKit.NumberSetup?.Emit(StringTool.GetStrByCode("410169"),
                StringTool.ReplaceSystemTagWithValue_Order("410170", null, [itemName]), 1, max, 1, amount =>
                {
                    ItemRequests.channel.Send(m => m.SUse, s => s.SendData(episode.expendItemId!, amount, [episode.epId]));
                    return true;
                });
            return;
        }
        // Reached only when no item is owned: the player gets a message naming the item, and no
        // request is sent.
        Ask.PopupText(StringTool.ReplaceSystemTagWithValue_OrderForPreQQ("198", null, [itemName]));
    }
}
