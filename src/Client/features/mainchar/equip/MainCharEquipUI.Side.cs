public partial class MainCharEquipUI
{
    /// <summary>
    /// The quest group whose lock _CareerSwitch checks before it opens the career screen.
    /// </summary>
    public const string CareerSwitchQuestGroup = "QG01021";

    /// <summary>
    /// Text codes by tab position: entry i labels the tab that _SetEquipTabs returns at i, so the
    /// two orders must match and there must be at least maxEquipNum entries.
    /// </summary>
    private static readonly string[] _setEquipTabTexts = ["290161", "200014", "200013", "200015", "200016", "200017"];
    /// <summary>
    /// Unlike the tab texts, these are picked through _avatarUIIndex rather than by button
    /// position, so each value of that index must lie between 0 and 5.
    /// </summary>
    private static readonly string[] _fittingTexts = ["290156", "290157", "290158", "290159", "290160", "290161"];
    /// <summary>
    /// The notice ids that _RefreshNoticeItems announces together in one call.
    /// </summary>
    private static readonly int[] _noticeRefreshIds = [103, 107, 108, 109, 115, 116, 100, 122];

    /// <summary>The row asked for and the message that shows when the hero stands in it.</summary>
    private (int Row, string Code)? _pendingRow;

    /// <summary>The registrations of the dots, by the control's name (for the tests).</summary>
    public Dictionary<string, NoticeItem> noticeItems { get; } = new(StringComparer.Ordinal);

    private void _InitComponentTexts()
    {
        _Text(_weaponSlot?.abilityText, "410436");
        _Text(_armourSlot?.abilityText, "410436");
        _Text(_rankButtonText, "220002");
    }

    /// <summary>
    /// The base class writes its texts first, so a label that both set ends with the text given
    /// here.
    /// </summary>
    public override void _InitStaticStr()
    {
        base._InitStaticStr();
        _Text(_normalSkills?.type, "410458");
        _Text(_passiveSkills?.type, "290087");
        _Text(_activeSkills?.type, "410459");
        var tabs = _SetEquipTabs();
        for (int i = 0; i < maxEquipNum; i++) _Text(_TabLabel(tabs[i]), _setEquipTabTexts[i]);
        var fitting = _fittingRoomBtns;
        // Stops at the shorter of maxEquipNum and the child count, so a layout with fewer buttons
        // is accepted. If _avatarUIIndex[2] were 5, the third button would show code "290161", on
        // its inactive labels too.
        for (int i = 0; i < maxEquipNum && fitting is not null && i < fitting.Children.Count; i++)
            foreach (var label in fitting.Children[i].GetComponentsInChildren<Label>(includeInactive: true))
                label.Text = StringTool.GetStrByCode(_fittingTexts[_avatarUIIndex[i]]);
        _FirstText(_setTransformWeapon?.Node, "220034");
        _FirstText(_setTransformArmour?.Node, "220035");
        _FirstText(_setCatchTab?.Node, "410112");
        _FirstText(_setActiveTab?.Node, "410113");
        _FirstText(mobLevelInfoTgl?.Node, "410114");
        _FirstText(mobStaminaInfoTgl?.Node, "410115");
    }

    /// <summary>
    /// Does nothing when the node holds no label.
    /// </summary>
    private static void _FirstText(Node? node, string code)
    {
        if (NodeKit.LabelIn(node) is { } label) label.Text = StringTool.GetStrByCode(code);
    }

    /// <summary>
    /// The order is a contract: part i goes with slot i of _Slots and tab i of _SetEquipTabs.
    /// Moving an entry ties a dot to the wrong equipment part.
    /// </summary>
    private static readonly int[] _slotParts = [(int)EquipPart.WEAPON, (int)EquipPart.CLOTH, (int)EquipPart.HAT, (int)EquipPart.SHOES, (int)EquipPart.NECKLACE, (int)EquipPart.RING];

    /// <summary>
    /// Builds new NoticeInfo objects on each call, one per part in the order of _slotParts, so dots
    /// registered from separate calls do not share them.
    /// </summary>
    private static NoticeInfo[] _EquipNotices() =>
        _slotParts.Select(p => new NoticeInfo(NoticeConditionRegister.NoticeNotWearSpecificTypeEquipItemChar, (EquipPart)p)).ToArray();

    /// <summary>
    /// Ties each red dot to the conditions it reports. Dots on slots and tabs get the condition of
    /// their own part or pet, while dots on page toggles gather the conditions found inside that
    /// page.
    /// </summary>
    public void _InitNoticeItems()
    {
        var slotDots = _Slots().Select(s => _Dot(s?.button.Node)).ToArray();
        // All or nothing: if one slot lacks its dot, none of the slot dots is registered and no
        // "Equips/" key appears. Otherwise "Equips/0" is the weapon slot and "Equips/5" the ring.
        // The tabs below follow the same rule.
        if (slotDots.All(d => d is not null))
            for (int i = 0; i < maxEquipNum; i++) _Register("Equips/" + i.ToString(CultureInfo.InvariantCulture), slotDots[i], _EquipNotices()[i]);
        var tabs = _SetEquipTabs();
        var tabDots = tabs.Select(t => _Dot(t?.Node)).ToArray();
        if (tabDots.All(d => d is not null))
            for (int i = 0; i < maxEquipNum; i++) _Register("SetEquip/" + i.ToString(CultureInfo.InvariantCulture), tabDots[i], _EquipNotices()[i]);
        // These two controls stand for the whole equipment set, so each receives the conditions of
        // all six parts.
        _Register("QuickWear", _Dot(btnQuickWear), _EquipNotices());
        _Register("EquipTgl", _Dot(equipTgl?.Node), _EquipNotices());
        var weapon = new NoticeInfo(NoticeConditionRegister.NoticeHasNotSetAnyMobToSpecificStatus, MobStatusType.TransWeapon);
        var armour = new NoticeInfo(NoticeConditionRegister.NoticeHasNotSetAnyMobToSpecificStatus, MobStatusType.TransArmor);
        _Register("Transform/Weapon", _Dot(_weaponSlot?.button.Node), weapon);
        _Register("Transform/Armour", _Dot(_armourSlot?.button.Node),
            new NoticeInfo(NoticeConditionRegister.NoticeHasNotSetAnyMobToSpecificStatus, MobStatusType.TransArmor));
        _Register("SetTransform/Weapon", _Dot(_setTransformWeapon?.Node),
            new NoticeInfo(NoticeConditionRegister.NoticeHasNotSetAnyMobToSpecificStatus, MobStatusType.TransWeapon));
        _Register("SetTransform/Armour", _Dot(_setTransformArmour?.Node), armour);
        // The toggle covers the whole transformation page: both pets and the treasures.
        _Register("TransformTgl", _Dot(transformTgl?.Node),
            new NoticeInfo(NoticeConditionRegister.NoticeHasNotSetAnyMobToSpecificStatus, MobStatusType.TransWeapon),
            new NoticeInfo(NoticeConditionRegister.NoticeHasNotSetAnyMobToSpecificStatus, MobStatusType.TransArmor),
            new NoticeInfo(NoticeConditionRegister.NoticeCanEquipTreasure));
        _Register("SetActSks/Active", _Dot(_setActiveTab?.Node), new NoticeInfo(NoticeConditionRegister.NoticeHasNotEquipActiveSkItemChar));
        _Register("SetActSks/Catch", _Dot(_setCatchTab?.Node), new NoticeInfo(NoticeConditionRegister.NoticeHasNotEquipCatchSkItemChar));
        _Register("RankUpTgl", _Dot(rankUpTgl?.Node), new NoticeInfo(NoticeConditionRegister.NoticeAbleToRankUpChar));
        _Register("CareerPromAndTransTgl", _Dot(careerPromAndTransTgl?.Node),
            new NoticeInfo(NoticeConditionRegister.NoticeAbleToPromChar), new NoticeInfo(NoticeConditionRegister.NoticeAbleToTransCareerChar));
        _Register("SkillTgl", _Dot(skillTgl?.Node),
            new NoticeInfo(NoticeConditionRegister.NoticeHasNotEquipActiveSkItemChar), new NoticeInfo(NoticeConditionRegister.NoticeHasNotEquipCatchSkItemChar));
    }

    /// <summary>
    /// Inactive children are searched too, since a dot may be hidden, or sit on a hidden page, when
    /// it is looked up.
    /// </summary>
    private static NoticeItem? _Dot(Node? control) => control?.GetComponentInChildren<NoticeItem>(includeInactive: true);

    /// <summary>
    /// A control without a dot is skipped and leaves no key in noticeItems; registering a name
    /// again replaces its entry.
    /// </summary>
    private void _Register(string name, NoticeItem? dot, params NoticeInfo[] notices)
    {
        if (dot is null) return;
        dot.RegisterNotice(notices);
        noticeItems[name] = dot;
    }

    public void _RefreshNoticeItems() => NoticeManager.Notify(_noticeRefreshIds);

    public override void _RefreshLevelBoard(int level)
    {
        if (_levelText is { } label) label.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    [Bind("LevelBoard/Bg/Lv")] private Label? _levelText = null;
    [Bind("FightPosSwitch/Group/Front")] private Node? _frontMark = null;
    [Bind("FightPosSwitch/Group/Back")] private Node? _backMark = null;
    [Bind("TreasureInfo", InChildren = true)] private ButtonPlus? _treasureInfo = null;

    /// <summary>
    /// Shows the row held in the packet data, not the one just asked for. Row 0 lights the front
    /// mark, row 1 the back mark, and any other value hides both.
    /// </summary>
    public void _RefreshFightPosInfo()
    {
        int line = tempPacketData.mainChar.line;
        _frontMark?.SetActive(line == 0);
        _backMark?.SetActive(line == 1);
    }

    public void _SetFightPosSwitch(bool value) => _ShowWithTwin(btnFightPosSwitch, _verticalFightPosSwitch, value);

    public void _SetCombatAttrInfo(bool value) => _ShowWithTwin(_combatAttrInfoEntry, _verticalCombatAttrInfo, value);

    private void _InitSideEvents()
    {
        // The clickable component is looked for at or below the bound node, even while inactive.
        btnFightPosSwitch?.GetComponentInChildren<ButtonPlus>(includeInactive: true).On(_SwitchFightPos);
        btnBasicAttrInfo?.GetComponentInChildren<ButtonPlus>(includeInactive: true).On(_ShowBasicAttrs);
        btnCombatAttrInfo.On(() => ScreenDoor.Open(UIProperty.CombatAttrInfoPopupUI, loading: true));
        btnCareerSwitch.On(_CareerSwitch);
        btn_Reborn.On(() => ProtocolAPI.SQueryRebirth());
        _treasureInfo.On(() =>
            PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("290154")));
    }

    /// <summary>Asks for the other row; its message shows once the hero stands there.</summary>
    private void _SwitchFightPos()
    {
        int line = tempPacketData.mainChar.line;
        var player = CoreSystem.GetInstance().playerData;
        if (line == 0)
        {
            // Stored before the request goes out, so an answer finds the expected row already in
            // place.
            _pendingRow = (1, "220112");
            player.SChangeCharacterFightPos(1);
        }
        else if (line == 1)
        {
            _pendingRow = (0, "220113");
            player.SChangeCharacterFightPos(0);
        }
        // Redraws from the stored row, so the marks move here only if tempPacketData has already
        // changed.
        _RefreshFightPosInfo();
    }

    /// <summary>
    /// Runs the message half of the switch. After a request from row 0, the pending value is (1,
    /// "220112"); a packet with another funcId, or one that leaves the hero in row 0, keeps it
    /// waiting. Once line is 1 the message shows.
    /// </summary>
    private void _CheckPendingRow(int funcId)
    {
        if (_pendingRow is not { } pending || funcId != CPropByte.funcId || tempPacketData.mainChar.line != pending.Row) return;
        // Cleared before the popup, so later property packets in the same row do not repeat the
        // message.
        _pendingRow = null;
        Ask.Popup(pending.Code);
    }

    /// <summary>The hero's attributes without its career's base crit damage and parry reduction.</summary>
    /// <summary>The hero's attributes as its attributes popup shows them: crit damage and parry over its career's base.</summary>
    public static FtAttrs BasicAttrsOf(MainChar hero)
    {
        // The subtraction works on a separate FtAttrs object filled from the hero's, because
        // hero.ftAttrs also feeds the other pages.
        var copy = new FtAttrs(-1);
        copy.UpdateFtAttrs(hero.ftAttrs.GetFtAttrs());
        // The row key is race followed directly by career: race 1 and career 2 give "12".
        string row = string.Format(CultureInfo.InvariantCulture, "{0}{1}", hero.race, hero.career);
        // Leaves only what exceeds the career's base: a critDmg of 150 over a base of 120 becomes
        // 30.
        copy.critDmg -= DataTable.Int("user_career_base", row, "BASE_CRITDMG");
        copy.parryRel -= DataTable.Int("user_career_base", row, "BASE_PARRYREDU");
        return copy;
    }

    /// <summary>
    /// The attributes are worked out at each tap, so the popup opens with the hero's current
    /// values.
    /// </summary>
    private void _ShowBasicAttrs() => ScreenDoor.Open(UIProperty.BasicAttrInfoPopupUI, BasicAttrsOf(tempPacketData.mainChar), loading: true);

    private void _CareerSwitch()
    {
        // The lock is tested first; while the quest group is locked, the screen is not opened.
        if (HudKit.IsLockedWithNotice(CareerSwitchQuestGroup)) return;
        ScreenDoor.Open(UIProperty.CareerSwitchUI, loading: true);
    }
}
