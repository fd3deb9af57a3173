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

    private void _HidePages()
    {
        storyContent?.SetActive(false);
        dayContent?.SetActive(false);
        weekContent?.SetActive(false);
        archiveContent?.SetActive(false);
    }

    private async Task _StoryUpdate()
    {
        builtPages.Add("story");
        await WhileFrozen(async () =>
        {
            _HidePages();
            archiveScrollView?.Node.SetActive(false);
            var root = storyContent?.Find("quest");
            var rewardContent = storyContent?.Find("reward/scroll")?.Find("Content") ?? storyContent?.Find("reward/scroll");
            var claim = storyContent?.Find("completeBtn/Group")?.GetComponent<ButtonPlus>();
            var unfinished = storyContent?.Find("noCompleteBtn/Group")?.GetComponent<ButtonPlus>();
            var quest = questData?.GetCurrentStoryQuest();
            if (quest is null)
            {
                emptyContent?.SetActive(true);
                return;
            }
            root?.DestroyAllChildren();
            rewardContent?.DestroyAllChildren();
            foreach (var condition in quest.conditions)
            {
                if (condition.type == 0 || questElementPref is null || root is null) continue;
                _FillConditionLine(Node.Instantiate(questElementPref, root), condition);
            }
            foreach (var item in quest.reward.allItemList)
            {
                if (materialPref is null || rewardContent is null) break;
                var cell = Node.Instantiate(materialPref, rewardContent);
                var holder = cell.Find("icon");
                holder?.DestroyAllChildren();
                var icon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, holder, null);
                if (icon is not null)
                {
                    icon.GetParsedItemIcon(item, false, 210, 0);
                    var press = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
                    var shown = item;
                    press.On(() => PopupKit.ItemPopup?.Emit(shown, false, false), ButtonClickSoundType.Common, null, 1f, 0.1f);
                }
                cell.Find("cost/money")?.GetComponent<Label>()?.TMPNormal(UnitConverter.NumUnitToString(item.amount), White);
                cell.SetActive(true);
            }
            string groupId = quest.groupId;
            claim.On(() => questData?.SQuestReward(groupId), ButtonClickSoundType.Confirm, null, 1f, 0.1f);
            storyContent?.Find("questName/text")?.GetComponent<Label>()?.TMPNormal(quest.name ?? "", White);
            storyContent?.Find("questInfo")?.GetComponent<Label>()?.TMPNormal(quest.desc ?? "", DarkBrown);
            _Write(storyContent, "reward/rewardTitle", "410056", DarkBrown);
            _Write(claim?.Node, "Text", "410070");
            _Write(unfinished?.Node, "Text", "410070");
            claim?.Node.Parent?.SetActive(quest.state > 0);
            unfinished?.Node.Parent?.SetActive(quest.state < 1);
            emptyContent?.SetActive(false);
            storyContent?.SetActive(true);
        });
    }

    /// <summary>One condition line of the story page: its bar, progress, description, met mark and picture.</summary>
    public static void _FillConditionLine(Node line, QuestCondition condition)
    {
        if (line.Find("progress")?.GetComponent<Slider>() is { } bar)
        {
            bar.MaxValue = condition.requireValue;
            bar.Value = condition.curValue;
        }
        line.Find("progress/text")?.GetComponent<Label>()?.TMPNormal(_Dec(condition.curValue) + "/" + _Dec(condition.requireValue), White);
        line.Find("name")?.GetComponent<Label>()?.TMPNormal(StringTool.GetStrByCode(condition.desc), DarkBrown);
        line.Find("complete")?.SetActive(condition.state > 0);
        if (line.Find("icon")?.GetComponent<Image>() is { } icon)
        {
            string? name = ConditionIcons.TryGetValue(condition.type, out var own) ? own : condition.parameter;
            var sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(name);
            icon.Sprite = sprite;
            icon.Node.SetActive(sprite is not null);
        }
        line.SetActive(true);
    }

    private Task _DayUpdate() => _ListPage("day", dayContent, dayScrollView, questData?.daily, questData?.dailyComplete, "130002");

    private Task _WeeklyUpdate() => _ListPage("week", weekContent, weekScrollView, questData?.weekly, questData?.weeklyComplete, "410153");

    private async Task _ListPage(string page, Node? content, RecycleView? list, List<QuestItem>? quests, List<QuestItem>? milestones, string warning)
    {
        builtPages.Add(page);
        _HidePages();
        var getAll = content?.Find(page + "GetAll/Group")?.GetComponent<ButtonPlus>();
        var warningText = content?.Find("warningText")?.GetComponent<Label>();
        _Logged(_RefreshRewardTrack(content?.Find(page + "CompleteReward"), page + "CompleteBar/slider", milestones ?? []), page + " track").Forget(nameof(QuestUI));
        await NextFrame();
        var shown = quests ?? [];
        await _FillList(list, shown);
        getAll.On(() => _GetAll(shown, milestones), ButtonClickSoundType.Common, null, 1f, 0.1f);
        _Write(getAll?.Node, "Text", "230024");
        warningText?.TMPNormal(StringTool.GetStrByCode(warning), DarkBrown);
        emptyContent?.SetActive(shown.Count == 0);
        content?.SetActive(true);
    }

    private async Task _FillList(RecycleView? list, List<QuestItem> quests)
    {
        if (list is null || !list.IsInitialized) return;
        list.Node.SetActive(true);
        list.Clear();
        foreach (var quest in quests)
        {
            var row = quest;
            Action? guidance = row.questAction >= 1 ? () => _MissionGuidance(row.questAction) : null;
            list.Add(new RecycleRow(CellSize, new QuestCellData { action = cell => cell.quest?.GetQuest(row, guidance) }));
        }
        await list.Refresh();
    }

    /// <summary>Claims every quest in state 1 of the lists, one request each; with none, says so.</summary>
    private void _GetAll(params List<QuestItem>?[] lists)
    {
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
    public async Task _RefreshRewardTrack(Node? panel, string sliderPath, List<QuestItem> milestones)
    {
        if (panel is null) return;
        var track = panel.Find("reward");
        var bar = panel.Find(sliderPath)?.GetComponent<Slider>();
        var last = milestones.Count > 0 ? milestones[^1] : null;
        int need = last?.conditions.Count > 0 ? last.conditions[0].requireValue : 0;
        if (track is null || need < 1)
        {
            panel.SetActive(false);
            return;
        }
        panel.SetActive(true);
        int points = last!.conditions[0].curValue;
        if (bar is not null)
        {
            bar.MaxValue = need;
            bar.Value = points;
        }
        panel.Find(sliderPath + "/text")?.GetComponent<Label>()?.TMPNormal(_Dec(points) + "/" + _Dec(need), White);
        float width = track.GetComponent<RectTransform>()?.SizeDelta.X ?? 0;
        float step = width / need, start = -width / 2;
        // a newer refresh of this track, begun while an icon loads, takes over: this one stops and takes back its clone
        int generation = _trackGenerations[track] = _trackGenerations.GetValueOrDefault(track) + 1;
        track.DestroyAllChildren();
        foreach (var milestone in milestones)
        {
            if (activityRewardPref is null || milestone.conditions.Count == 0) continue;
            var condition = milestone.conditions[0];
            var clone = Node.Instantiate(activityRewardPref, track);
            var holder = clone.Find("item");
            holder?.DestroyAllChildren();
            var icon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, holder, null);
            if (_trackGenerations.GetValueOrDefault(track) != generation)
            {
                Destruction.Destroy(clone);
                return;
            }
            if (icon is not null)
            {
                var first = milestone.reward.allItemList.FirstOrDefault();
                if (first is not null) icon.GetParsedItemIcon(first, false, 111, -1);
                if (milestone.state >= 2) icon.EnableCheckType();
                else icon.DisableCheckType();
                icon.onReward?.SetActive(milestone.state == 1);
            }
            var group = milestone.groupId;
            clone.GetComponent<ButtonPlus>().On(() => _PressMilestone(group, condition), ButtonClickSoundType.Common, null, 1f, 0.1f);
            clone.Find("count/text")?.GetComponent<Label>()?.TMPNormal(_Dec(condition.requireValue), White);
            if (clone.GetComponent<RectTransform>() is { } place) place.AnchoredPosition = new Vector2(start + step * condition.requireValue, 0);
            clone.SetActive(true);
        }
        track.SetActive(true);
        trackLoads++;
    }

    private void _PressMilestone(string groupId, QuestCondition condition)
    {
        if (condition.curValue >= condition.requireValue) questData?.SQuestReward(groupId);
        else Ask.PopupText(StringTool.GetStrByCode("360045") + _Dec(condition.curValue) + "/" + _Dec(condition.requireValue));
    }

    private async Task _ArchiveUpdate()
    {
        builtPages.Add("archive");
        _HidePages();
        archiveScrollView?.Node.SetActive(true);
        foreach (var item in archiveKindNoticeItems) item.DeregisterNotice();
        archiveKindNoticeItems.Clear();
        for (int i = 0; i < 5; i++)
        {
            var toggleNode = archiveContent?.Find("animation/tabs/" + _Dec(i));
            var toggle = toggleNode?.GetComponent<Toggle>();
            int kind = i;
            toggle.On(isOn =>
            {
                if (!isOn) return;
                archiveIndex = kind;
                _BuildArchiveKind(kind).Forget(nameof(QuestUI));
            });
            if (toggleNode?.Find("noticeItem")?.GetComponent<NoticeItem>() is { } dot)
            {
                dot.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeHasCompleteQuest, (NoticeQuestEnum)((int)NoticeQuestEnum.RESUME + i)));
                archiveKindNoticeItems.Add(dot);
            }
            if (toggle is not null && toggle.IsOn != (i == archiveIndex)) toggle.IsOn = i == archiveIndex;
            _Write(toggleNode, "Text", archiveTagTitleArr[i]);
        }
        await _BuildArchiveKind(archiveIndex);
        _Write(archiveContent, "archiveGetAll/Group/Text", "230024");
        archiveContent?.SetActive(true);
    }

    private async Task _BuildArchiveKind(int kind)
    {
        await NextFrame();
        var list = questData?.GetQuestListByQuestType((int)QuestType.Resume + kind) ?? [];
        await _FillList(archiveScrollView, list);
        archiveContent?.Find("archiveGetAll/Group")?.GetComponent<ButtonPlus>().On(() => _GetAll(list), ButtonClickSoundType.Common, null, 1f, 0.1f);
        emptyContent?.SetActive(list.Count == 0);
    }

    // a page part started without waiting for it still reports its failure
    private static async Task _Logged(Task work, string what)
    {
        try { await work; }
        catch (Exception error) { Engine.Diagnostics.Log.Exception(error, "【QuestUI】 the " + what + " failed"); }
    }

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);
}
