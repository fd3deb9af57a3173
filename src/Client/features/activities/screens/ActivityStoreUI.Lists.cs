using UIImage = Engine.UI.Widgets.Image;

/// <summary>The quest and bonus tabs of the activity store: the two quest lists and the bonus sections of each bonus type.</summary>
public partial class ActivityStoreUI
{
    public const string OnMaterial = "NotoSansCJKtc-Bold SDF_o_04", OffMaterial = "NotoSansCJKtc-Bold SDF_n_01";

    // each listing takes the next number of its tab; an older listing that sees a newer one stops at its next wait
    private int _questListing, _bonusListing;

    /// <summary>The listings of the quest and bonus tabs still running (tests wait on it).</summary>
    public int runningListings { get; private set; }

    private Node? _QuestScrollContent => questContent?.Find("questScroll")?.GetComponent<ScrollRect>()?.Content?.Node;

    private Node? _BonusRoot => bonusContent?.Find("bonusScroll")?.GetComponent<ScrollRect>()?.Content?.Node;

    /// <summary>The activity's quests of a quest type (10 daily, 9 one-time), in the quest service's order.</summary>
    public List<QuestItem> ActivityQuests(int questType) =>
        _activityBase is not { } activity || questData is null ? []
            : [.. questData.GetQuestListByQuestType(questType).Where(q => q.unlockParameter == activity.activityId)];

    private void _UpdateQuestContent()
    {
        if (_activityBase is null || questContent is null) return;
        _CloseAllContent();
        var hint = questContent.Find("noTargetWork");
        hint?.Find("text")?.GetComponent<Label>()?.TMPNormal(StringTool.GetStrByCode("400366"), Black);
        var daily = questContent.Find("tabGroup/daily")?.GetComponent<Toggle>();
        var once = questContent.Find("tabGroup/activity")?.GetComponent<Toggle>();
        void ListDaily()
        {
            _RefreshQuest(ActivityQuests(QuestData.QUEST_TYPE_ACTIVITY_DAILY), hint).Forget(nameof(ActivityStoreUI));
            _SubTabLabels(daily, once, "410027", "240077");
        }
        daily.On(on => { if (on) ListDaily(); });
        once.On(on =>
        {
            if (!on) return;
            _RefreshQuest(ActivityQuests(QuestData.QUEST_TYPE_ACTIVITY_ONCE), hint).Forget(nameof(ActivityStoreUI));
            _SubTabLabels(daily, once, "410027", "240077");
        });
        if (daily is { IsOn: true }) ListDaily();
        else
        {
            if (daily is not null) daily.IsOn = true;
            _SetOff(once);
        }
        questContent.SetActive(true);
        _Register(questNoticeItem, -1);
        _Register(dailyQuestToggleNoticeItem, 0);
        _Register(onceQuestyToggleNoticeItem, 1);
        NoticeManager.Notify(NoticeConditionRegister.NoticeNewYearQuest);
    }

    private void _Register(NoticeItem? item, int n)
    {
        if (item is null) return;
        item.DeregisterNotice();
        item.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeNewYearQuest, _NoticeKey(n)));
    }

    private static void _SubTabLabels(Toggle? first, Toggle? second, string firstCode, string secondCode)
    {
        foreach (var (toggle, code) in new[] { (first, firstCode), (second, secondCode) })
        {
            bool on = toggle is { IsOn: true };
            (NodeKit.LabelIn(toggle?.Node))?.TMPMaterial(StringTool.GetStrByCode(code), on ? White : Brown, on ? OnMaterial : OffMaterial);
        }
    }

    private async Task _RefreshQuest(List<QuestItem> questItems, Node? noTargetWork)
    {
        var content = _QuestScrollContent;
        if (content is null) return;
        int listing = ++_questListing;
        runningListings++;
        var added = new List<Node>();
        try
        {
            content.DestroyAllChildren();
            noTargetWork?.SetActive(questItems.Count == 0);
            foreach (var quest in questItems)
            {
                var pref = await EPManager.GetInstance().LoadWithClone<QuestPref>(QuestPref.BundleName, QuestPref.AssetName, content, null);
                if (pref is not null) added.Add(pref.Node);
                if (listing != _questListing) break;
                if (pref is null) continue;
                await pref.InitSubPrefs();
                if (listing != _questListing) break;
                string groupId = quest.groupId;
                pref.GetQuestReward(quest, () => questData?.SQuestReward(groupId));
            }
            if (listing != _questListing) _Drop(added);
        }
        finally
        {
            runningListings--;
        }
    }

    private void _UpdateBonusContent()
    {
        if (_activityBase is null || bonusContent is null) return;
        _CloseAllContent();
        var drop = bonusContent.Find("tabGroup/daily")?.GetComponent<Toggle>();
        var effect = bonusContent.Find("tabGroup/activity")?.GetComponent<Toggle>();
        var hint = bonusContent.Find("noTargetWork");
        string dropCode = _activityBase.activityGroupType == (int)ActivityGroupType.SWEETDROP ? "400361" : "400350";
        void List(int tag)
        {
            hint?.SetActive(false);
            _UpdateBonusEffect(_BonusRoot, tag).Forget(nameof(ActivityStoreUI));
            _SubTabLabels(drop, effect, dropCode, "400349");
        }
        drop.On(on => { if (on) List(DROPTAG); });
        effect.On(on => { if (on) List(EFFECTTAG); });
        if (drop is { IsOn: true }) List(DROPTAG);
        else
        {
            if (drop is not null) drop.IsOn = true;
            _SetOff(effect);
        }
        bonusContent.SetActive(true);
    }

    /// <summary>The bonuses of a type split into careers, pets and items, each in text order of the bonus row id; careers whose target is no decimal number are left out.</summary>
    public static (List<ActivityBuffBase> Careers, List<ActivityBuffBase> Pets, List<ActivityBuffBase> Items) BonusGroups(IEnumerable<ActivityBuffBase> buffs, int whichTag)
    {
        ArgumentNullException.ThrowIfNull(buffs);
        var sorted = buffs.OrderBy(b => b.activityBuffId, StringComparer.Ordinal).Where(b => b.buffType == whichTag).ToList();
        var pets = sorted.Where(b => b.targetId.StartsWith("PT", StringComparison.Ordinal)).ToList();
        var items = sorted.Where(b => b.targetId.StartsWith("IT", StringComparison.Ordinal)).ToList();
        var careers = new List<ActivityBuffBase>();
        foreach (var b in sorted.Except(pets).Except(items))
        {
            if (int.TryParse(b.targetId, NumberStyles.None, CultureInfo.InvariantCulture, out _)) careers.Add(b);
            else Log.Warning("activity bonus " + b.activityBuffId + ": the career " + b.targetId + " is no number, left out");
        }
        return (careers, pets, items);
    }

    private async Task _UpdateBonusEffect(Node? root, int whichTag)
    {
        if (root is null || _activityBase is null) return;
        int listing = ++_bonusListing;
        runningListings++;
        var added = new List<Node>();
        try
        {
            root.DestroyAllChildren();
            var (careers, pets, items) = BonusGroups(_activityBase.activityBuffDict.Values, whichTag);
            bool any = false;
            if (careers.Count > 0 && _NewSection(root, "400354", added) is { } careerSection)
            {
                any = true;
                foreach (var buff in careers)
                {
                    if (_NewRow(careerSection) is not { } row) continue;
                    var character = row.Find("icon/character");
                    character?.SetActive(false);
                    var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
                    if (character?.Find("career")?.GetComponent<UIImage>() is { } career)
                        career.Sprite = atlas?.GetCareerTypeIconByCareerType(int.Parse(buff.targetId, CultureInfo.InvariantCulture));
                    if (character?.Find("rank")?.GetComponent<UIImage>() is { } rank) rank.Sprite = atlas?.GetPromIconByPromType(buff.rank);
                    character?.SetActive(true);
                    row.SetActive(true);
                    _WriteLines(row, buff);
                    careerSection.SetActive(true);
                }
            }
            if (pets.Count > 0 && _NewSection(root, "400355", added) is { } petSection)
            {
                any = true;
                foreach (var buff in pets)
                {
                    if (_NewRow(petSection) is not { } row) continue;
                    row.SetActive(false);
                    var mob = new MobItem();
                    mob.ParsingMobItem(buff.targetId, 0, 0, buff.rank);
                    await SharedIcon.GetParsedMobIcon(mob, false, 120, row.Find("icon/item"));
                    if (listing != _bonusListing) break;
                    row.SetActive(true);
                    row.Find("icon/item")?.SetActive(true);
                    _WriteLines(row, buff);
                    petSection.SetActive(true);
                }
            }
            if (listing == _bonusListing && items.Count > 0 && _NewSection(root, null, added) is { } itemSection)
            {
                any = true;
                itemSection.SetActive(true);
            }
            if (listing != _bonusListing)
            {
                _Drop(added);
                return;
            }
            if (!any)
            {
                var hint = bonusContent?.Find("noTargetWork");
                hint?.Find("text")?.GetComponent<Label>()?.TMPNormal(StringTool.GetStrByCode("400351"), Black);
                hint?.SetActive(true);
            }
        }
        finally
        {
            runningListings--;
        }
    }

    private Node? _NewSection(Node root, string? headerCode, List<Node> added)
    {
        if (_bonusEffectPref is null) return null;
        var section = Node.Instantiate(_bonusEffectPref, root);
        section.Name = "BonusEffectPref";
        added.Add(section);
        if (headerCode is not null) NodeKit.LabelIn(section.Find("text"))?.TMPNormal(StringTool.GetStrByCode(headerCode), White);
        return section;
    }

    private Node? _NewRow(Node section)
    {
        var list = section.Find("ScrollView/Viewport/Content");
        if (_bonusEffectItem is null || list is null) return null;
        var row = Node.Instantiate(_bonusEffectItem, list);
        row.Name = "BonusEffectItem";
        return row;
    }

    private static void _WriteLines(Node row, ActivityBuffBase buff)
    {
        var value = row.Find("value");
        if (value is null) return;
        for (int i = 0; i < value.ChildCount; i++)
        {
            var child = value.GetChild(i);
            if (buff.buffName.Count < i + 1)
            {
                child.SetActive(false);
                continue;
            }
            NodeKit.LabelIn(child)?.TMPNormal(buff.buffName[i], White);
            child.SetActive(true);
        }
    }

    private static void _Drop(List<Node> added)
    {
        foreach (var node in added)
            if (!node.IsDestroyed) node.Destroy();
    }
}
