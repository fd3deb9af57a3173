/*
 * Draws the three skill pages of the open pet and sends its learn and level-up requests. Pressing
 * a slot on the slots page decides the way on: an open empty slot leads to the learn sub-page, a
 * filled one to the level-up sub-page, a closed one to a message. Both sub-pages end in a yes/no
 * question whose confirmation goes through _SendTrain. After server messages _RefreshSkillSubPage
 * either redraws the sub-page or goes back to the slots. The pages share curMobSkillSlot,
 * curLearnSkillType and curSelectedLearnSkItem, and each redraw freezes the UI while it destroys
 * and rebuilds its nodes.
 */
using Engine.UI.Layout;

/// <summary>
/// The skill pages: the skill-slots page ("6": the ultimate and the six learnable slots), the
/// learn sub-page ("614": the skills an open empty slot may learn, the chosen one's view and cost)
/// and the level-up sub-page ("613": a slot's skill beside its next level, the cost and the
/// button). The rules are <see cref="PetSkillLearn"/>'s; the server's replies redraw the pages.
/// </summary>
public partial class MobEquipUI
{
    /// <summary>
    /// MaxSkillLv is the last level a skill can reach here: at level 2 the level-up page offers
    /// level 3, at level 3 it shows a hint instead.
    /// </summary>
    public const int MaxSkillLv = 3, SkillCompareWidth = 528, SkillCostPixels = 281;

    /// <summary>
    /// These are string-table codes, not texts. LearnAskCode and LevelUpAskCode are filled by
    /// position: the first takes the skill's name, the second the name and then the new level.
    /// </summary>
    public const string SkillSlotsTitleCode = "220003", SkillSlotsInfoCode = "290004", SkillLearnTitleCode = "220132", SkillLearnInfoCode = "290043",
        SkillLevelUpTitleCode = "290027", SkillLevelUpInfoCode = "290041", ClosedActiveSlotCode = "410142", ClosedPassiveSlotCode = "410143",
        ChooseSkillCode = "220164", LearnButtonCode = "220133", SkillCostShortCode = "220037", SkillAskTitleCode = "410144",
        LearnAskCode = "410145", LevelUpAskCode = "410146", SkillMaxLevelCode = "220046";

    /// <summary>
    /// _InitSkillPages replaces this instance with one that shares the screen's slots; the first
    /// one keeps the field non-null until then.
    /// </summary>
    public PetSkillLearn petSkillLearn = new();
    [Bind("SkillLearn/Btns/Element")] public Toggle? learnElementTgl;
    [Bind("SkillLearn/Btns/Common")] public Toggle? learnCommonTgl;
    [Bind("Skills/Layout/Active/Content")] private Node? _activeSkills = null;
    [Bind("Skills/Layout/Passive/Content")] private Node? _passiveSkills = null;
    [Bind("SkillLearn/ScrollView/Viewport/Content")] private Node? _learnList = null;
    [Bind("SkillLevelUp/LevelUpGroup")] private Node? _levelUpGroup = null;
    [Bind("SkillLevelUp/LevelUpGroup/SkillLayout/CurSkillContainer")] private Node? _currentSkill = null;
    [Bind("SkillLevelUp/LevelUpGroup/SkillLayout/NextSkillContainer")] private Node? _nextSkill = null;
    [Bind("SkillLevelUp/LevelUpGroup/SkillLayout/Deco")] private Node? _skillDeco = null;
    [Bind("SkillLevelUp/LevelUpGroup/ScrollView/Viewport/Content")] private Node? _skillCosts = null;
    [Bind("SkillLevelUp/LevelUpGroup/LevelUp")] private ButtonPlus? _skillLevelUpButton = null;
    [Bind("SkillLevelUp/LevelUpGroup/LevelUp/Lock")] private Node? _skillLevelUpLock = null;

    /// <summary>The last skill choice started on the learn sub-page (for the tests).</summary>
    public Task skillChoice { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Hands the screen's own mobSkillSlots object to the helper, so mobSkillSlots has to be
    /// assigned before this runs. Opening a pet calls InitMobSkillSlots on that same object, which
    /// keeps both sides on one set of slots.
    /// </summary>
    private void _InitSkillPages()
    {
        petSkillLearn = new PetSkillLearn { mobSkillSlots = mobSkillSlots };
    }

    private void _InitSkillPageEvents()
    {
        learnElementTgl.On(on => _OnLearnKind(on, LearnSkillType.Element));
        learnCommonTgl.On(on => _OnLearnKind(on, LearnSkillType.Common));
    }

    /// <summary>
    /// Reacts to the toggle that turns on and ignores the one that turns off, so a change of kind
    /// starts one redraw. Without a current slot there is nothing to list for.
    /// </summary>
    private void _OnLearnKind(bool on, int kind)
    {
        if (!on || curMobSkillSlot is not { } slot) return;
        // The former choice belongs to the other kind's list. Clearing it lets the redraw end in
        // the "choose a skill" hint.
        curSelectedLearnSkItem = null;
        pageTask = _RefreshSkillLearn(slot, kind);
    }

    /// <summary>
    /// Null entries are skipped, so callers can pass bound nodes without checking each one.
    /// </summary>
    private void _Show(params Node?[] nodes)
    {
        foreach (var node in nodes) node?.SetActive(true);
    }

    /// <summary>
    /// Leaves any earlier learn choice behind, lays out the main page and fills the slots before
    /// the model is updated with true; the two sub-pages pass false.
    /// </summary>
    public async Task _UpdateSkillSlotPage()
    {
        curSelectedLearnSkItem = null;
        _ShowMainPage(MainUIStatus.SkillSlotPage, SkillSlotsTitleCode, skills, info?.Node);
        _RefreshInfoBtn(SkillSlotsInfoCode);
        await _RefreshSkillSlots();
        await _UpdateModel(true);
    }

    /// <summary>
    /// Forces the layout at once, because the icons have just been added and their positions would
    /// otherwise be out of date until the next layout pass. A null node or one without a
    /// RectTransform is left alone.
    /// </summary>
    private static void _Rebuild(Node? node)
    {
        if (node?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    /// <summary>
    /// Rebuilds both slot rows from mobSkillSlots and the pet's registered skills. The finally
    /// block pairs each freeze with an unfreeze, also on the early return and when loading an icon
    /// throws.
    /// </summary>
    public async Task _RefreshSkillSlots()
    {
        _FreezeUI();
        try
        {
            var active = _activeSkills;
            var passive = _passiveSkills;
            // Clearing comes before the pet check, so with no pet both rows end up empty rather
            // than showing old icons.
            NodeKit.DestroyChildren(active);
            NodeKit.DestroyChildren(passive);
            if (curMobItem is not { } pet) return;
            // The ultimate is placed first in the active row. If the pet has none, or its icon
            // can't be made, the learnable slots still follow.
            if (pet.regSkills.GetSkItemBySkIdx((int)SkIndexMob.PTSK_TRICK) is { } ultimate
                && await SkillIconPref.GetParsedSkillIconPref(active, ultimate, 0) is { } ultIcon)
            {
                ultIcon.Node.Name = "Ultimate";
                SkillIconPress.Of(ultIcon).On(() => _EventSkillPopupUIFunc(ultimate), ButtonClickSoundType.Common, null, 1f, 0.1f);
            }
            // Icons are awaited one by one, so the children stand in the order of the slot lists,
            // however long each takes to load.
            foreach (var slot in mobSkillSlots.activeSkillSlots) await _PlaceSkillSlot(active, slot, pet);
            foreach (var slot in mobSkillSlots.passiveSkillSlots) await _PlaceSkillSlot(passive, slot, pet);
            _Rebuild(active);
            _Rebuild(passive);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>
    /// Draws one slot in one of three states, tested in this order: closed, open but empty, filled.
    /// The closed test must come first, because the later branches attach the learn and level-up
    /// actions. If the icon can't be made, the slot is skipped.
    /// </summary>
    private async Task _PlaceSkillSlot(Node? content, MobSkillSlot slot, MobItem pet)
    {
        // The node is named after the equip index, so index 2 gives "Slot2" in all three states.
        string name = "Slot" + slot.skillEquipIndex.ToString(CultureInfo.InvariantCulture);
        if (!slot.unlock)
        {
            if (await SkillIconPref.GetParsedEmptyMobSkillSlotIconPref(content, true, false) is not { } closed) return;
            closed.Node.Name = name;
            // A closed slot answers a press with a message alone, whose wording depends on whether
            // the slot is active or passive.
            string code = slot.skillType == SkillType.ActiveSkill ? ClosedActiveSlotCode : ClosedPassiveSlotCode;
            SkillIconPress.Of(closed).On(() => _Popup(StringTool.GetStrByCode(code)), ButtonClickSoundType.Common, null, 1f, 0.1f);
            return;
        }
        if (slot.equipedSk is not { } skill)
        {
            if (await SkillIconPref.GetParsedEmptyMobSkillSlotIconPref(content, false, true) is not { } open) return;
            open.Node.Name = name;
            SkillIconPress.Of(open).On(() =>
            {
                // The lambda reads curLearnSkillType at the press, not at the drawing, so the
                // learn page opens on the kind last viewed for this pet.
                curSelectedLearnSkItem = null;
                pageTask = _UpdateSkillLearnPage(slot, curLearnSkillType);
            }, ButtonClickSoundType.Common, null, 1f, 0.1f);
            return;
        }
        if (await SkillIconPref.GetParsedMobSkillSlotIconPref(content, skill, PetSkillLearn.GetSkillRarityByGid(skill.gid)) is not { } icon) return;
        icon.Node.Name = name;
        SkillIconPress.Of(icon).On(() => pageTask = _UpdateSkillLevelUpPage(slot), ButtonClickSoundType.Common, null, 1f, 0.1f);
        // The notice condition receives an untyped array, so the order and types of these four
        // values must match what it reads.
        icon.noticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeAbleToLevelUpSkillInMobSkillSlot,
            new object[] { pet, slot.index, slot.skillEquipIndex, slot.skillType }));
    }

    /// <summary>
    /// Opens the learn sub-page for one slot, starting with no skill chosen. The list is drawn last
    /// but for the info button, once the page's nodes are on.
    /// </summary>
    public async Task _UpdateSkillLearnPage(MobSkillSlot mobSkillSlot, int learnSkillType)
    {
        curSelectedLearnSkItem = null;
        _EnterPage(MainUIStatus.SkillSlotPage, SubUIStatus.SkillLearn);
        // _HideAllSections turns off the compare layer, the sub-page root and skillLearn, so the
        // page must name each of them here to be seen.
        _Show(bg, top, pageName, skillLearnCompareLayer, middleBottom, bottomRootSubPage, skillLearn, info?.Node);
        // This class's _HideAllSections list doesn't name the status badge, so the sub-page turns
        // it off itself.
        statusBadge?.SetActive(false);
        _RefreshPageName(SkillLearnTitleCode);
        await _UpdateModel(false);
        await _RefreshSkillLearn(mobSkillSlot, learnSkillType);
        _RefreshInfoBtn(SkillLearnInfoCode);
    }

    /// <summary>
    /// Redraws the learnable list for a slot and a kind, then either repeats the earlier choice or
    /// shows the hint. It is used on entering the page, on a kind change and after server messages.
    /// </summary>
    public async Task _RefreshSkillLearn(MobSkillSlot mobSkillSlot, int learnSkillType)
    {
        // The check stands before the freeze, so a null slot throws without leaving the UI frozen.
        ArgumentNullException.ThrowIfNull(mobSkillSlot);
        _FreezeUI();
        try
        {
            NodeKit.DestroyChildren(skillLearnCompareLayer);
            var content = _learnList;
            NodeKit.DestroyChildren(content);
            // The screen and the helper each hold a current slot; setting both in one statement
            // keeps them on the same one.
            curMobSkillSlot = petSkillLearn.curMobSkillSlot = mobSkillSlot;
            curLearnSkillType = learnSkillType;
            var kindToggle = learnSkillType == LearnSkillType.Common ? learnCommonTgl : learnElementTgl;
            // Sets the toggle silently, since a normal change would call _OnLearnKind, which
            // clears the choice and starts a second redraw of this list.
            if (kindToggle is { IsOn: false }) kindToggle.SetIsOnWithoutNotify(true);
            // Holds the press action of the skill that was chosen before the redraw, if the new
            // list still contains it.
            Action? again = null;
            foreach (var skill in PetSkillLearn.FilterLearnableSkillListByCondition(mobSkillSlot.skillType, learnSkillType, curMobItem))
            {
                int rarity = PetSkillLearn.GetSkillRarityByGid(skill.gid);
                if (await SkillIconPref.GetParsedMobSkillSlotIconPref(content, skill, rarity) is not { } icon) continue;
                icon.Node.Name = skill.gid;
                // The lock marks a skill whose level 1 materials aren't covered. The icon can
                // still be pressed to view the skill; _Learn is where the request is refused.
                IconParts.Show(icon.lockSpf, !PetSkillLearn.IsCovered(PetSkillLearn.GetSkillLevelUpMaterial(skill.gid, 1)));
                void Choose() => skillChoice = _ChooseLearnSkill(skill, icon, content);
                SkillIconPress.Of(icon).On(Choose, ButtonClickSoundType.Common, null, 1f, 0.1f);
                // Skills are compared by gid, so the choice is found again even if the list holds
                // new records.
                if (skill.gid == curSelectedLearnSkItem?.gid) again = Choose;
            }
            _Rebuild(content);
            // The repeated choice is started but not awaited here; its task is kept in
            // skillChoice, and it freezes the UI on its own account.
            if (again is not null) again();
            else await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(ChooseSkillCode), skillLearnCompareLayer);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>
    /// Makes one skill the current choice and draws its card, with cost and learn button, in the
    /// compare layer.
    /// </summary>
    private async Task _ChooseLearnSkill(SkItem skill, SkillIconPref chosen, Node? content)
    {
        _FreezeUI();
        try
        {
            NodeKit.DestroyChildren(skillLearnCompareLayer);
            curSelectedLearnSkItem = skill;
            // Goes over a copy of the child list and switches all selectors off before the chosen
            // one goes on, so one icon is marked. A null content gives an empty list.
            foreach (var child in content?.Children.ToList() ?? [])
                if (child.GetComponent<SkillIconPref>() is { } other) other.DisableSelector();
            chosen.EnableSelector();
            int rarity = PetSkillLearn.GetSkillRarityByGid(skill.gid);
            // Learning counts as reaching level 1, so its price is the level 1 material list;
            // _Learn checks and sends the same level.
            var materials = PetSkillLearn.GetSkillLevelUpMaterial(skill.gid, 1);
            await ItemPopupPref.GetSkillItemLearnType(skill, skillLearnCompareLayer, materials.allItemList, PetSkillLearn.IsCovered(materials), rarity,
                () => _Learn(skill), StringTool.GetStrByCode(LearnButtonCode), SkillCompareWidth);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>
    /// Checks the cost again at the press, because the bag may have changed since the card was
    /// drawn.
    /// </summary>
    private void _Learn(SkItem skill)
    {
        if (!PetSkillLearn.IsCovered(PetSkillLearn.GetSkillLevelUpMaterial(skill.gid, 1)))
        {
            _Popup(StringTool.GetStrByCode(SkillCostShortCode));
            return;
        }
        // Pet and slot are taken into locals before the question opens, so a confirmation concerns
        // the pair that was asked about, even if the fields change meanwhile.
        if (curMobItem is not { } pet || curMobSkillSlot is not { } slot) return;
        string message = StringTool.ReplaceSystemTagWithValue_Order(LearnAskCode, null, [skill.name ?? ""]);
        Ask.YesNoTitled(StringTool.GetStrByCode(SkillAskTitleCode), message,
            () => _SendTrain(pet, slot, skill.gid, 1));
    }

    /// <summary>
    /// The common end of both flows: learning passes level 1, a level-up the skill's level plus
    /// one. Nothing is redrawn here; the pages change after the server's messages.
    /// </summary>
    private void _SendTrain(MobItem pet, MobSkillSlot slot, string gid, int level)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "幻獸guid : {0}, 技能欄位Index : {1}, 技能gid : {2}", pet.guid, slot.skillEquipIndex, gid));
        petSkillLearn.EventLearnSkillFunc(pet.guid, slot.skillEquipIndex, gid, level);
    }

    /// <summary>
    /// Opens the level-up sub-page for a filled slot. Its hint, compare and arrow layers are
    /// switched on before the refresh fills them.
    /// </summary>
    public async Task _UpdateSkillLevelUpPage(MobSkillSlot mobSkillSlot)
    {
        _EnterPage(MainUIStatus.SkillSlotPage, SubUIStatus.SkillLevelUp);
        _Show(bg, hintLayer, top, pageName, skillLevelUpCompareLayer, skillLevelUpArrowLayer, middleBottom, bottomRootSubPage, skillLevelUp, info?.Node);
        statusBadge?.SetActive(false);
        _RefreshPageName(SkillLevelUpTitleCode);
        await _UpdateModel(false);
        await _RefreshSkillLevelUp(mobSkillSlot);
        _RefreshInfoBtn(SkillLevelUpInfoCode);
    }

    /// <summary>Why the level-up is refused (the first reason), or none.</summary>
    public string? skillLevelUpLock { get; private set; }

    /// <summary>
    /// Redraws the current skill, and below the top level also the next level, its cost and the
    /// button. It sets skillLevelUpLock anew each time.
    /// </summary>
    public async Task _RefreshSkillLevelUp(MobSkillSlot mobSkillSlot)
    {
        ArgumentNullException.ThrowIfNull(mobSkillSlot);
        _FreezeUI();
        try
        {
            // An empty slot returns before anything is cleared, so the page stays as it was; the
            // finally block still unfreezes.
            if (mobSkillSlot.equipedSk is not { } skill) return;
            curMobSkillSlot = petSkillLearn.curMobSkillSlot = mobSkillSlot;
            // Must be reset before the cost loop, because ??= there would keep a reason from the
            // previous drawing.
            skillLevelUpLock = null;
            var group = _levelUpGroup;
            // The group stays hidden until a next level is known to exist; at the top level it
            // isn't shown again.
            group?.SetActive(false);
            var current = _currentSkill;
            var next = _nextSkill;
            NodeKit.DestroyChildren(current);
            NodeKit.DestroyChildren(next);
            _skillDeco?.SetActive(false);
            NodeKit.DestroyChildren(skillLevelUpCompareLayer);
            NodeKit.DestroyChildren(skillLevelUpArrowLayer);
            NodeKit.DestroyChildren(hintLayer);
            int rarity = PetSkillLearn.GetSkillRarityByGid(skill.gid);
            await ItemPopupPref.GetSkillItemCompareType(skill, skillLevelUpCompareLayer, false, rarity, null, null, null, null, SkillCompareWidth);
            await SkillIconPref.GetParsedMobSkillSlotIconPref(current, skill, rarity);
            if (skill.lv < MaxSkillLv)
            {
                group?.SetActive(true);
                // Level 1 gives 2 and level 2 gives 3; this number picks the preview, the cost
                // list, the question and the request.
                int nextLv = skill.lv + 1;
                // the next level in the record class the pet holds the slot's skill in
                var raised = MainCharEquipUI.LockedCopy(skill, nextLv);
                raised.SetUnlock(1);
                _skillDeco?.SetActive(true);
                await SkillIconPref.GetParsedMobSkillSlotIconPref(next, raised, rarity);
                await MovingArrowPref.GetParsedMovingArrowPref(skillLevelUpArrowLayer);
                // The second card goes into the same layer after the current one, so the order of
                // the two calls is the order of the cards.
                await ItemPopupPref.GetSkillItemCompareType(raised, skillLevelUpCompareLayer, false, rarity, null, null, null, null, SkillCompareWidth);
                var costs = _skillCosts;
                NodeKit.DestroyChildren(costs);
                foreach (var material in PetSkillLearn.GetSkillLevelUpMaterial(skill.gid, nextLv).allItemList)
                {
                    // Holding 3 of a material that needs 5 sets the lock, holding exactly 5
                    // doesn't. The ??= keeps the first reason found.
                    if (material.amount < material.reqAmount) skillLevelUpLock ??= SkillCostShortCode;
                    await AmountPref.GetParsedAmountPrefWithRequireAmount(material, costs, SkillCostPixels);
                }
                var press = _skillLevelUpButton;
                _skillLevelUpLock?.SetActive(skillLevelUpLock is not null);
                // The button answers a press in both cases: it asks for confirmation when nothing
                // blocks, otherwise it shows the reason with the block sound.
                if (skillLevelUpLock is not { } reason)
                    press.On(() => _AskLevelUp(skill, mobSkillSlot, nextLv), ButtonClickSoundType.Confirm, null, 1f, 0.1f);
                else press.On(() => _Popup(StringTool.GetStrByCode(reason)), ButtonClickSoundType.Block, null, 1f, 0.1f);
            }
            else await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode(SkillMaxLevelCode), hintLayer);
            _Rebuild(current);
            _Rebuild(next);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>
    /// Takes the level from the drawing rather than working it out again, so the question and the
    /// request name the same level as the preview.
    /// </summary>
    private void _AskLevelUp(SkItem skill, MobSkillSlot slot, int nextLv)
    {
        if (curMobItem is not { } pet) return;
        string message = StringTool.ReplaceSystemTagWithValue_Order(LevelUpAskCode, null, [skill.name ?? "", nextLv.ToString(CultureInfo.InvariantCulture)]);
        Ask.YesNoTitled(StringTool.GetStrByCode(SkillAskTitleCode), message,
            () => _SendTrain(pet, slot, skill.gid, nextLv));
    }

    /// <summary>The refresh after the server's messages on the skill sub-pages.</summary>
    private async Task _RefreshSkillSubPage(string key)
    {
        // With no current slot there is no sub-page to redraw, so the screen returns to the slots.
        if (curMobSkillSlot is not { } slot)
        {
            pageTask = _UpdateSkillSlotPage();
            return;
        }
        switch (key)
        {
            case "613":
                // A slot that still holds a skill is redrawn in place, with its present level and
                // cost; one that has become empty has nothing to level up.
                if (slot.hasEquipSkill) await _RefreshSkillLevelUp(slot);
                else pageTask = _UpdateSkillSlotPage();
                break;
            case "614":
                // The reverse of "613": a filled slot means the learning is done, so the screen
                // returns to the slots, while an empty one gets its list redrawn.
                if (slot.hasEquipSkill) pageTask = _UpdateSkillSlotPage();
                else await _RefreshSkillLearn(slot, curLearnSkillType);
                break;
        }
    }
}
