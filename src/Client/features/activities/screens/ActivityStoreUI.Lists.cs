using UIImage = Engine.UI.Widgets.Image;

/// <summary>The quest and bonus tabs of the activity store: the two quest lists and the bonus sections of each bonus type.</summary>
public partial class ActivityStoreUI
{
    public const string OnMaterial = "NotoSansCJKtc-Bold SDF_o_04", OffMaterial = "NotoSansCJKtc-Bold SDF_n_01";

    // each listing takes the next number of its tab; an older listing that sees a newer one stops at its next wait
    private int _questListing, _bonusListing;

    [Bind("QuestContent/questScroll", Anywhere = true)] private ScrollRect? _questScroll = null;
    [Bind("QuestContent/noTargetWork", Anywhere = true)] private Node? _questHint = null;
    [Bind("QuestContent/noTargetWork/text", Anywhere = true)] private Label? _questHintText = null;
    [Bind("QuestContent/tabGroup/daily", Anywhere = true)] private Toggle? _questDaily = null;
    [Bind("QuestContent/tabGroup/activity", Anywhere = true)] private Toggle? _questOnce = null;
    [Bind("BonusContent/bonusScroll", Anywhere = true)] private ScrollRect? _bonusScroll = null;
    [Bind("BonusContent/noTargetWork", Anywhere = true)] private Node? _bonusHint = null;
    [Bind("BonusContent/noTargetWork/text", Anywhere = true)] private Label? _bonusHintText = null;
    [Bind("BonusContent/tabGroup/daily", Anywhere = true)] private Toggle? _bonusDrop = null;
    [Bind("BonusContent/tabGroup/activity", Anywhere = true)] private Toggle? _bonusEffect = null;

    private Node? _QuestScrollContent => _questScroll?.Content?.Node;

    private Node? _BonusRoot => _bonusScroll?.Content?.Node;

    /// <summary>A bonus section cloned from the template's: its header and the list its rows go in.</summary>
    private sealed class BonusSection
    {
        [Bind("./")] public Node node = null!;
        [Bind("text")] public Node header = null!;
        [Bind("ScrollView/Viewport/Content")] public Node list = null!;
    }

    /// <summary>A bonus row cloned from the template's: the career icon or the pet's, and the value lines.</summary>
    private sealed class BonusRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("icon/character")] public Node character = null!;
        [Bind("icon/character/career")] public UIImage career = null!;
        [Bind("icon/character/rank")] public UIImage rank = null!;
        [Bind("icon/item")] public Node item = null!;
        [Bind("value")] public Node value = null!;
    }

    /// <summary>The activity's quests of a quest type (10 daily, 9 one-time), in the quest service's order.</summary>
    public List<QuestItem> ActivityQuests(int questType) =>
        _activityBase is not { } activity || questData is null ? []
            : [.. questData.GetQuestListByQuestType(questType).Where(q => q.unlockParameter == activity.activityId)];

    private void _UpdateQuestContent()
    {
        if (_activityBase is null || questContent is null) return;
        _CloseAllContent();
        var hint = _questHint;
        _questHintText?.TMPNormal(StringTool.GetStrByCode("400366"), Black);
        var daily = _questDaily;
        var once = _questOnce;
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
        await _Listing(async () =>
        {
            var added = new List<Node>();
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
        });
    }

    private void _UpdateBonusContent()
    {
        if (_activityBase is null || bonusContent is null) return;
        _CloseAllContent();
        var drop = _bonusDrop;
        var effect = _bonusEffect;
        var hint = _bonusHint;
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
        if (root is null || _activityBase is not { } activity) return;
        int listing = ++_bonusListing;
        await _Listing(async () =>
        {
            var added = new List<Node>();
            root.DestroyAllChildren();
            var (careers, pets, items) = BonusGroups(activity.activityBuffDict.Values, whichTag);
            bool any = false;
            if (careers.Count > 0 && _NewSection(root, "400354", added) is { } careerSection)
            {
                any = true;
                foreach (var buff in careers)
                {
                    if (_NewRow(careerSection) is not { } row) continue;
                    var character = row.character;
                    character.SetActive(false);
                    var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
                    row.career.Sprite = atlas?.GetCareerTypeIconByCareerType(int.Parse(buff.targetId, CultureInfo.InvariantCulture));
                    row.rank.Sprite = atlas?.GetPromIconByPromType(buff.rank);
                    character.SetActive(true);
                    row.node.SetActive(true);
                    _WriteLines(row, buff);
                    careerSection.node.SetActive(true);
                }
            }
            if (pets.Count > 0 && _NewSection(root, "400355", added) is { } petSection)
            {
                any = true;
                foreach (var buff in pets)
                {
                    if (_NewRow(petSection) is not { } row) continue;
                    row.node.SetActive(false);
                    var mob = new MobItem();
                    mob.ParsingMobItem(buff.targetId, 0, 0, buff.rank);
                    await SharedIcon.GetParsedMobIcon(mob, false, 120, row.item);
                    if (listing != _bonusListing) break;
                    row.node.SetActive(true);
                    row.item.SetActive(true);
                    _WriteLines(row, buff);
                    petSection.node.SetActive(true);
                }
            }
            if (listing == _bonusListing && items.Count > 0 && _NewSection(root, null, added) is { } itemSection)
            {
                any = true;
                itemSection.node.SetActive(true);
            }
            if (listing != _bonusListing)
            {
                _Drop(added);
                return;
            }
            if (!any)
            {
                _bonusHintText?.TMPNormal(StringTool.GetStrByCode("400351"), Black);
                _bonusHint?.SetActive(true);
            }
        });
    }

    private BonusSection? _NewSection(Node root, string? headerCode, List<Node> added)
    {
        if (_bonusEffectPref is null) return null;
        var section = Node.Instantiate(_bonusEffectPref, root);
        section.Name = "BonusEffectPref";
        added.Add(section);
        var parts = Binder.Fill(new BonusSection(), section);
        if (headerCode is not null) NodeKit.LabelIn(parts.header)?.TMPNormal(StringTool.GetStrByCode(headerCode), White);
        return parts;
    }

    private BonusRow? _NewRow(BonusSection section)
    {
        if (_bonusEffectItem is null) return null;
        var row = Node.Instantiate(_bonusEffectItem, section.list);
        row.Name = "BonusEffectItem";
        return Binder.Fill(new BonusRow(), row);
    }

    private static void _WriteLines(BonusRow row, ActivityBuffBase buff)
    {
        var value = row.value;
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
