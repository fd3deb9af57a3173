/*
 * Rebuilds a pet grid and its comparison cards whenever the page opens, a weapon or armour tab
 * comes on, or the level/stamina display changes; these routes meet in _RefreshSetTransform, which
 * queues _BuildSetTransform. The shown transformation type, the info type and the candidate pet
 * are shared state, read by the builds, the cell binding and the card buttons. Tapping a pet takes
 * a shorter path that moves the check mark and replaces the cards but leaves the grid standing.
 * The card buttons end in _EventPetCmdFunc, with command 0 for taking a pet off and the
 * transformation type for setting one.
 */
using Color = Engine.Graphics.Color;

/// <summary>
/// The set-transformation sub page: every pet in a grid, the card of the pet set for the shown
/// transformation with its take-off button and the candidate's with its set button.
/// </summary>
public partial class MainCharEquipUI
{
    public const string PetNameColour = "#229CCB";

    /// <summary>The pets of the grid as it was built last, in list order.</summary>
    public List<MobItem> setTransformRows { get; } = [];

    /// <summary>
    /// Tail of the rebuild queue: each new build awaits the task found here and then takes its
    /// place, so two builds cannot interleave while clearing and filling the same grid.
    /// </summary>
    private Task _setTransformBuild = Task.CompletedTask;

    [Bind("SetTransform/Btns/Weapon")] private Toggle? _setTransformWeapon = null;
    [Bind("SetTransform/Btns/Armour")] private Toggle? _setTransformArmour = null;
    [Bind("SetTransformScrollView/CellTemplate")] private Node? _setTransformCell = null;

    private RecycleView? _SetTransformList() => setTransformScrollView?.GetComponent<RecycleView>();

    private Toggle?[] _SetTransformTabs() => [_setTransformWeapon, _setTransformArmour];

    /// <summary>
    /// Each call adds another set of listeners, so a second call on the same toggles would make one
    /// change rebuild more than once.
    /// </summary>
    private void _InitSetTransformEvents()
    {
        _SetUpCellGrid(_SetTransformList(), _setTransformCell);
        var tabs = _SetTransformTabs();
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = tabs[i];
            // Declared inside the loop, so each handler captures its own type: index 0 gives
            // weapon, index 1 armour. _RefreshSetTransform relies on the same order when it picks
            // a tab.
            int type = i == 0 ? MobTransType.TransWeapon : MobTransType.TransArmour;
            tab?.OnValueChanged.AddListener(on =>
            {
                if (!on)
                {
                    _TabText(tab, Grey);
                    return;
                }
                // Dropping the candidate before the rebuild lets the build fall back to the pet
                // set for the new type.
                currentSelectedMobItemInSetTransformPage = null;
                _RefreshSetTransform(type, false).Forget(nameof(MainCharEquipUI));
                _TabText(tab, Color.White);
                tab.GetComponent<AnimationControl>()?.Play(AnimName.Start, null);
            });
        }
        mobLevelInfoTgl?.OnValueChanged.AddListener(changed =>
        {
            curMobInfoType = MobInfoType.Level;
            // Unlike a tab switch, this keeps the candidate, so the selection survives a change of
            // the displayed info.
            _RefreshSetTransform(curMobTransType, false).Forget(nameof(MainCharEquipUI));
        });
        mobStaminaInfoTgl?.OnValueChanged.AddListener(changed =>
        {
            curMobInfoType = MobInfoType.Stamina;
            _RefreshSetTransform(curMobTransType, false).Forget(nameof(MainCharEquipUI));
        });
    }

    public async Task _UpdateSetTranformPage(int transType)
    {
        _ShowTransformSubPage(SubUIStatus.SetTransform, setTransform);
        setTransformScrollView?.SetActive(true);
        mobLevelInfoTgl?.Node.SetActive(true);
        mobStaminaInfoTgl?.Node.SetActive(true);
        await _RefreshSetTransform(transType, true);
    }

    /// <summary>
    /// Rebuilds the grid and the cards for a transformation type, or (with
    /// <paramref name="switchToggleWithEvent"/>) switches the type's tab, whose handler rebuilds.
    /// Rebuilds run one after the other.
    /// </summary>
    public async Task _RefreshSetTransform(int mobTransType, bool switchToggleWithEvent)
    {
        _FreezeUI();
        try
        {
            (mobCurrentInfoToggle(curMobInfoType))?.SetIsOnWithoutNotify(true);
            // Stored before any waiting, because the cards, a tap and the set button read this
            // field rather than a parameter.
            curMobTransType = mobTransType;
            if (switchToggleWithEvent)
            {
                var tab = _SetTransformTabs()[mobTransType == MobTransType.TransWeapon ? 0 : 1];
                if (tab is null) return;
                // Remembers the queue's tail to detect whether the handler ran: it stores its new
                // build synchronously while IsOn is being assigned, so an unchanged tail means no
                // rebuild was started.
                var last = _setTransformBuild;
                tab.IsOn = false;
                tab.IsOn = true;
                // a tab of a group that is on already cannot be switched off, so its handler does not run: rebuild here
                if (ReferenceEquals(last, _setTransformBuild))
                {
                    currentSelectedMobItemInSetTransformPage = null;
                    _setTransformBuild = _BuildSetTransform(last, mobTransType);
                }
                await _setTransformBuild;
                return;
            }
            var before = _setTransformBuild;
            var build = _BuildSetTransform(before, mobTransType);
            // Published before it is awaited, so a refresh arriving meanwhile queues behind this
            // build instead of behind the older one.
            _setTransformBuild = build;
            await build;
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    private Toggle? mobCurrentInfoToggle(int infoType) => infoType == MobInfoType.Stamina ? mobStaminaInfoTgl : mobLevelInfoTgl;

    private async Task _BuildSetTransform(Task before, int mobTransType)
    {
        await before;
        // Read only after the previous build has ended, so a queued rebuild lists the pets as they
        // are when its turn comes.
        var pets = GetSortedMobItemList();
        NodeKit.DestroyChildren(compareLayer);
        NodeKit.DestroyChildren(hintLayer);
        var list = _SetTransformList();
        if (list is not null)
        {
            await list.Init();
            list.Clear();
        }
        setTransformRows.Clear();
        var current = _CurrentTransPet(mobTransType);
        // With no selection the pet in use becomes the candidate, so both cards then show the same
        // pet; an existing selection is kept.
        if (currentSelectedMobItemInSetTransformPage is null && current is not null) currentSelectedMobItemInSetTransformPage = current;
        foreach (var pet in pets)
        {
            setTransformRows.Add(pet);
            // The row carries its own binding, which captures this pet and looks up the info type
            // and candidate when it runs, not when the row is made.
            var row = new PetCellData(pet) { action = cell => _BindPetCell(cell, pet) };
            list?.Add(new RecycleRow(new Vector2(CellSize, CellSize), row));
        }
        var candidate = currentSelectedMobItemInSetTransformPage;
        if (current is null && candidate is null)
            await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("410118"), compareLayer);
        else await _TransCompare(current, candidate);
        if (pets.Count == 0) await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode("410119"), hintLayer);
        if (list is not null) await list.Refresh();
    }

    /// <summary>The pet set for a transformation type now, or null.</summary>
    private MobItem? _CurrentTransPet(int mobTransType)
    {
        var mobs = Hero.regTransMobs;
        Log.Debug("刷新頁面");
        return mobTransType switch
        {
            MobTransType.TransWeapon when mobs.HasWeapon() => mobs.weapon,
            MobTransType.TransArmour when mobs.HasArmor() => mobs.armor,
            _ => null,
        };
    }

    /// <summary>
    /// The second button gets _SetCandidate without a pet, so it acts on the candidate held at the
    /// press.
    /// </summary>
    private async Task _TransCompare(MobItem? current, MobItem? candidate) =>
        _PlaceCards(await ItemPopupPref.GetMobItemCompareTypes(current, () => _EventPetCmdFunc(0, current?.guid, null), candidate, _SetCandidate,
            curMobTransType, compareLayer, (int)CardWidth));

    private void _BindPetCell(SharedIconCell cell, MobItem pet)
    {
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        if (curMobInfoType == MobInfoType.Stamina) cell.sharedIcon?.GetParsedMobIconWithStamina(pet, true, CellSize);
        else cell.sharedIcon?.GetParsedMobIcon(pet, true, CellSize);
        cell.SetClickEvent(() => _TapPet(pet).Forget(nameof(MainCharEquipUI)), true);
        // Matches by reference, not by guid, so an equal copy of the pet stays unmarked. The else
        // branch is needed because a recycled cell may still carry another pet's mark.
        if (ReferenceEquals(pet, currentSelectedMobItemInSetTransformPage)) cell.sharedIcon?.EnableCheckType();
        else cell.sharedIcon?.DisableCheckType();
    }

    /// <summary>A tap on a pet of the grid makes it the candidate and shows the cards again.</summary>
    public async Task _TapPet(MobItem pet)
    {
        _FreezeUI();
        try
        {
            if (ReferenceEquals(pet, currentSelectedMobItemInSetTransformPage)) return;
            // Only cells that exist now are updated by hand; a pet scrolled in later gets its mark
            // from _BindPetCell, which compares with the candidate.
            var live = _SetTransformList()?.LiveCells ?? [];
            foreach (var cell in live) (cell as SharedIconCell)?.sharedIcon?.DisableCheckType();
            foreach (var cell in live)
                if (cell.Row?.Data is PetCellData data && ReferenceEquals(data.mobItem, pet)) (cell as SharedIconCell)?.sharedIcon?.EnableCheckType();
            currentSelectedMobItemInSetTransformPage = pet;
            NodeKit.DestroyChildren(compareLayer);
            await _TransCompare(_CurrentTransPet(curMobTransType), pet);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>Sets the candidate held now as the shown transformation: at once when idle, after a question when serving, never when away.</summary>
    private void _SetCandidate()
    {
        var pet = currentSelectedMobItemInSetTransformPage;
        if (pet is null) return;
        // Type and pet are copied to locals, so the answer to the question below applies to what
        // was asked, even if the selection changes meanwhile. The type also serves as a status
        // number for the description.
        int cmd = curMobTransType;
        string wanted = MobFunc.DescOfMobStatus(cmd);
        switch (pet.status)
        {
            // For example, a pet of status 2 asked to take type 1 is described by its coloured
            // name, the text of status 2 and the text of status 1; the command goes out only from
            // the confirm callback.
            case 1 or 2 or 3:
                string text = StringTool.ReplaceSystemTagWithValue_Order("220033", null,
                    ["<color=" + PetNameColour + ">" + pet.name + "</color>", MobFunc.DescOfMobStatus(pet.status), wanted]);
                Ask.YesNoTitled(StringTool.GetStrByCode("410116"), text,
                    () => _EventPetCmdFunc(cmd, pet.guid, null));
                break;
            case 4 or 5 or 6:
                Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order("410117", null, [MobFunc.DescOfMobStatus(pet.status), wanted]));
                break;
            case 0:
                _EventPetCmdFunc(cmd, pet.guid, null);
                break;
        }
    }
}
