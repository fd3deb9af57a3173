public partial class QuestUI
{
    /// <summary>The atlas pictures of the condition kinds that have their own; other kinds show the picture their target names.</summary>
    public static readonly IReadOnlyDictionary<int, string> ConditionIcons = new Dictionary<int, string>
    {
        [1007] = "icon_a050",
        [1205] = "icon_a026",
        [1302] = "icon_a051",
        [1304] = "icon_a052",
        [1401] = "icon_a025",
        [1601] = "icon_a049",
    };

    /// <summary>
    /// The bound nodes start as null, so the page code below tolerates a missing one instead of
    /// assuming the whole layout is there.
    /// </summary>
    [Bind("Story/quest")] private Node? _storyLines = null;
    [Bind("Story/reward/scroll/Content")] private Node? _storyRewards = null;
    /// <summary>
    /// The claim button and the unfinished button below are alternatives: _StoryUpdate shows the
    /// parent of one and hides the parent of the other according to the quest's state.
    /// </summary>
    [Bind("Story/completeBtn/Group")] private ButtonPlus? _storyClaim = null;
    [Bind("Story/completeBtn/Group/Text")] private Label? _storyClaimText = null;
    [Bind("Story/noCompleteBtn/Group")] private ButtonPlus? _storyUnfinished = null;
    [Bind("Story/noCompleteBtn/Group/Text")] private Label? _storyUnfinishedText = null;
    [Bind("Story/questName/text")] private Label? _storyName = null;
    [Bind("Story/questInfo")] private Label? _storyInfo = null;
    [Bind("Story/reward/rewardTitle")] private Label? _storyRewardTitle = null;
    [Bind("Day/dayGetAll/Group")] private ButtonPlus? _dayGetAll = null;
    [Bind("Day/dayGetAll/Group/Text")] private Label? _dayGetAllText = null;
    [Bind("Day/warningText")] private Label? _dayWarning = null;
    /// <summary>
    /// This node's identity matters beyond drawing: its line is the key under which
    /// _RefreshRewardTrack counts refreshes, so the day and week tracks do not cancel each other.
    /// </summary>
    [Bind("Day/dayCompleteReward")] private RewardTrack? _dayTrack = null;
    [Bind("Week/weekGetAll/Group")] private ButtonPlus? _weekGetAll = null;
    [Bind("Week/weekGetAll/Group/Text")] private Label? _weekGetAllText = null;
    [Bind("Week/warningText")] private Label? _weekWarning = null;
    [Bind("Week/weekCompleteReward")] private RewardTrack? _weekTrack = null;
    [Bind("Archive/animation/tabs")] private Node? _archiveTabs = null;
    [Bind("Archive/archiveGetAll/Group")] private ButtonPlus? _archiveGetAll = null;
    [Bind("Archive/archiveGetAll/Group/Text")] private Label? _archiveGetAllText = null;

    /// <summary>A daily or weekly completion track: the milestones' line and the bar of the points so far with its text.</summary>
    public sealed class RewardTrack
    {
        [Bind("./")] public Node node = null!;
        [Bind("reward")] public Node line = null!;
        [Bind("slider", Anywhere = true)] public Slider bar = null!;
        [Bind("slider/text", Anywhere = true)] public Label barText = null!;
    }

    /// <summary>One condition line of the story quest: its picture, description, progress bar and met mark.</summary>
    private sealed class ConditionLine
    {
        [Bind("./")] public Node node = null!;
        [Bind("icon")] public Image icon = null!;
        [Bind("name")] public Label name = null!;
        [Bind("progress")] public Slider progress = null!;
        [Bind("progress/text")] public Label progressText = null!;
        [Bind("complete")] public Node complete = null!;
    }

    /// <summary>One reward of the story quest: the holder of its icon and its amount.</summary>
    private sealed class RewardCell
    {
        [Bind("./")] public Node node = null!;
        [Bind("icon")] public Node iconHolder = null!;
        [Bind("cost/money")] public Label amount = null!;
    }

    /// <summary>One milestone of a track: its button, the holder of its icon and its requirement.</summary>
    private sealed class MilestoneCell
    {
        /// <summary>
        /// The button and the node below share one path because both are taken from the clone
        /// itself: one to press, one to show or destroy.
        /// </summary>
        [Bind("./")] public ButtonPlus button = null!;
        [Bind("./")] public Node node = null!;
        [Bind("item")] public Node iconHolder = null!;
        [Bind("count/text")] public Label count = null!;
    }

    /// <summary>One archive kind's tab: its toggle, red dot and caption.</summary>
    private sealed class ArchiveTab
    {
        [Bind("./")] public Toggle toggle = null!;
        [Bind("noticeItem")] public NoticeItem dot = null!;
        [Bind("Text")] public Label caption = null!;
    }

    /// <summary>
    /// Hides the four page bodies but neither the empty mark nor the archive's list node, so each
    /// page builder must set those itself where they matter.
    /// </summary>
    private void _HidePages()
    {
        storyContent?.SetActive(false);
        dayContent?.SetActive(false);
        weekContent?.SetActive(false);
        archiveContent?.SetActive(false);
    }

    /// <summary>
    /// Rebuilds the story page from the current story quest: clears the old lines, clones one line
    /// per condition and one cell per reward, then sets the texts and the button that fits the
    /// state. The page stays hidden until the reward icons have loaded.
    /// </summary>
    private async Task _StoryUpdate()
    {
        // Noted before the first await, so the page counts as built even when there is no quest or
        // an icon load fails.
        builtPages.Add("story");
        await WhileFrozen(async () =>
        {
            _HidePages();
            // _HidePages leaves the archive's list alone, so it is switched off separately here.
            archiveScrollView?.Node.SetActive(false);
            var root = _storyLines;
            var rewardContent = _storyRewards;
            var claim = _storyClaim;
            var unfinished = _storyUnfinished;
            var quest = questData?.GetCurrentStoryQuest();
            // With no story quest, only the empty mark is switched on; lines from an earlier quest
            // stay under the hidden page until the next rebuild clears them.
            if (quest is null)
            {
                emptyContent?.SetActive(true);
                return;
            }
            // Lines and cells are cloned anew on each update, so without this clearing they would
            // pile up beside the old ones.
            root?.DestroyAllChildren();
            rewardContent?.DestroyAllChildren();
            foreach (var condition in quest.conditions)
            {
                // A condition of type 0 gets no line; a missing prefab or parent leaves the list
                // empty without stopping the rest of the page.
                if (condition.type == 0 || questElementPref is null || root is null) continue;
                _FillConditionLine(Node.Instantiate(questElementPref, root), condition);
            }
            foreach (var item in quest.reward.allItemList)
            {
                // Neither the prefab nor the parent depends on the item, so a missing one ends the
                // loop instead of skipping a single reward.
                if (materialPref is null || rewardContent is null) break;
                var cell = Binder.Fill(new RewardCell(), Node.Instantiate(materialPref, rewardContent));
                var holder = cell.iconHolder;
                holder.DestroyAllChildren();
                // Icons load one at a time, which keeps the cells in reward order; if a load
                // returns null, the cell still appears with its amount.
                var icon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, holder, null);
                if (icon is not null)
                {
                    icon.GetParsedItemIcon(item, false, 210, 0);
                    // An icon that already has a button keeps it, so a second one is not added to
                    // the same node.
                    var press = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
                    var shown = item;
                    press.On(() => PopupKit.ItemPopup?.Emit(shown, false, false), ButtonClickSoundType.Common, null, 1f, 0.1f);
                }
                cell.amount.TMPNormal(UnitConverter.NumUnitToString(item.amount), White);
                cell.node.SetActive(true);
            }
            // The id is taken now, so a later press claims the quest that was drawn, even if the
            // current story quest has changed since.
            string groupId = quest.groupId;
            claim.On(() => questData?.SQuestReward(groupId), ButtonClickSoundType.Confirm, null, 1f, 0.1f);
            _storyName?.TMPNormal(quest.name ?? "", White);
            _storyInfo?.TMPNormal(quest.desc ?? "", DarkBrown);
            _Write(_storyRewardTitle, "410056", DarkBrown);
            _Write(_storyClaimText, "410070");
            _Write(_storyUnfinishedText, "410070");
            // The two tests are exact opposites, so one button shows at a time: state 0 gives the
            // unfinished one, states 1 and 2 the claim button.
            claim?.Node.Parent?.SetActive(quest.state > 0);
            unfinished?.Node.Parent?.SetActive(quest.state < 1);
            emptyContent?.SetActive(false);
            // Shown last, once lines, icons and texts are in place.
            storyContent?.SetActive(true);
        });
    }

    /// <summary>One condition line of the story page: its bar, progress, description, met mark and picture.</summary>
    public static void _FillConditionLine(Node node, QuestCondition condition)
    {
        var line = Binder.Fill(new ConditionLine(), node);
        var bar = line.progress;
        bar.MaxValue = condition.requireValue;
        bar.Value = condition.curValue;
        line.progressText.TMPNormal(_Dec(condition.curValue) + "/" + _Dec(condition.requireValue), White);
        line.name.TMPNormal(StringTool.GetStrByCode(condition.desc), DarkBrown);
        // The met mark follows the condition's own state, not a comparison of the two numbers on
        // the bar.
        line.complete.SetActive(condition.state > 0);
        // The condition kind decides first: type 1007 shows "icon_a050", while a type outside the
        // table uses its parameter as the sprite name.
        string? name = ConditionIcons.TryGetValue(condition.type, out var own) ? own : condition.parameter;
        var sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(name);
        line.icon.Sprite = sprite;
        // With no atlas or no such sprite the picture is hidden rather than left blank.
        line.icon.Node.SetActive(sprite is not null);
        node.SetActive(true);
    }

    private Task _DayUpdate() => _ListPage("day", dayContent, dayScrollView, (_dayGetAll, _dayGetAllText, _dayWarning, _dayTrack),
        questData?.daily, questData?.dailyComplete, "130002");

    private Task _WeeklyUpdate() => _ListPage("week", weekContent, weekScrollView, (_weekGetAll, _weekGetAllText, _weekWarning, _weekTrack),
        questData?.weekly, questData?.weeklyComplete, "410153");

    /// <summary>
    /// Builds the daily or weekly page, which differ only in the nodes, lists and warning code
    /// passed in. Missing lists count as empty, and the content is shown after the rows have been
    /// filled.
    /// </summary>
    private async Task _ListPage(string page, Node? content, RecycleView? list, (ButtonPlus? GetAll, Label? GetAllText, Label? Warning, RewardTrack? Track) parts,
        List<QuestItem>? quests, List<QuestItem>? milestones, string warning)
    {
        builtPages.Add(page);
        _HidePages();
        var getAll = parts.GetAll;
        var warningText = parts.Warning;
        // The track loads its icons alongside the rows and is not awaited, so a slow icon does not
        // hold back the page; _Logged catches its failure because no caller would see it.
        _Logged(_RefreshRewardTrack(parts.Track, milestones ?? []), page + " track").Forget(nameof(QuestUI));
        await NextFrame();
        var shown = quests ?? [];
        await _FillList(list, shown);
        // The button also covers the track's milestones, and states are checked at the press, not
        // when the page is built.
        getAll.On(() => _GetAll(shown, milestones), ButtonClickSoundType.Common, null, 1f, 0.1f);
        _Write(parts.GetAllText, "230024");
        warningText?.TMPNormal(StringTool.GetStrByCode(warning), DarkBrown);
        // Only the quests count here: a page with milestones but no quests still shows the empty
        // mark.
        emptyContent?.SetActive(shown.Count == 0);
        content?.SetActive(true);
    }

    private async Task _FillList(RecycleView? list, List<QuestItem> quests)
    {
        // A list that is missing or not yet initialized is left untouched, and the caller goes on
        // with the rest of its page.
        if (list is null || !list.IsInitialized) return;
        list.Node.SetActive(true);
        list.Clear();
        foreach (var quest in quests)
        {
            var row = quest;
            // An action below 1 passes no guidance at all, while codes 1 and 2 pass one that does
            // nothing when run.
            Action? guidance = row.questAction >= 1 ? () => _MissionGuidance(row.questAction) : null;
            // The row stores a delegate that fills whichever cell it is given, so the quest's data
            // is not tied to one particular cell.
            list.Add(new RecycleRow(CellSize, new QuestCellData { action = cell => cell.quest?.GetQuest(row, guidance) }));
        }
        await list.Refresh();
    }

    /// <summary>Claims every quest in state 1 of the lists, one request each; with none, says so.</summary>
    private void _GetAll(params List<QuestItem>?[] lists)
    {
        // Null lists count as empty. The matches are copied first, so a state that changes while
        // requests go out cannot disturb the loop; of states 0, 1 and 2, only the quest in state 1
        // is sent.
        var claimable = lists.SelectMany(l => l ?? []).Where(q => q.state == 1).ToList();
        if (claimable.Count == 0)
        {
            _Popup("410152");
            return;
        }
        foreach (var quest in claimable) questData?.SQuestReward(quest.groupId);
    }

    /// <summary>
    /// A completion track: milestones laid along the "reward" node at requirement / last requirement
    /// of its width from the left end, over a bar of the points so far. An empty list, a last
    /// milestone without a condition or a last requirement below 1 hides the track; a milestone
    /// without a condition is left off.
    /// </summary>
    public async Task _RefreshRewardTrack(RewardTrack? panel, List<QuestItem> milestones)
    {
        if (panel is null) return;
        var track = panel.line;
        var bar = panel.bar;
        // The last milestone sets the scale for the whole track, so the list must end with the
        // highest requirement or other cells would land beyond the right end.
        var last = milestones.Count > 0 ? milestones[^1] : null;
        int need = last?.conditions.Count > 0 ? last.conditions[0].requireValue : 0;
        if (need < 1)
        {
            panel.node.SetActive(false);
            return;
        }
        panel.node.SetActive(true);
        // A need of 1 or more can only have come from the last milestone's first condition, so
        // both exist here.
        int points = last!.conditions[0].curValue;
        bar.MaxValue = need;
        bar.Value = points;
        panel.barText.TMPNormal(_Dec(points) + "/" + _Dec(need), White);
        float width = track.GetComponent<RectTransform>()?.SizeDelta.X ?? 0;
        // Positions count from the track's centre. With width 500 and need 100, step is 5 and
        // start is -250: requirement 20 lands at -150 and requirement 100 at 250.
        float step = width / need, start = -width / 2;
        // a newer refresh of this track, begun while an icon loads, takes over: this one stops and takes back its clone
        int generation = _trackGenerations[track] = _trackGenerations.GetValueOrDefault(track) + 1;
        // Nothing is awaited between raising the generation and this clearing, so no older refresh
        // can add a cell in between.
        track.DestroyAllChildren();
        foreach (var milestone in milestones)
        {
            if (activityRewardPref is null || milestone.conditions.Count == 0) continue;
            var condition = milestone.conditions[0];
            var cell = Binder.Fill(new MilestoneCell(), Node.Instantiate(activityRewardPref, track));
            var clone = cell.node;
            var holder = cell.iconHolder;
            holder.DestroyAllChildren();
            var icon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, holder, null);
            // The icon load is the loop's only await, so this single check covers each point where
            // another refresh could have stepped in.
            if (_trackGenerations.GetValueOrDefault(track) != generation)
            {
                Destruction.Destroy(clone);
                return;
            }
            if (icon is not null)
            {
                // A milestone shows just the first item of its reward, and an empty reward leaves
                // the icon without an item.
                var first = milestone.reward.allItemList.FirstOrDefault();
                if (first is not null) icon.GetParsedItemIcon(first, false, 111, -1);
                // State 2 and above gets the check mark, state 1 the onReward node, and state 0
                // neither.
                if (milestone.state >= 2) icon.EnableCheckType();
                else icon.DisableCheckType();
                icon.onReward?.SetActive(milestone.state == 1);
            }
            var group = milestone.groupId;
            cell.button.On(() => _PressMilestone(group, condition), ButtonClickSoundType.Common, null, 1f, 0.1f);
            cell.count.TMPNormal(_Dec(condition.requireValue), White);
            if (clone.GetComponent<RectTransform>() is { } place) place.AnchoredPosition = new Vector2(start + step * condition.requireValue, 0);
            clone.SetActive(true);
        }
        track.SetActive(true);
        // Counts refreshes that ran to the end; a hidden track or a refresh that was overtaken
        // returns earlier and is not counted.
        trackLoads++;
    }

    /// <summary>
    /// Compares the numbers at the time of the press: 50 of 50 sends the claim, while 20 of 50
    /// shows the popup text ending in "20/50".
    /// </summary>
    private void _PressMilestone(string groupId, QuestCondition condition)
    {
        if (condition.curValue >= condition.requireValue) questData?.SQuestReward(groupId);
        else Ask.PopupText(StringTool.GetStrByCode("360045") + _Dec(condition.curValue) + "/" + _Dec(condition.requireValue));
    }

    /// <summary>
    /// Prepares up to five archive tabs, then builds the list of the remembered one. A tab's
    /// position is its kind, and that one number picks its caption, its red dot and its quest type,
    /// so the orders of all these must agree.
    /// </summary>
    private async Task _ArchiveUpdate()
    {
        builtPages.Add("archive");
        _HidePages();
        archiveScrollView?.Node.SetActive(true);
        // The dots of the previous visit are released before new ones are registered, otherwise
        // registrations would build up with each update.
        foreach (var item in archiveKindNoticeItems) item.DeregisterNotice();
        archiveKindNoticeItems.Clear();
        var tabs = (_archiveTabs?.Children ?? []).Take(5).Select(t => Binder.Fill(new ArchiveTab(), t)).ToList();
        for (int i = 0; i < tabs.Count; i++)
        {
            var tab = tabs[i];
            var toggle = tab.toggle;
            int kind = i;
            toggle.On(isOn =>
            {
                // The tab being switched off is ignored; the one switched on stores its kind and
                // rebuilds the list.
                if (!isOn) return;
                archiveIndex = kind;
                _BuildArchiveKind(kind).Forget(nameof(QuestUI));
            });
            var dot = tab.dot;
            // Tab 0 watches RESUME, tab 1 the next enum value and so on, in step with the quest
            // type computed in _BuildArchiveKind.
            dot.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeHasCompleteQuest, (NoticeQuestEnum)((int)NoticeQuestEnum.RESUME + i)));
            archiveKindNoticeItems.Add(dot);
            // The toggle is set only when it differs from the remembered tab, which avoids a
            // needless assignment.
            if (toggle.IsOn != (i == archiveIndex)) toggle.IsOn = i == archiveIndex;
            _Write(tab.caption, archiveTagTitleArr[i]);
        }
        await _BuildArchiveKind(archiveIndex);
        _Write(_archiveGetAllText, "230024");
        archiveContent?.SetActive(true);
    }

    /// <summary>
    /// Fills the shared archive list with one kind's quests; kind 2, for example, reads quest type
    /// Resume + 2. Called both by the page update and by a tab press.
    /// </summary>
    private async Task _BuildArchiveKind(int kind)
    {
        await NextFrame();
        var list = questData?.GetQuestListByQuestType((int)QuestType.Resume + kind) ?? [];
        await _FillList(archiveScrollView, list);
        // Set again for each kind, so the button claims from the list of the tab last built and
        // not from the whole archive.
        _archiveGetAll.On(() => _GetAll(list), ButtonClickSoundType.Common, null, 1f, 0.1f);
        emptyContent?.SetActive(list.Count == 0);
    }

    // a page part started without waiting for it still reports its failure
    private static async Task _Logged(Task work, string what)
    {
        // The exception ends here after being logged, so the returned task completes normally and
        // the page goes on without that part.
        try { await work; }
        catch (Exception error) { Engine.Diagnostics.Log.Exception(error, "【QuestUI】 the " + what + " failed"); }
    }

    /// <summary>
    /// Culture-free digits keep numbers looking the same whatever the system's regional settings.
    /// </summary>
    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);
}
