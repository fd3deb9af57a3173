using MainCharEquipUIModule;

/// <summary>
/// The fitting page ("6"): the hero's model between six avatar slots and the quick take-off;
/// a slot opens the part list of its kind ("616") with the cards of the worn and the tapped part.
/// Wearing and taking off are requests; the server's answers change the worn parts and the
/// page is built again.
/// </summary>
public partial class MainCharEquipUI : IFittingEquipsListener
{
    /// <summary>The comparison cards of the skill, totem and fitting pages fit between their tabs and their list at this scale.</summary>
    public const float CardScale = 0.85f;

    public const string NoWornAvatarCode = "410489", NoOwnedAvatarCode = "220165", UnwearableAvatarCode = "410491";

    /// <summary>The slot panel of the fitting page.</summary>
    public FittingEquips? fittingEquipView;

    /// <summary>The worn part of the kind on screen, taken afresh on every build of the list.</summary>
    public AvatarBase? currentAvatarData;

    public ItemPopupPref? _BeforeAvatarItemView, _AvatarItemView;
    public HintPref? _hasNotWornEquip;
    public RecycleView? fittingList;
    [Bind("FittingEquips")] private Node? _fittingEquips = null;
    [Bind("SetFittingScrollView/CellTemplate")] private Node? _fittingCell = null;

    /// <summary>The rows of the part list as they were built last.</summary>
    public List<AvatarCellData> fittingRows { get; } = [];

    private Task _fittingFromTab = Task.CompletedTask;

    private void _InitFittingComponents()
    {
        fittingEquipView = FittingEquips.FromNode(_fittingEquips);
        fittingList = setFittingScrollView?.GetComponent<RecycleView>();
        _SetUpCellGrid(fittingList, _fittingCell);
    }

    private void _InitFittingEvents()
    {
        fittingEquipView?.Initialized(this);
        btnQuickUnloadFitting.On(_EventQuickUnloadAvatarFunc);
        for (int i = 0; i < fittingTgls.Length; i++)
        {
            var tab = fittingTgls[i];
            if (tab is null) continue;
            int fittingType = _avatarUIIndex[i] + 1;
            tab.OnValueChanged.AddListener(on =>
            {
                if (!on)
                {
                    _TabText(tab, Grey);
                    return;
                }
                _fittingFromTab = _RefreshFittingPage(fittingType, false);
                _TabText(tab, Engine.Graphics.Color.White);
                tab.GetComponent<AnimationControl>()?.Play(AnimName.Start, null);
            });
        }
    }

    public override async Task _UpdateFittingPage()
    {
        _ShowMainPage(MainUIStatus.FittingPage, hintLayer, _verticalQuickUnloadFitting, _quickUnloadFittingEntry, power, basicAttrs);
        fittingEquipView?.Show();
        NodeKit.DestroyChildren(hintLayer);
        _RefreshHeroBoard("220005");
        await _UpdateModel(true);
    }

    /// <summary>The kind slot <paramref name="index"/> shows (a listener of the slot panel).</summary>
    int IFittingEquipsListener.GetAvatarUIIndex(int index) => GetAvatarUIIndex(index);

    /// <summary>A slot opens the part list on the tab of the same position.</summary>
    public void OnClickFittingEquip(int index) => _OpenFittingRoom(index).Forget(nameof(MainCharEquipUI));

    /// <summary>Opens the part list on tab <paramref name="index"/>; finishes when the tab's list is built.</summary>
    public async Task _OpenFittingRoom(int index)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=cyan>OnClickFittingEquip:{0}</color>", index));
        _FreezeUI();
        try
        {
            _HideAllSections();
            foreach (var node in new[] { bg, compareLayer, top, middleBottom, fittingRoom }) node?.SetActive(true);
            _SetActiveAndAnim(bottomRootSubPage, true, _bottomRootSubPageAnimation, AnimName.Start);
            if (index < 0 || index >= fittingTgls.Length || fittingTgls[index] is not { } tab) return;
            await _EnsureAvatarViews();
            if (fittingList is { IsInitialized: false } list && list.CellTemplate is not null) await list.Init();
            tab.SetIsOnWithoutNotify(false); // a group keeps its only tab on: off quietly, so that on runs its handler
            tab.IsOn = true;
            await _fittingFromTab;
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>The two cards and the hint of the list's comparison, made in the comparison layer when another page took them away.</summary>
    private async Task _EnsureAvatarViews()
    {
        if (_BeforeAvatarItemView is not { IsDestroyed: false } || _BeforeAvatarItemView.Node.Parent != compareLayer)
            _BeforeAvatarItemView = await _AvatarCard(-1, "BeforeAvatarItemView");
        if (_AvatarItemView is not { IsDestroyed: false } || _AvatarItemView.Node.Parent != compareLayer)
            _AvatarItemView = await _AvatarCard(1, "AvatarItemView");
        if (_hasNotWornEquip is not { IsDestroyed: false } || _hasNotWornEquip.Node.Parent != compareLayer)
        {
            _hasNotWornEquip = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(NoWornAvatarCode), compareLayer);
            if (_hasNotWornEquip is not null)
            {
                _hasNotWornEquip.Node.Name = "HasNotWornEquip";
                _hasNotWornEquip.Node.SetActive(false);
            }
        }
    }

    /// <summary>A card of the comparison, named for what it shows.</summary>
    private async Task<ItemPopupPref?> _AvatarCard(int side, string name)
    {
        var card = await EPManager.GetInstance().LoadWithClone<ItemPopupPref>(ItemPopupPref.BundleName, ItemPopupPref.AssetName, compareLayer, null);
        if (card is null) return null;
        card.Node.Name = name;
        card.Node.LocalScale = new Vector3(CardScale, CardScale, 1);
        card.Node.SetActive(false);
        if (card.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(side * (CardWidth * CardScale / 2 + 12), 0);
        return card;
    }

    /// <summary>The worn part of a kind; an empty record of the kind when nothing is worn.</summary>
    private AvatarBase? _WornAvatar(int fittingType)
    {
        var parts = Hero.regAvatar.avaParts;
        if (fittingType < 1 || fittingType > parts.Length) return null;
        return parts[fittingType - 1] ?? Avatar.NewPartOfIndex(fittingType);
    }

    /// <summary>
    /// Builds the part list of a kind (worn part first, then the parts the hero can wear) and the
    /// cards of the worn part, or switches the kind's tab, whose handler builds it.
    /// </summary>
    public async Task _RefreshFittingPage(int fittingType, bool switchToggleWithEvent)
    {
        _FreezeUI();
        try
        {
            _SetMainUIStatus(MainUIStatus.FittingPage);
            _SetSubUIStatus(SubUIStatus.SetFittingEquip);
            curFittingType = fittingType;
            hintLayer?.SetActive(true);
            NodeKit.DestroyChildren(hintLayer);
            fittingList?.Clear();
            fittingRows.Clear();
            if (switchToggleWithEvent)
            {
                Log.Debug("FittingType : " + fittingType.ToString(CultureInfo.InvariantCulture));
                int index = Array.IndexOf(_avatarUIIndex, fittingType - 1);
                if (index < 0 || index >= fittingTgls.Length || fittingTgls[index] is not { } tab) return;
                tab.SetIsOnWithoutNotify(false); // a group keeps its only tab on: off quietly, so that on runs its handler
                tab.IsOn = true;
                return;
            }
            await _EnsureAvatarViews();
            currentAvatarData = _WornAvatar(fittingType);
            var parts = _GetAvatarListByType(fittingType) ?? [];
            string? wornGuid = currentAvatarData?.guid;
            try
            {
                parts = parts.Order(Comparer<AvatarBase>.Create((a, b) => _SortAvatar(a, b, wornGuid))).ToList();
            }
            catch (InvalidOperationException e)
            {
                Log.Error("時裝排序失敗 : " + e.Message);
            }
            if (parts.Count > 0)
            {
                if (currentAvatarData is not null) await OnClickAvatarItem(currentAvatarData);
                foreach (var part in parts) await SetAvatarItem(part);
                if (fittingList is { } list) await list.Refresh();
                return;
            }
            _AvatarItemView?.Node.SetActive(false);
            _BeforeAvatarItemView?.Node.SetActive(false);
            _hasNotWornEquip?.Node.SetActive(true);
            await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode(NoOwnedAvatarCode), hintLayer);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>A new list of the owned parts of a kind; null for a kind outside 1 to 6.</summary>
    public List<AvatarBase>? _GetAvatarListByType(int fittingType)
    {
        var owned = tempPacketData.avatarData;
        return fittingType switch
        {
            1 => [.. owned.avaHatList],
            2 => [.. owned.avaHairList],
            3 => [.. owned.avaFaceDecorList],
            4 => [.. owned.avaSuitList],
            5 => [.. owned.avaBackDecorList],
            6 => [.. owned.avaWeaponList],
            _ => null,
        };
    }

    /// <summary>The worn part before every other; then the parts the hero can wear before those it cannot.</summary>
    public int _SortAvatar(AvatarBase a, AvatarBase b, string? currentWearAvatarGuid)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int Group(AvatarBase part) => part.guid == currentWearAvatarGuid && !string.IsNullOrEmpty(part.guid) ? 0 : _CheckIsAvatarWearable(part) ? 1 : 2;
        return Group(a).CompareTo(Group(b));
    }

    /// <summary>Adds the part's cell to the list; the cell is filled whenever the list binds it.</summary>
    public Task SetAvatarItem(AvatarBase avatar)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        var row = new AvatarCellData(avatar, _CheckIsAvatarWearable(avatar));
        row.action = cell => _BindAvatarCell(cell, row);
        fittingRows.Add(row);
        fittingList?.Add(new RecycleRow(new Vector2(CellSize, CellSize), row));
        return Task.CompletedTask;
    }

    private void _BindAvatarCell(SharedIconCell cell, AvatarCellData row)
    {
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        var icon = cell.sharedIcon;
        icon?.GetParsedItemIcon(row.avatar, true, CellSize, -1);
        cell.SetClickEvent(() => _TapAvatarCell(row).Forget(nameof(MainCharEquipUI)));
        bool worn = currentAvatarData is not null && row.avatar.guid == currentAvatarData.guid;
        if (worn)
        {
            icon?.EnableCheckType();
            icon?.EnableEquipMark();
        }
        else
        {
            icon?.DisableCheckType();
            icon?.DisableEquipMark();
        }
        icon?.lockType?.SetActive(!row.wearable);
    }

    /// <summary>A tap on a part: the check mark moves to its cell and the cards show the worn part and this one.</summary>
    public async Task _TapAvatarCell(AvatarCellData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        foreach (var live in fittingList?.LiveCells ?? [])
        {
            if (live is not SharedIconCell { sharedIcon: { } icon } || live.Row?.Data is not AvatarCellData data) continue;
            if (data == row) icon.EnableCheckType();
            else icon.DisableCheckType();
        }
        await OnClickAvatarItem(row.avatar);
    }

    /// <summary>The cards: a hint when nothing is worn or tapped, the worn part's with its take-off, the tapped part's with its wear.</summary>
    public async Task OnClickAvatarItem(AvatarBase avatar)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        _AvatarItemView?.Node.SetActive(false);
        _BeforeAvatarItemView?.Node.SetActive(false);
        _hasNotWornEquip?.Node.SetActive(false);
        var worn = currentAvatarData ?? _WornAvatar(curFittingType);
        bool nothingWorn = worn is null || string.IsNullOrEmpty(worn.gid);
        if (string.IsNullOrEmpty(avatar.gid) && nothingWorn)
        {
            _hasNotWornEquip?.Node.SetActive(true);
            return;
        }
        if (nothingWorn)
        {
            await _ShowAvatarCard(_AvatarItemView, avatar, () => OnWearAvatar(avatar), null, 0);
            return;
        }
        bool same = worn!.gid == avatar.gid;
        await _ShowAvatarCard(_BeforeAvatarItemView, worn, null, () => OnTakeOffAvatar(worn), same ? 0 : -1);
        if (same) return;
        await _ShowAvatarCard(_AvatarItemView, avatar, () => OnWearAvatar(avatar), null, 1);
    }

    private async Task _ShowAvatarCard(ItemPopupPref? view, AvatarBase avatar, Action? wear, Action? takeOff, int side)
    {
        if (view is null) return;
        view.Node.SetActive(true);
        if (view.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(side * (CardWidth * CardScale / 2 + 12), 0);
        await view.ParsingAvatarBase(avatar, wear, wear is null ? null : StringTool.GetStrByCode(ItemPopupPref.EquipCode),
            takeOff, takeOff is null ? null : StringTool.GetStrByCode(ItemPopupPref.UnloadCode));
    }

    /// <summary>The look key of "avatar_data" for the hero: the part's gid, then the hero's gender, race and career where the look differs by them (0 where not).</summary>
    public string _AvatarLookKey(AvatarBase avatarBase)
    {
        ArgumentNullException.ThrowIfNull(avatarBase);
        var hero = Hero;
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}{3}", avatarBase.gid,
            avatarBase.diffByGender != 0 ? hero.gender : 0, avatarBase.diffByRace != 0 ? hero.race : 0, avatarBase.diffByCareer != 0 ? hero.career : 0);
    }

    /// <summary>True when "avatar_data" has the part's look for the hero.</summary>
    public bool _CheckIsAvatarWearable(AvatarBase avatarBase)
    {
        string key = _AvatarLookKey(avatarBase);
        Log.Debug("時裝組合Key : " + key);
        return DataTable.Get(Config.GameDB.keyAvatarDataDB)?[key] is not null;
    }

    /// <summary>Asks to wear a part the hero can wear and does not wear yet; otherwise says why not and sends nothing.</summary>
    public void OnWearAvatar(AvatarBase avatar)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        bool wearable = _CheckIsAvatarWearable(avatar);
        var worn = _WornAvatar(curFittingType);
        if (avatar.guid != worn?.guid && wearable)
        {
            HeroRequests.channel.Send(m => m.SAvatarWear, s => s.SendData(avatar.guid, curFittingType));
            Log.Debug("<color=#FFFF00>穿著時裝 : 組合Key =  " + _AvatarLookKey(avatar) + "</color>");
            return;
        }
        if (UIManager.TryGetInstance() is { } screens && screens.CheckIsShowing(UIProperty.PopupMsgUI))
            screens.GetFrameComponent<PopupMsgUI>(UIProperty.PopupMsgUI)?.AppendTextBuffer(StringTool.GetStrByCode(UnwearableAvatarCode));
    }

    /// <summary>Asks to take the worn part of the kind off; another part sends nothing.</summary>
    public void OnTakeOffAvatar(AvatarBase avatar)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        if (avatar.guid == _WornAvatar(curFittingType)?.guid)
        {
            HeroRequests.channel.Send(m => m.SAvatarUnload, s => s.SendData(avatar.guid, curFittingType));
            Log.Debug("<color=#FFFF00>脫下時裝 : 組合Key =  " + avatar.gid + "</color>");
        }
        else Log.Debug("<color=#FF0000>時裝無法脫下 : 組合Key =  " + avatar.gid + "</color>");
    }

    /// <summary>Asks to take off every worn part, kind by kind, with the part's gid.</summary>
    public void _EventQuickUnloadAvatarFunc()
    {
        var parts = Hero.regAvatar.avaParts;
        for (int i = 0; i < parts.Length && i < 6; i++)
            if (parts[i] is { } part && !part.gid.IsNullOrZeroEmpty())
                HeroRequests.channel.Send(m => m.SAvatarUnload, s => s.SendData(part.gid, i + 1));
    }
}
