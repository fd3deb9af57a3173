/*
 * Draws the family held in familyCard into the card's strip, tabs and rank-power panel. Each tab's
 * update hides the contents and function buttons first, then shows its own. Loading rows, icons
 * and the log spans several frames, so state may change at each await: the icon and member list
 * compare a draw number, and the log checks whether the screen is destroyed. The strip and the
 * info tab hold a freeze while they load and release it in a finally block. In watch mode no
 * function buttons appear and member data is not requested.
 */
namespace FamilySystem;

/// <summary>The card's drawing: the top strip, the three tabs, the member list and the rank-power panel.</summary>
public partial class FamilyCardUI
{
    /// <summary>
    /// Each draw raises its counter and keeps the result as its own number; finding another value
    /// after an await means a newer draw has begun.
    /// </summary>
    private int _memberBuild, _iconBuild;

    private static string _Level(int level) => StringTool.ReplaceSystemTagWithValue_Order("260048", "", [level.ToString(CultureInfo.InvariantCulture)]);

    private async Task _UpdateTopInfo()
    {
        if (familyCard is not { } card || _topInfo is null) return;
        _Freeze();
        try
        {
            string members = string.Create(CultureInfo.InvariantCulture, $"{card.count}/{card.max_count}");
            if (_iconRoot is not null)
            {
                // Clearing the root is not enough alone: draws 1 and 2 may both clear it before
                // either icon arrives, leaving two. Draw 1 then finds the counter at 2 and
                // destroys the icon it loaded, but still goes on to the tags and texts.
                int mine = ++_iconBuild;
                await _iconRoot.DestroyAllChildrenAsync();
                var icon = await EPManager.GetInstance().LoadWithClone<FamilyIcon>(FamilyIcon.BundleName, FamilyIcon.AssetName, _iconRoot, null);
                // of two overlapping draws (the card shown while the family's record arrives) the newer one's icon stays, alone
                if (mine != _iconBuild)
                {
                    if (icon?.Node is { } stale) Destruction.Destroy(stale);
                }
                else icon?.GetFamilyIcon(card, null, true, 256);
            }
            if (_tagContent is not null)
            {
                for (int i = 0; i < _tagContent.ChildCount; i++)
                {
                    var slot = Binder.Fill(new TagSlot(), _tagContent.GetChild(i));
                    // With two tags and three slots, slots 0 and 1 show their labels and slot 2
                    // shows its add mark. Tags beyond the last slot are not drawn.
                    bool has = i < card.tag.Length;
                    if (has) slot.text.TMPNormal(characterAndFamilyLabelSystem?.GetLabelName(card.tag[i]) ?? "", SocialKit.White);
                    slot.text.Node.SetActive(has);
                    slot.add.SetActive(!has);
                }
            }
            SocialKit.WritePlain(_topName, _Plain(card.id));
            SocialKit.WritePlain(_topGuid, "ID:" + _Plain(card.guid));
            SocialKit.WritePlain(_topMembers, members, Dark);
            SocialKit.WritePlain(_topRevenue, HudKit.Amount(card.revenue), Dark);
            SocialKit.WritePlain(_topAccRevenue, HudKit.Amount(card.accRevenue), Dark);
            _topInfo.SetActive(true);
        }
        finally
        {
            _UnFreeze();
        }
    }

    private void _CloseAllContent()
    {
        NodeKit.SetActive(_infoContent, false);
        NodeKit.SetActive(_techContent, false);
        NodeKit.SetActive(_memberContent, false);
    }

    private void _CloseAllFunction()
    {
        foreach (var b in new[] { _recruitBtn, _rankPowerBtn, _applyBtn, _searchBtn, _settingBtn, _leaveBtn, _applyBossBtn, _moveBtn })
            NodeKit.SetActive(_Holder(b), false);
    }

    /// <summary>What shows a function button: the holder of a "x/Group" button, else the button itself.</summary>
    private static Node? _Holder(ButtonPlus? button) => button?.Node is { Name: "Group" } group ? group.Parent : button?.Node;

    private void _ShowFunctions(params ButtonPlus?[] buttons)
    {
        // Callers have just hidden all function buttons, so returning here leaves a watched card
        // with none.
        if (isWatchMode) return;
        foreach (var b in buttons) NodeKit.SetActive(_Holder(b), true);
    }

    private async Task _InfoUpdate()
    {
        if (familyCard is not { } card) return;
        _Freeze();
        try
        {
            _CloseAllContent();
            _CloseAllFunction();
            if (_logContent is not null) await _logContent.DestroyAllChildrenAsync();
            ShownLog.Clear();
            // The log is read with the guid of the player's own family, so it is drawn for a
            // Personal card alone; another family's card keeps an empty log and still gets its
            // note and buttons.
            if (card.type == FamilyType.Personal && _logContent is not null)
            {
                var log = await Family.FamilyLogList(Family.myFamily.guid) ?? [];
                // The screen can be destroyed during any await, so this is tested again after the
                // log and after each row. The early return still passes through finally, which
                // releases the freeze.
                if (IsDestroyed) return;
                foreach (var line in log)
                {
                    var misc = await EPManager.GetInstance().LoadWithClone<FamilyMisc>(FamilyMisc.BundleName, FamilyMisc.AssetName, _logContent, null);
                    if (IsDestroyed) return;
                    misc?.GetFamilyLog(line.time, line.stringCode, line.vars);
                    ShownLog.Add(line);
                }
            }
            // the screen closed for good while its log was read: nothing left to write into
            if (IsDestroyed) return;
            SocialKit.WritePlain(_noteText, _Plain(card.news), "#000000");
            _ShowFunctions(_recruitBtn, _searchBtn, _settingBtn, _leaveBtn, _moveBtn);
            NodeKit.SetActive(_infoContent, true);
        }
        finally
        {
            _UnFreeze();
        }
    }

    private void _SetFamilySet()
    {
        if (familyCard is not { } card || _familySet is null) return;
        SocialKit.Write(_language?.title, "260046", Title);
        SocialKit.Write(_joinLevel?.title, "260047", Title);
        SocialKit.Write(_joinType?.title, "260049", Title);
        SocialKit.WritePlain(_language?.value, languageSystem?.GetLanguageName(card.lang) ?? "");
        SocialKit.WritePlain(_joinLevel?.value, _Level(card.joinLv));
        var types = Family.familyTypeString;
        // A join type outside the known names writes an empty text instead of failing on the
        // index.
        SocialKit.Write(_joinType?.value, card.joinType >= 0 && card.joinType < types.Length ? types[card.joinType] : "");
    }

    private void _TechUpdate()
    {
        _CloseAllContent();
        _CloseAllFunction();
        _ShowFunctions(_searchBtn, _leaveBtn);
        NodeKit.SetActive(_techContent, true);
        // With the secret toggle already on, its panel is shown directly, because setting the
        // toggle on again would change nothing. Otherwise the other two are turned off before it
        // is turned on, and no panel is shown from here.
        if (_secretTgl is { IsOn: true }) _ShowSub(_secret);
        else
        {
            if (_altarTgl is not null) _altarTgl.IsOn = false;
            if (_facilityTgl is not null) _facilityTgl.IsOn = false;
            if (_secretTgl is not null) _secretTgl.IsOn = true;
        }
    }

    private void _ShowSub(Node? shown)
    {
        // At most the node passed in stays active, compared by reference. The captions follow,
        // because their colours depend on which toggle is on at that moment.
        foreach (var sub in new[] { _secret, _altar, _facility }) NodeKit.SetActive(sub, ReferenceEquals(sub, shown));
        _ChangeTechToggleText();
    }

    private void _ChangeTechToggleText()
    {
        foreach (var (tgl, code) in new[] { (_secretTgl, "260237"), (_altarTgl, "260238"), (_facilityTgl, "260239") })
        {
            if (tgl?.Node.GetComponentInChildren<Label>(includeInactive: true) is not { } label) continue;
            if (tgl.IsOn) label.TMPMaterial(StringTool.GetStrByCode(code), SocialKit.White, "NotoSansCJKtc-Bold SDF_o_01");
            else label.TMPMaterial(StringTool.GetStrByCode(code), SocialKit.Brown, "NotoSansCJKtc-Bold SDF_n_01");
        }
    }

    /// <summary>One row per secret realm level; a level without a realm name gets an empty title.</summary>
    private void _SetFamilySecret()
    {
        if (familyCard is not { } card || _secret is null || _secretSample is null) return;
        for (int i = 0; i < card.secretLv.Length; i++)
        {
            // Row i reuses child i and a clone is made only when that child is missing, so drawing
            // five levels a second time adds no rows.
            var clone = i < _secret.ChildCount ? _secret.GetChild(i) : Node.Instantiate(_secretSample.node, _secret);
            clone.SetActive(true);
            clone.Name = i.ToString(CultureInfo.InvariantCulture);
            var row = Binder.Fill(new InfoLine(), clone);
            SocialKit.WritePlain(row.title, i < secretRealmName.Length ? secretRealmName[i] : "", Title);
            SocialKit.WritePlain(row.desc, _Level(card.secretLv[i]), Title);
        }
    }

    private void _SetForgeValue()
    {
        if (familyCard is not { } card) return;
        SocialKit.WritePlain(_forge?.desc, _Level(card.forgeLv), Title);
        SocialKit.WritePlain(_mobShop?.desc, _Level(card.petShopLv), Title);
    }

    private void _SetCharacterAltarValue()
    {
        if (familyCard is not { } card) return;
        // Each altar row carries its element index, which _GetAltarLevel clamps: with four levels,
        // index 6 reads level 3 of the array and -1 reads level 0.
        foreach (var (row, _, element) in _AltarRows()) SocialKit.WritePlain(row?.desc, _Level(_GetAltarLevel(card, element)), Title);
    }

    /// <summary>The level of an altar; an index outside the levels reads the nearest one (none: 0).</summary>
    public static int _GetAltarLevel(FamilyBase card, int element) =>
        card.mainAltarLv.Length == 0 ? 0 : card.mainAltarLv[Math.Clamp(element, 0, card.mainAltarLv.Length - 1)];

    private void _MemberUpdate()
    {
        _CloseAllContent();
        _CloseAllFunction();
        NodeKit.SetActive(_memberContent, true);
        // A watched family is drawn from the members its card already holds. For the other mode
        // the method ends by asking the server for current member data, and does not draw the list
        // itself.
        if (isWatchMode)
        {
            _SetFamilyMemberList().Forget(nameof(FamilyCardUI));
            return;
        }
        _ShowFunctions(_rankPowerBtn, _applyBtn, _searchBtn, _settingBtn, _leaveBtn, _applyBossBtn);
        if (_IsOwnFamily) NoticeManager.Notify(NoticeConditionRegister.NoticeHasFamilyApply);
        Family.SQuertFamilyMemberPromptlyData(Family.myFamily.familyMember.Select(c => c.mainchar.guid ?? "").ToArray());
    }

    /// <summary>Draws the member list; of two overlapping draws the newer one fills it.</summary>
    private async Task _SetFamilyMemberList()
    {
        if (familyCard is not { } card || scroll is null) return;
        // The number is taken before the wait, so when two draws start in the same frame the first
        // one finds itself overtaken and leaves the list alone.
        int mine = ++_memberBuild;
        var members = card.familyMember;
        // This sorts the card's own member list in place, so the new order remains on the card
        // even if this draw is overtaken.
        if (isWatchMode) members.Sort(CardData.CardSort);
        else members.Sort((a, b) => FamilyData.CardSort(a, b));
        await NextFrame();
        if (mine != _memberBuild) return;
        // No await stands between the clearing and the last row added, so rows of two draws cannot
        // mix, and Shown keeps the same order as the rows.
        scroll.Clear();
        Shown.Clear();
        var mode = isWatchMode ? SmallCardFunctionType.FamilyWatchOnly : SmallCardFunctionType.FamilyModify;
        bool own = card.type == FamilyType.Personal;
        foreach (var member in members.ToArray())
        {
            Shown.Add(member);
            var row = member;
            Action tap = () => _OpenMember(row, own, mode);
            scroll.Add(new RecycleRow(SocialKit.RowSize, new FriendCellData { action = cell => cell.friendListPref?.GetMyFamilyMember(row, isWatchMode, tap) }));
        }
        await scroll.Refresh();
    }

    private static void _OpenMember(CardBase member, bool own, SmallCardFunctionType mode)
    {
        // Tapping one's own row opens nothing.
        if (member.mainchar.guid == Cards.MainCharCard.mainchar.guid) return;
        var smallCard = PopupKit.SmallCard;
        // For the player's own family the member's card itself is handed over; for another family
        // just the guid is.
        if (own) smallCard?.Emit(member, mode);
        else smallCard?.Emit(member.mainchar.guid, mode);
    }

    /// <summary>A rank flag of "family_power": 1 lit, anything else (or unreadable) not.</summary>
    private static int _Flag(Newtonsoft.Json.Linq.JToken? value) =>
        int.TryParse((string?)value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int flag) ? flag : 0;

    private async Task _OpenFamilyPowerInfo()
    {
        var table = DataTable.Get(Config.GameDB.keyFamilyPowerDB);
        var main = _rankPowerMain;
        var list = _rankPowerList;
        // Everything the panel needs is checked before anything is changed, so a missing table or
        // node leaves it as it was.
        if (table is null || main is null || list is null || _rankPower is null) return;
        var titles = _rankPowerTitles;
        // The first heading is for the function column; the other four are the rank names from
        // member up to leader, in the same order as the flags read below.
        string[] heads = ["260114", "260110", "260111", "260112", "260113"];
        for (int i = 0; i < heads.Length && titles is not null && i < titles.ChildCount; i++)
            titles.GetChild(i).GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode(heads[i]), SocialKit.White);
        _rankPowerName?.TMPNormal(StringTool.GetStrByCode("260109"), Title);
        var close = _rankPowerClose;
        _Label(close, CloseCaption);
        close.On(() => PopupKit.HideSequence(main, () => _rankPower.SetActive(false)), ButtonClickSoundType.Close);
        await list.DestroyAllChildrenAsync();
        foreach (var p in table.Properties())
        {
            // Table entries that are not objects are skipped and get no row.
            if (p.Value is not Newtonsoft.Json.Linq.JObject row) continue;
            // Reads RANK01 to RANK04 into flags[0] to flags[3]. A missing or unreadable cell gives
            // 0, so values of "1", "", "x" and "1" become 1, 0, 0, 1.
            int[] flags = [.. Enumerable.Range(1, 4).Select(n => _Flag(row["RANK0" + n.ToString(CultureInfo.InvariantCulture)]))];
            var misc = await EPManager.GetInstance().LoadWithClone<FamilyMisc>(FamilyMisc.BundleName, FamilyMisc.AssetName, list, null);
            misc?.GetFamilyFunctionList(StringTool.GetStrByCode((string?)row["QQ_ID"] ?? ""), flags);
        }
        // Turned on after the last row has loaded, so a closed panel does not appear half filled.
        _rankPower.SetActive(true);
        PopupKit.ShowSequence(main, () => { });
    }
}
