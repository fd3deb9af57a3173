/*
 * Fills one of several row templates with quest, family collection, ranking or reward data and
 * returns the node it filled. InitOnceComponents finds the templates, then InitSubPrefs clones the
 * icon widgets into them and has to finish before the rows are filled, or they appear without
 * those icons. Each Get method goes through _Get, which hides the children and runs the matching
 * filler; the filler activates its own template at the end. The quest, family and online bonus
 * rewards share one template and one filler, so only one of them can be shown at a time. Click
 * handlers capture the data of the fill that bound them.
 */
using Color = Engine.Graphics.Color;
using Engine.UI.Drawing;
using Engine.UI.Layout;
using Engine.UI.Text;
using FamilySystem;
using RankingSys;

/// <summary>
/// Five rows in one widget, one shown at a time: a quest with its progress, a family collection
/// task, a family and a member on a collection ranking, and a reward row (quest reward, family
/// collection reward, online bonus reward).
/// </summary>
public class QuestPref : EPBase
{
    public const string BundleName = "Entity/QuestPref";
    public const string AssetName = "QuestPref";
    public const string DescColor = "#493421";

    /// <summary>The word on a finished collection's badge.</summary>
    public const string CollectionDoneCode = "130030";

    /// <summary>
    /// A template the collector does not find stays null, and its Get method then returns null.
    /// </summary>
    public Node? quest, familyCollection, characterRank, familyRank, reward;
    /// <summary>
    /// Both maps use the row's name as key: this one holds the node an icon is cloned under, the
    /// next one the cloned widget. A key can be here and missing there, while the clone loads or
    /// when it gave nothing.
    /// </summary>
    public Dictionary<string, Node> ePBaseContentDict = [];
    public Dictionary<string, EPBase> ePBaseDict = [];

    /// <summary>
    /// Anchored positions for the online bonus row. The plain pair is used while the time is shown
    /// and the Org pair once the reward is claimed, which moves the button area from y 26 to 1.27.
    /// </summary>
    public Vector2 rewardBtn = new(-25.7f, 26f);
    public Vector2 rewardBtnOrg = new(-25.7f, 1.27f);
    public Vector2 onlineTime = new(-120.6f, -24f);
    public Vector2 onlineTimeOrg = new(-120.6f, -40.4f);

    /// <summary>The go button's pictures with and without a guidance action, named by the template (sprites of the atlas set).</summary>
    public string buttonLightName = "btn_light";
    public string buttonGrayName = "btn_gray";

    /// <summary>The collection row's own frame colour, taken from the template at its first fill.</summary>
    private Color? _collectionFrame;

    /// <summary>
    /// Looked up again at each read, so a changed picture name takes effect at the next quest fill.
    /// </summary>
    public Sprite? buttonLight => CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(buttonLightName);
    public Sprite? buttonGray => CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(buttonGrayName);

    public override void InitOnceComponents()
    {
        quest = collector.GetNode("Quest");
        familyCollection = collector.GetNode("FamilyCollection");
        characterRank = collector.GetNode("CharacterRank");
        familyRank = collector.GetNode("FamilyRank");
        reward = collector.GetNode("Reward");
        ePBaseContentDict = [];
        ePBaseDict = [];
    }

    /// <summary>Clones the four inner widgets, one after the other; the quest's reward container also gets a press button.</summary>
    public async Task InitSubPrefs()
    {
        await _SetDictionary<SharedIcon>(quest?.Find("reward"), "Quest", SharedIcon.AssetName);
        // The button sits on the container, not on the cloned icon, so it survives the clearing of
        // the container's children; the check keeps a repeated call from adding a second one.
        if (ePBaseContentDict.GetValueOrDefault("Quest") is { } questContent && questContent.GetComponent<ButtonPlus>() is null) questContent.AddComponent<ButtonPlus>();
        await _SetDictionary<SharedIcon>(familyCollection?.Find("item"), "FamilyCollection", SharedIcon.AssetName);
        await _SetDictionary<PlayerIcon>(characterRank?.Find("icon"), "CharacterRank", PlayerIcon.AssetName);
        await _SetDictionary<FamilyIcon>(familyRank?.Find("icon"), "FamilyRank", FamilyIcon.AssetName);
    }

    private async Task _SetDictionary<T>(Node? content, string keyId, string assetId) where T : EPBase
    {
        if (content is null) return;
        // Clears whatever stands in the container, including the icon of an earlier call, so that
        // icons do not pile up.
        content.DestroyAllChildren();
        ePBaseContentDict[keyId] = content;
        // The asset id also builds the bundle path, so this works only for widgets whose bundle is
        // the asset name under Entity/.
        var clone = await EPManager.GetInstance().LoadWithClone<T>("Entity/" + assetId, assetId, ePBaseContentDict[keyId], null);
        if (clone is not null) ePBaseDict[keyId] = clone;
    }

    public Node? GetQuest(QuestItem questItem, Action? onMissonGuidance) => _Get(quest, t => _ParsingQuest(t, questItem, onMissonGuidance));

    public Node? GetFamilyCollection(FamilyCollection data) => _Get(familyCollection, t => _ParsingFamilyCollection(t, data));

    public Node? GetFamilyRank(RankingBase rankingBase) => _Get(familyRank, t => _ParsingFamilyRank(t, rankingBase));

    public Node? GetCharacterRank(RankingBase rankingBase) => _Get(characterRank, t => _ParsingCharacterRank(t, rankingBase));

    /// <summary>
    /// A press before the quest is finished opens the popup 410220; the claim itself is left to the
    /// caller's action.
    /// </summary>
    public Node? GetQuestReward(QuestItem questItem, Action? clickAction) =>
        _Get(reward, t => _ParsingReward(t, questItem.reward.allItemList, questItem.state, clickAction, "410220", questItem.desc ?? ""));

    public Node? GetFamilyReward(FamilyCollectReward collectReward)
    {
        // Taken out at the fill, so the claim sends this reward's id even if the data object
        // changes before the press.
        string guid = collectReward.guid;
        return _Get(reward, t => _ParsingReward(t, collectReward.items.allItemList, collectReward.state,
            () => CoreSystem.GetInstance().playerData.familyData.SFamilyCollectionReward(guid), "360045", StringTool.GetStrByCode(collectReward.desc)));
    }

    public Node? GetOnlineBonusReward(QuestItem questItem, Action? clickAction) => _Get(reward, t =>
    {
        _ParsingOnlineTime(t, questItem);
        return _ParsingReward(t, questItem.reward.allItemList, questItem.state, clickAction, "410220", questItem.desc ?? "");
    });

    private Node? _Get(Node? template, Func<Node, bool> filler)
    {
        // The children are hidden before the template is checked, so a missing template leaves the
        // widget blank and does not keep showing the row before.
        Node.CloseAllChildren();
        return template is not null && filler(template) ? template : null;
    }

    /// <summary>
    /// A path that is not in the template is skipped without an error, so a renamed node shows up
    /// only as text that no longer changes.
    /// </summary>
    private static void _Text(Node? template, string path, string text, string color) =>
        template?.Find(path)?.GetComponent<Label>()?.TMPNormal(text, color);

    private static void _FirstText(Node? node, string text, string color) =>
        node?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(text, color);

    private static string _Dec(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void _Popup(string code) => Ask.Popup(code);

    private static void _ItemPopup(ItemBase item) => PopupKit.ItemPopup?.Emit(item, false, false);

    private static ButtonPlus? _Button(Node template, string path) => template.Find(path)?.GetComponent<ButtonPlus>();

    private bool _ParsingQuest(Node template, QuestItem questItem, Action? onMissonGuidance)
    {
        var items = questItem.reward.allItemList;
        var icon = ePBaseDict.GetValueOrDefault("Quest");
        // Only the first reward item is shown. With no items the icon is hidden further down and a
        // press on its container does nothing.
        if (items.Count > 0 && icon is SharedIcon shared) shared.GetParsedItemIcon(items[0], false, 210, -1);
        ePBaseContentDict.GetValueOrDefault("Quest")?.GetComponent<ButtonPlus>().On(() =>
        {
            if (items.Count > 0) _ItemPopup(items[0]);
        }, ButtonClickSoundType.Confirm);
        var go = _Button(template, "working/Group");
        var claim = _Button(template, "complete/Group");
        go.On(() =>
        {
            // Without a guidance action the button stays pressable but only opens a popup; its
            // text and picture below change on the same condition.
            if (onMissonGuidance is not null) onMissonGuidance();
            else _Popup("130001");
        }, ButtonClickSoundType.Block);
        // Copied so that the claim sends the group of this fill, whatever happens to the quest
        // object later.
        string groupId = questItem.groupId;
        claim.On(() => CoreSystem.GetInstance().playerData.questData.SQuestReward(groupId), ButtonClickSoundType.Confirm);

        // a quest without conditions shows 0/0 on an empty bar
        var condition = questItem.conditions.Count > 0 ? questItem.conditions[0] : new QuestCondition();
        if (template.Find("requirement")?.GetComponent<Slider>() is { } slider)
        {
            slider.MaxValue = condition.requireValue;
            slider.Value = condition.curValue;
        }
        _Text(template, "requirement/text", _Dec(condition.curValue) + "/" + _Dec(condition.requireValue), "#FFFFFF");
        template.Find("questDesc")?.GetComponent<Label>()?.TMPNormal(questItem.desc ?? "", DescColor);
        _FirstText(go?.Node, StringTool.GetStrByCode(onMissonGuidance is not null ? "410100" : "410070"), "#FFFFFF");
        if (go?.Node.Find("Icon")?.GetComponent<Image>() is { } goIcon) goIcon.Sprite = onMissonGuidance is not null ? buttonLight : buttonGray;
        _FirstText(claim?.Node, StringTool.GetStrByCode("410070"), "#FFFFFF");
        icon?.Node.SetActive(items.Count > 0);
        // State 1 shows the claim button and anything below it the go button; a state above 1,
        // such as 2, shows neither.
        claim?.Node.SetActive(questItem.state == 1);
        go?.Node.SetActive(questItem.state < 1);
        template.SetActive(true);
        return true;
    }

    private bool _ParsingFamilyCollection(Node template, FamilyCollection data)
    {
        if (template.Find("requirement")?.GetComponent<Slider>() is { } slider)
        {
            slider.MinValue = 0;
            slider.MaxValue = data.completeValue;
            slider.Value = data.currentValue;
        }
        if (template.GetComponent<Image>() is { } picture)
        {
            // The template's colour has to be saved before the first tint overwrites it. Read
            // later, it would be the tint of an earlier tier, and a tier without a colour would
            // then get that as its frame.
            _collectionFrame ??= picture.Color;
            picture.Color = _TierTint(data.rank) ?? _collectionFrame.Value;
        }
        // The packet serves only to turn the item's gid into an item the icon can show, with an
        // amount of 1. An empty gid leaves it without an item, and the icon is hidden below.
        var bag = new PacketData();
        if (!string.IsNullOrEmpty(data.itemGid)) bag.AddInvByGid(data.itemGid, 1, 0);
        var item = bag.allItemList.FirstOrDefault();
        var icon = ePBaseDict.GetValueOrDefault("FamilyCollection");
        if (item is not null && icon is SharedIcon shared)
        {
            shared.GetParsedItemIcon(item, false, 210, -1);
            shared.equipType?.SetActive(false);
        }
        _Text(template, "itemName/text", StringTool.GetStrByCode(data.itemNameCode), DescColor);
        _Text(template, "requirement/text", _Dec(data.currentValue) + "/" + _Dec(data.completeValue), "#FFFFFF");
        _Text(template, "type/text", StringTool.GetStrByCode("130026"), "#000000");
        _Text(template, "complete/t", StringTool.GetStrByCode(CollectionDoneCode), "#FFFFFF");
        var give = template.Find("giveBtn/Group");
        _FirstText(give, StringTool.GetStrByCode("130013"), "#FFFFFF");
        // Reaching the target is enough: 10/10 is done and 9/10 is not. The hand-in button and the
        // badge follow this flag in opposite directions.
        bool done = data.currentValue >= data.completeValue;
        icon?.Node.SetActive(item is not null);
        // a finished collection takes nothing more: its badge stands in the hand-in button's place
        give?.SetActive(!done);
        template.Find("complete")?.SetActive(done);
        template.SetActive(true);
        return true;
    }

    /// <summary>The tint of a collection's tier (the colour of the rank before it); none for a tier without a colour, which keeps the row's own frame.</summary>
    private static Color? _TierTint(int rank)
    {
        // Tier 3 takes the colour of rank 2. Tier 1 asks for rank 0, whose colour stands for no
        // colour, so it gives null, as does another rank that returns the same value or a text
        // that does not parse.
        string hex = ColorTool.ColorHexByRank(rank - 1);
        return hex != ColorTool.ColorHexByRank(0) && ColorTools.TryParseHex(hex, out var tint) ? tint : null;
    }

    private static void _Medal(Node template, int rank)
    {
        var rankNode = template.Find("rank");
        if (rankNode?.GetComponentInChildren<Image>(includeInactive: true) is { } medal)
        {
            medal.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetRankBackgroundImg(rank);
            // Ranks 1 to 3 have a medal picture behind the number; from 4 on only the number
            // shows. It is set both ways because the row is reused.
            medal.Node.SetActive(rank < 4);
        }
        _FirstText(rankNode, _Dec(rank), "#FFFFFF");
    }

    private bool _ParsingFamilyRank(Node template, RankingBase rankingBase)
    {
        // An entry of another ranking type becomes null here, and the row then shows an empty name
        // and 0/0 members, with the rank still filled from the base type.
        var data = rankingBase as FmCollectFamilyRank;
        if (ePBaseDict.GetValueOrDefault("FamilyRank") is FamilyIcon emblem) emblem.GetFamilyIcon(data?.familyFrameCid, data?.familyPictureCid, () => { }, 256);
        _Medal(template, rankingBase.rank);
        // Escaped so that markup characters in a family name appear as text and do not style the
        // label.
        template.Find("itemName")?.GetComponent<Label>()?.TMPNormal(RichTextParser.Escape(data?.familyName ?? ""), "#FFFFFF");
        var member = template.Find("member");
        _FirstText(member, _Dec(data?.curFamilyMemberNum ?? 0) + "/" + _Dec(data?.maxFamilyMemberNum ?? 0), DescColor);
        template.SetActive(true);
        // Comes after the text is written and the row is active, so that the member count's layout
        // is measured with its new content.
        if (member?.GetComponent<RectTransform>() is { } memberRect) LayoutRebuilder.ForceRebuildLayoutImmediate(memberRect);
        return true;
    }

    private bool _ParsingCharacterRank(Node template, RankingBase rankingBase)
    {
        // An entry of another type gives an empty name and zeros, as on the family row, while its
        // rank is still shown.
        var data = rankingBase as FmCollectMemberRank;
        if (ePBaseDict.GetValueOrDefault("CharacterRank") is PlayerIcon portrait) portrait.GetNormalUse(data?.charPictureCid, data?.charFrameCid, () => { }, 256);
        _Medal(template, rankingBase.rank);
        _Text(template, "lv/text", _Dec(data?.charLv ?? 0), "#FFFFFF");
        template.Find("playerName")?.GetComponent<Label>()?.TMPNormal(RichTextParser.Escape(data?.charName ?? ""), "#FFFFFF");
        _Text(template, "point/text", _Dec(data?.payedAmount ?? 0), "#FFF083");
        _Text(template, "power/jobtext", _Dec(data?.charPower ?? 0), "#FFF083");
        template.SetActive(true);
        return true;
    }

    private void _ParsingOnlineTime(Node template, QuestItem questItem)
    {
        // A quest without an online time leaves the positions and the time text untouched.
        if (questItem.onlineTime.IsNullOrZeroEmpty()) return;
        // This path has to match the node's name in the template letter for letter, or the time is
        // neither written nor hidden.
        var time = template.Find("olineTime");
        if (time?.Find("text")?.GetComponent<Label>() is { } timeText) timeText.Text = questItem.onlineTime!;
        // State 2 hides the time and uses the Org positions; other states show it and use the
        // plain ones. Both button areas move together, so claim and not-yet stand in the same
        // place.
        bool claimed = questItem.state == 2;
        foreach (var path in new[] { "complete", "working" })
            if (template.Find(path)?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = claimed ? rewardBtnOrg : rewardBtn;
        if (time?.GetComponent<RectTransform>() is { } timeRect) timeRect.AnchoredPosition = claimed ? onlineTimeOrg : onlineTime;
        time?.SetActive(!claimed);
    }

    private static bool _ParsingReward(Node template, List<ItemBase> items, int state, Action? claimAction, string notYetCode, string title)
    {
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        string[] slots = ["item01", "item02"];
        // The row has two slots: items after the second are not shown, and a slot without an item
        // is hidden, which also clears what an earlier fill left there.
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = template.Find(slots[i]);
            bool has = i < items.Count;
            if (has && slot is not null)
            {
                // A local of its own for each pass, so the press handler keeps this slot's item.
                // Reading items[i] inside the handler would use the loop's final index.
                var item = items[i];
                if (slot.Find("icon")?.GetComponent<Image>() is { } picture) picture.Sprite = atlas?.GetSprite(item.cid);
                _FirstText(slot, _Dec(item.amount), "#FFFFFF");
                slot.GetComponent<ButtonPlus>().On(() => _ItemPopup(item), ButtonClickSoundType.Common);
            }
            slot?.SetActive(has);
        }
        var claim = _Button(template, "complete/Group");
        var notYet = _Button(template, "working/Group");
        // A null action leaves the claim button pressable without effect.
        claim.On(() => claimAction?.Invoke(), ButtonClickSoundType.Confirm);
        notYet.On(() => _Popup(notYetCode), ButtonClickSoundType.Block);
        _FirstText(claim?.Node, StringTool.GetStrByCode("410018"), "#FFFFFF");
        _FirstText(notYet?.Node, StringTool.GetStrByCode("410018"), "#FFFFFF");
        template.Find("title")?.GetComponent<Label>()?.TMPNormal(title, DescColor);
        // The state splits three ways: below 1 shows the not-yet button, 1 the claim button, and
        // above 1 no button but the get and block nodes.
        template.Find("get")?.SetActive(state > 1);
        template.Find("block")?.SetActive(state > 1);
        claim?.Node.SetActive(state == 1);
        notYet?.Node.SetActive(state < 1);
        template.SetActive(true);
        return true;
    }
}
