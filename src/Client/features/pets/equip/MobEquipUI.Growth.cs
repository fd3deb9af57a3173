/*
 * Runs the three growth steps of a pet, from showing the costs to sending the request. Each
 * refresh compares the costs with what the player owns and leaves its verdict in a lock text,
 * where empty means allowed. The level-up button reads that text and sends directly; evolution and
 * rank-up open a preview, whose confirm works the conditions out again through _ConfirmStep before
 * the page's action sends. All three end in _SendLevelUp, which changes nothing on the pet itself.
 * The remaining methods refresh parts of the screen that do not depend on the page.
 */
using DedAzizo.SProtocol;

/// <summary>
/// The growth pages: level-up (the hero-based level cap and the level's costs in pet experience),
/// evolution and rank-up (costs against what the player owns, the preview popup whose confirm
/// checks again and sends <c>SPetLevelUp</c>); and what every page shares: the attribute panel
/// with its grades, the arrows and the evaluation counter.
/// </summary>
public partial class MobEquipUI
{
    [Bind("LevelBoard/Bg/Lv")] private Label? _levelText = null;
    [Bind("MobNameInfo/Element")] private Engine.UI.Widgets.Image? _elementIcon = null;
    [Bind("LevelUp/CurRankIcon")] private Engine.UI.Widgets.Image? _levelUpIcon = null;
    [Bind("LevelUp/MaxLevelHint")] private Label? _maxLevelHint = null;
    [Bind("LevelUp/Mats")] private Node? _levelUpMats = null;
    [Bind("LevelUp/Btn")] private ButtonPlus? _levelUpButton = null;
    [Bind("LevelUp/Btn/Text")] private Label? _levelUpText = null;
    [Bind("LevelUp/Btn/Lock")] private Node? _levelUpLock = null;
    [Bind("Evolution/MaxEvoHint")] private Node? _maxEvoHint = null;
    [Bind("Evolution/EvoInfo")] private Node? _evoInfo = null;
    [Bind("Evolution/EvoInfo/CurEvoIcon")] private Engine.UI.Widgets.Image? _curEvoIcon = null;
    [Bind("Evolution/EvoInfo/Deco")] private Node? _evoDeco = null;
    [Bind("Evolution/EvoInfo/NextEvoIcon")] private Engine.UI.Widgets.Image? _nextEvoIcon = null;
    [Bind("Evolution/Mats")] private Node? _evoMats = null;
    [Bind("Evolution/Btn")] private ButtonPlus? _evoButton = null;
    [Bind("Evolution/Btn/Text")] private Label? _evolutionText = null;
    [Bind("RankUp/Btn/Text")] private Label? _rankUpText = null;
    [Bind("BasicAttrs/Info/Layout/Hp/Bg/EvaluateRankIcon")] private Engine.UI.Widgets.Image? _hpGrade = null;
    [Bind("BasicAttrs/Info/Layout/Atk/Bg/EvaluateRankIcon")] private Engine.UI.Widgets.Image? _atkGrade = null;
    [Bind("BasicAttrs/Info/Layout/Def/Bg/EvaluateRankIcon")] private Engine.UI.Widgets.Image? _defGrade = null;
    [Bind("BasicAttrs/Info/Layout/Spd/Bg/EvaluateRankIcon")] private Engine.UI.Widgets.Image? _spdGrade = null;
    [Bind("MobEvaluate/lock")] private Node? _evaluateLock = null;

    public const string LevelCapCode = "220048", LevelShortCode = "220049", MaterialShortCode = "220037", RankCapCode = "220029";
    public const string NurtureTitleCode = "220044";
    public const string MissingGrowth = "無法取得幻獸進化表!!", MissingBreakthrough = "無法取得幻獸突破表!!";
    /// <summary>
    /// The first three are the step types sent with SPetLevelUp. MaxEvo is the evolution level at
    /// which the evolution page offers no further step.
    /// </summary>
    public const int LevelUpType = 1, EvolutionType = 2, RankUpType = 3, MaxEvo = 6;

    /// <summary>The lock text of each section after its last refresh: empty while the step is allowed.</summary>
    public string levelUpLockMsg = "", evolutionLockMsg = "", rankUpLockMsg = "";

    /// <summary>The preview opening a page's button started last (for the tests).</summary>
    public Task previewTask { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Formats table keys and column suffixes the same way under any system culture.
    /// </summary>
    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The pet level cap the hero's career slots allow: the top level, ten more below 60, raised to the highest rebirth level.</summary>
    public static int LevelCap(MainChar hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        // With a top slot level of 45 the cap is 55; with 60 it stays 60, and a rebirth level of
        // 75 would lift either to 75. A hero without slots gets 0 + 10 = 10.
        var slots = hero.careerSlots.slots;
        int top = slots.Count == 0 ? 0 : slots.Max(s => s.lv);
        int reborn = slots.Count == 0 ? 0 : slots.Max(s => s.rebirth_level);
        int cap = top > 59 ? top : top + 10;
        return Math.Max(cap, reborn);
    }

    /// <summary>The value-currency costs of a row (two gid and amount pairs) against the player's amounts, as a throw-away bag lists them.</summary>
    public static List<ItemBase> ValueCosts(string table, string row)
    {
        // The fresh bag serves as a collector: each entry pairs the owned amount with the required
        // one, which _Short compares later.
        var bag = new PacketData();
        var main = CoreSystem.GetInstance().playerData.mainData;
        for (int i = 1; i <= 2; i++)
        {
            string? gid = DataTable.Str(table, row, "COST_IV_" + _Dec(i));
            int required = DataTable.Int(table, row, "COST_V_" + _Dec(i));
            // A pair without a gid is unused in this row and adds no entry.
            if (gid.IsNullOrZeroEmpty()) continue;
            bag.AddReqInvByGid(gid!, main.GetValueByGid(gid), required, 0);
        }
        return bag.allItemList;
    }

    /// <summary>The rank-up costs: the pet's own fragments, then up to three stones, each against the bag.</summary>
    public static List<ItemBase> RankUpCosts(MobItem pet, PacketData owned)
    {
        ArgumentNullException.ThrowIfNull(pet);
        ArgumentNullException.ThrowIfNull(owned);
        // The row of the rank the pet has now holds the price of leaving it: gid "1001" at rank 2
        // reads "10012".
        string row = pet.gid + _Dec(pet.rank);
        var bag = new PacketData();
        // Fragments or stones that the bag does not hold count as 0 owned, so they still appear in
        // the list, as short.
        if (!pet.chipId.IsNullOrZeroEmpty())
            bag.AddReqInvByGid(pet.chipId!, owned.GetAllItemByGid(pet.chipId)?.amount ?? 0, DataTable.Int("pet_breakthrough", row, "PET_AMOUNT"), 0);
        for (int i = 1; i <= 3; i++)
        {
            string? gid = DataTable.Str("pet_breakthrough", row, string.Format(CultureInfo.InvariantCulture, "ELM_STONE_{0}", i));
            if (gid.IsNullOrZeroEmpty()) continue;
            int required = DataTable.Int("pet_breakthrough", row, string.Format(CultureInfo.InvariantCulture, "STONE_AMOUNT_{0}", i));
            bag.AddReqInvByGid(gid!, owned.GetAllItemByGid(gid)?.amount ?? 0, required, 0);
        }
        return bag.allItemList;
    }

    /// <summary>
    /// Owning exactly the required amount is enough: 5 of 5 is not short, 4 of 5 is.
    /// </summary>
    private static bool _Short(ItemBase item) => item.amount < item.reqAmount;

    private static void _Popup(string text) => Ask.PopupText(text);

    /// <summary>A growth page: the main page's parts with its section, and the hint layer on the rank-up page.</summary>
    private void _ShowGrowthFrame(string page, string titleCode, Node? section) =>
        _ShowMainPage(page, titleCode, section, page == MainUIStatus.RankupPage ? hintLayer : null);

    /// <summary>
    /// Any value but 0 rebuilds the model. With 0 the model already in the studio is kept and its
    /// image shown again, which saves a load.
    /// </summary>
    public async Task _UpdateLevelUpPage(int iUpdataModel)
    {
        _ShowGrowthFrame(MainUIStatus.LevelUpPage, NurtureTitleCode, levelUp);
        await _RefreshLevelUp();
        if (iUpdataModel != 0) await _UpdateModel(true);
        else modelImage?.Node.SetActive(true);
    }

    public async Task _UpdateEvolutionPage(int iUpdataModel)
    {
        _ShowGrowthFrame(MainUIStatus.EvoPage, NurtureTitleCode, evolution);
        await _RefreshEvolution();
        if (iUpdataModel != 0) await _UpdateModel(true);
        else modelImage?.Node.SetActive(true);
    }

    /// <summary>
    /// Has no choice about the model, unlike the other two pages: it is built anew each time.
    /// </summary>
    public override async Task _UpdateRankUpPage()
    {
        _ShowGrowthFrame(MainUIStatus.RankupPage, RankUpTitleCode, rankUp);
        await _RefreshRankUp();
        await _UpdateModel(true);
    }

    /// <summary>
    /// Works out the lock text, lists the costs and sets up the button. The order matters, since
    /// the lock mark and the sound depend on the finished text.
    /// </summary>
    public async Task _RefreshLevelUp()
    {
        if (curMobItem is not { } pet) return;
        levelUpLockMsg = "";
        if (pet.lv >= LevelCap(tempPacketData.mainChar)) levelUpLockMsg = StringTool.GetStrByCode(LevelCapCode);
        if (_levelUpIcon is { } icon) icon.Sprite = _PromIcon(pet.evo);
        // Without the cost table the refresh ends here, with the cap text and the icon already
        // updated.
        if (DataTable.Get("pet_level_exp") is null) return;
        await _FillMats(_levelUpMats, ValueCosts("pet_level_exp", _Dec(pet.lv)), () =>
        {
            // Written only while no other reason is set, so the level cap is reported ahead of a
            // shortage.
            if (levelUpLockMsg.Length == 0) levelUpLockMsg = StringTool.GetStrByCode(MaterialShortCode);
        });
        // Stands after the awaited list, because a shortage found there can still lock the step.
        _levelUpLock?.SetActive(levelUpLockMsg.Length > 0);
        var button = _levelUpButton;
        if (button is null) return;
        string sound = levelUpLockMsg.Length == 0 ? "20300" : "20006";
        button.On(_PressLevelUp, sound);
        button.isLongPress = true;
        button.holdTime = 0.2f;
        button.cdTime = 0.5f;
        // The refresh runs repeatedly on the same button. Without clearing, each run would add
        // another listener, and one long press would send several requests.
        button.onLongClick.RemoveAllListeners();
        button.onLongClick.AddListener(_PressLevelUp);
    }

    /// <summary>The level-up button: the lock text pops, or the level-up goes to the server.</summary>
    public void _PressLevelUp()
    {
        // Reads the text at the moment of the press, so short and long presses both follow the
        // latest refresh.
        if (levelUpLockMsg.Length > 0) _Popup(levelUpLockMsg);
        else _EventLevelUpFunc();
    }

    /// <summary>
    /// Shows either the top-level state or the next step with its costs. Both branches set the
    /// visibility of the same nodes, because the page is reused from pet to pet.
    /// </summary>
    public async Task _RefreshEvolution()
    {
        if (curMobItem is not { } pet) return;
        _FreezeUI();
        try
        {
            var info = _evoInfo;
            var cur = _curEvoIcon;
            var deco = _evoDeco;
            var next = _nextEvoIcon;
            var mats = _evoMats;
            var btn = _evoButton?.Node;
            if (cur is not null) cur.Sprite = _PromIcon(pet.evo);
            if (pet.evo >= MaxEvo)
            {
                _maxEvoHint?.SetActive(true);
                info?.SetActive(true);
                // At the top level the current icon stays and everything about a next step is
                // hidden. This return still passes through the finally, which unfreezes the
                // screen.
                foreach (var node in new[] { deco, next?.Node, mats, btn }) node?.SetActive(false);
                return;
            }
            evolutionLockMsg = "";
            _maxEvoHint?.SetActive(false);
            if (next is not null) next.Sprite = _PromIcon(pet.evo + 1);
            // Brings back what the top-level branch may have hidden for an earlier pet.
            foreach (var node in new[] { info, deco, next?.Node, mats, btn }) node?.SetActive(true);
            if (DataTable.Get("pet_growth") is null)
            {
                Log.Error(MissingGrowth);
                return;
            }
            // Checked before the costs, so a level that is too low is reported ahead of missing
            // materials.
            if (pet.lv < _NeedLevel(pet)) evolutionLockMsg = StringTool.GetStrByCode(LevelShortCode);
            await _FillMats(mats, ValueCosts("pet_growth", _Dec(pet.evo)), () =>
            {
                if (evolutionLockMsg.Length == 0) evolutionLockMsg = StringTool.GetStrByCode(MaterialShortCode);
            });
            // Preview and lock text are read when the button is pressed, not now, so a press uses
            // the pet and the text of that moment.
            _evoButton.On(() => previewTask = _OpenPreview(_GetEvoutionPreviewData(), evolutionLockMsg, _ConfirmEvolution));
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>
    /// The level needed to leave the current evolution level, from that level's row. The refresh
    /// and the confirm share it, so they apply the same limit.
    /// </summary>
    private static int _NeedLevel(MobItem pet) => DataTable.Int("pet_growth", _Dec(pet.evo), "LEVEL");

    /// <summary>
    /// Shows the rank cap or the next rank with its costs. There is no level condition here:
    /// materials alone can lock a rank-up.
    /// </summary>
    public async Task _RefreshRankUp()
    {
        if (curMobItem is not { } pet) return;
        _FreezeUI();
        try
        {
            // Cleared before either branch, so a hint from an earlier refresh does not stay on the
            // layer.
            NodeKit.DestroyChildren(hintLayer);
            // The cap belongs to the pet, from its own row in "pet_base", unlike the fixed MaxEvo
            // of the evolution.
            if (pet.rank == DataTable.Int("pet_base", pet.gid, "MAX_QUALITY"))
            {
                await _ShowRankCap(pet.rank, RankCapCode);
                return;
            }
            _ShowRankStep(pet.rank);
            if (DataTable.Get("pet_breakthrough") is null)
            {
                Log.Error(MissingBreakthrough);
                return;
            }
            rankUpLockMsg = "";
            // Several short materials overwrite the text with the same words, so no check for an
            // earlier reason is needed.
            await _FillMats(_rankMats, RankUpCosts(pet, tempPacketData), () => rankUpLockMsg = StringTool.GetStrByCode(MaterialShortCode));
            _rankButton.On(() => previewTask = _OpenPreview(_GetRankUpPreviewData(), rankUpLockMsg, _ConfirmRankUp));
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>
    /// Hands the popup its check and its button state. The check goes in btnClickEvent, while the
    /// sending action already sits in the page, so a press tests first and sends after.
    /// </summary>
    private static async Task _OpenPreview(PromPreviewData preview, string lockMsg, Action<PreviewData> confirm)
    {
        preview.btnClickEvent = confirm;
        preview.disableBtn = lockMsg.Length > 0;
        await ScreenDoor.Show(UIProperty.PromPreviewPopupUI, preview, loading: true);
    }

    /// <summary>The evolution preview's confirm: the tables and the player's amounts checked again; a lock text pops and the popup stays.</summary>
    public void _ConfirmEvolution(PreviewData page) => _ConfirmStep(page, "pet_growth", MissingGrowth, pet =>
        pet.lv < _NeedLevel(pet) ? LevelShortCode : ValueCosts("pet_growth", _Dec(pet.evo)).Any(_Short) ? MaterialShortCode : null);

    /// <summary>
    /// Counts the costs again from the bag as it is now, since amounts may have changed while the
    /// popup was open.
    /// </summary>
    public void _ConfirmRankUp(PreviewData page) => _ConfirmStep(page, "pet_breakthrough", MissingBreakthrough, pet =>
        RankUpCosts(pet, tempPacketData).Any(_Short) ? MaterialShortCode : null);

    /// <summary>A step's confirm: without the step's table it logs and stops; else the lock text its check finds pops, or the step runs.</summary>
    private void _ConfirmStep(PreviewData page, string table, string missing, Func<MobItem, string?> lockCode)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (curMobItem is not { } pet) return;
        // Must come before the lock check, which reads its limits and costs from this table.
        if (DataTable.Get(table) is null)
        {
            Log.Error(missing);
            return;
        }
        _ConfirmOrPop(page, lockCode(pet));
    }

    /// <summary>
    /// A null code means allowed. A refusal returns before the close, so the player keeps the
    /// preview; otherwise the popup closes first and then the step is sent.
    /// </summary>
    private static void _ConfirmOrPop(PreviewData page, string? lockCode)
    {
        if (lockCode is not null)
        {
            _Popup(StringTool.GetStrByCode(lockCode));
            return;
        }
        UIManager.GetInstance().Close(UIProperty.PromPreviewPopupUI, false, false);
        page.promEvt?.Invoke();
    }

    /// <summary>
    /// The single way out for all three steps. It takes the pet shown at this moment and sends its
    /// guid with the step type; without a pet nothing is sent.
    /// </summary>
    private void _SendLevelUp(int type)
    {
        if (curMobItem is not { } pet) return;
        PetRequests.channel.Send(m => m.SPetLevelUp, s => s.SendData(pet.guid, type));
    }

    public void _EventLevelUpFunc() => _SendLevelUp(LevelUpType);

    public void _EventEvoFunc() => _SendLevelUp(EvolutionType);

    public override void _EventRankUpFunc() => _SendLevelUp(RankUpType);

    /// <summary>Which of the four attributes show their grade: characters 0 to 3 of the flag, a missing character read as 0.</summary>
    public static bool[] EvaluatedAttrs(string? evaluateFlag)
    {
        // Digits 1 to 9 show a grade, anything else hides it. "1030" gives shown, hidden, shown,
        // hidden; "12" shows the first two; null shows none.
        var shown = new bool[4];
        for (int i = 0; i < 4; i++)
            shown[i] = evaluateFlag is { } flag && i < flag.Length && flag[i] is >= '1' and <= '9';
        return shown;
    }

    /// <summary>
    /// The base call writes the four numbers. The grades added here come from the pet's growth
    /// values, not from the numbers passed in.
    /// </summary>
    public override void _RefreshBasicAttrInfo(int health, int attack, int defense, int speed)
    {
        base._RefreshBasicAttrInfo(health, attack, defense, speed);
        if (curMobItem is not { } pet) return;
        var shown = EvaluatedAttrs(pet.evaluateFlag);
        // In the index order of _GrowthOf and EvaluatedAttrs; changing it would put a grade beside
        // the wrong attribute.
        Engine.UI.Widgets.Image?[] grades = [_hpGrade, _atkGrade, _defGrade, _spdGrade];
        for (int i = 0; i < 4; i++)
        {
            if (grades[i] is not { } icon) continue;
            icon.Node.SetActive(shown[i]);
            if (shown[i]) icon.Sprite = PetEvaluateUI.GetPetEvalRankIconByPetEvalRankType(PetEvaluateUI.GetPetEvalRankTypeByPetGrowthValue(_GrowthOf(pet, i)));
        }
    }

    /// <summary>
    /// Shows an arrow where there is a neighbour: of three pets, the first gets the right arrow
    /// alone, the middle one both, the last the left alone.
    /// </summary>
    public void _RefreshArrow()
    {
        if (listMobItem is null || curMobItem is null) return;
        int p = listMobItem.IndexOf(curMobItem);
        leftArrow?.Node.SetActive(p > 0);
        rightArrow?.Node.SetActive(p < listMobItem.Count - 1);
    }

    /// <summary>
    /// Writes the counter against its limit. If the base limit were 5 and the scepter added 2, a
    /// count of 3 would read "3/7".
    /// </summary>
    public void _RefreshEvaluate()
    {
        var main = CoreSystem.GetInstance().playerData.mainData;
        int limit = DataTable.Int("args", "VA00054", "ARGS_VALUE");
        if (main.sceprerData.HasScepter()) limit += DataTable.Int("args", "VA01002", "ARGS_VALUE");
        if (evaluateTime is not null) evaluateTime.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", main.petEvaluateTime, limit);
        // Offered while the count is below the limit and the advertisement data has at least one
        // left; missing data counts as 0.
        evaluateAdvertisement?.Node.SetActive(main.petEvaluateTime < limit && (CoreSystem.GetInstance().playerData.advertisementData?.petEvalCount ?? 0) >= 1);
        // A function without an unlock entry counts as open, so the lock shows only for an entry
        // that is still locked.
        bool locked = CoreSystem.GetInstance().playerData.unlockData.GetUnlockInfoByQuestGroupId(UnlockData.UnlockFuncID.PetEvaluate) is { } unlock && !unlock.IsUnlock();
        _evaluateLock?.SetActive(locked);
    }
}
