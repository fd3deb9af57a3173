/*
 * Lets the player pick a skill, add fragments and start one or several researches, with the choice
 * held in currentResearchData. A tab change clears that object and refills the list, picking a
 * skill replaces it, and picking fragments edits its counts; each of these runs
 * _RefreshSkillResearchInfo, which redraws the panel and works out lockMsg, maxAmount and
 * isUseSingle. The research button relies on those three fields, so they must come from a finished
 * rebuild. A confirmed count of 1 is sent as a request, and a larger one goes to the craft-result
 * screen. Results come back through DisplayPetSkillResearchResult, which counts them against
 * totalCount.
 */
using Engine;
using Engine.Media.Animation;
using Engine.UI.Layout;

/// <summary>
/// The pet skill research screen: four element lists of researchable skills, the chosen skill's
/// panel (chances, standard materials, the four fragment rows and the research button with its coin
/// cost), the amount screen and, for several researches, the craft-result screen's loop. The server
/// decides each research; its result popups reach <see cref="DisplayPetSkillResearchResult"/>, and a
/// run of new-item messages rebuilds the panel once, 0.24 s after the last.
/// </summary>
public partial class PetSkillResearchUI : UIBase
{
    public const float flushTime = 0.24f;
    public const int IconPixels = 157, Unbounded = 99;
    /// <summary>
    /// Matched by index with ToggleLabelCodes and with the tabs found under elemTgls, so all three
    /// must keep the same order.
    /// </summary>
    public static readonly int[] ToggleElements = [LearnSkillElemType.Water, LearnSkillElemType.Fire, LearnSkillElemType.Wind, LearnSkillElemType.Common];
    public static readonly string[] ToggleLabelCodes = ["410052", "410053", "410054", "410187"];

    public const string PageNameCode = "410186", ChanceTitleCode = "410464", StandardTitleCode = "410465", ExtraTitleCode = "410466",
        NoSelectionCode = "410185", ShopLevelCode = "290082", InfoTitleCode = "410009", InfoTextCode = "290114", CooldownCode = "410188",
        MaterialShortCode = "220037", CoinShortCode = "220038", ResearchCode = "410189", NoFragmentCode = "410191", FragTitleCode = "410192",
        FragDescCode = "410193", AmountTitleCode = "371022", SeveralTitleCode = "410012", SuccessTitleCode = "371011", FailureTitleCode = "371012",
        SuccessDescCode = "371013", FailureDescCode = "371014", SeveralAsk = "是否要進行研究?";

    public bool freezing;
    [Bind("PageName")] public Label? pageName;
    [Bind("ResearchSkillName")] public Label? researchSkillName;
    [Bind("ResearchSkillDesc")] public Label? researchSkillDesc;
    [Bind("ResearchSkillInfo/SkillSection/CD")] public Label? researchSkillCd;
    [Bind("BasicResearchChance")] public Label? basicResearchChance;
    [Bind("FinalResearchChance")] public Label? finalResearchChance;
    [Bind("MobShopLevel")] public Node? mobShopLevel;
    [Bind("HintLayerTop")] public Node? hintLayerTop;
    [Bind("ResearchSkillInfo")] public Node? researchSkillInfo;
    [Bind("ResearchSkillContainer")] public Node? researchSkillContainer;
    [Bind("StandardRequireItemContainer")] public Node? standardRequireItemContainer;
    [Bind("ExtraRequireItemContainer")] public Node? extraRequireItemContainer;
    [Bind("ResearchBtnContainer")] public Node? researchBtnContainer;
    [Bind("SkillList")] public Node? skillList;
    [Bind("ElemTgls")] public Node? elemTgls;
    /// <summary>
    /// One row per fragment kind, at the same index as extraRequireItems in the research data.
    /// </summary>
    public AmountPref?[] extraMaterials = new AmountPref?[ResearchData.extraRequireItemCount];
    public RequireAmountButton? researchBtn;
    [Bind("Info")] public ButtonPlus? info;
    public HintPref? topHint;
    public ResearchData? currentResearchData;
    [Bind("Animation")] public AnimationControl? _animationControl;
    /// <summary>
    /// True when the next research must be a single one. A rebuild sets it when some fragment is
    /// chosen, and confirming an amount sets it again from the count.
    /// </summary>
    public bool isUseSingle;
    public PopupMsgUI? popupMsgUI;
    /// <summary>
    /// Size of the confirmed run; nowCount is how many of its results have arrived. Together they
    /// tell when a batch is over.
    /// </summary>
    public int totalCount;
    public int nowCount;

    private readonly List<Toggle> _toggles = [];
    /// <summary>
    /// Runs parallel to _toggles, with null for a tab that has no animation, so one index serves
    /// both lists.
    /// </summary>
    private readonly List<AnimationControl?> _toggleAnims = [];
    private bool _eventsBound;
    /// <summary>
    /// Raised at the start of each panel rebuild; a running rebuild that finds another number here
    /// knows it is out of date.
    /// </summary>
    private int _panelVersion;

    /// <summary>The panel's refusal text (the first reason found), or none.</summary>
    public string? lockMsg { get; private set; }

    /// <summary>The panel's bound of the research count.</summary>
    public int maxAmount { get; private set; }

    public bool isSingle => isUseSingle;

    /// <summary>The last list, panel and result tasks started (for the tests).</summary>
    public Task listing { get; private set; } = Task.CompletedTask;
    public Task panel { get; private set; } = Task.CompletedTask;
    public Task opening { get; private set; } = Task.CompletedTask;

    /// <summary>How many panel rebuilds ran to their end (for the tests).</summary>
    public int panelBuilds { get; private set; }

    public IReadOnlyList<Toggle> toggles => _toggles;

    /// <summary>The results that reached the screen, oldest first: (server text, single mode).</summary>
    public ReplyLog<(string result, bool isSingle)> shownResults { get; } = new();

    public List<SkItem> GetResearshSkListBySkillElemType(int skillElemType) => ResearchableSkills(skillElemType);

    public override void InitOnceComponents() => _InitComponents();

    public override void InitOnceEvents() => _InitEvents();

    /// <summary>
    /// Fills _toggles, which the captions and _InitEvents loop over, so it has to run before both.
    /// </summary>
    private void _InitComponents()
    {
        _toggles.Clear();
        _toggleAnims.Clear();
        foreach (var child in elemTgls?.Children ?? [])
        {
            if (child.GetComponent<Toggle>() is { } toggle) _toggles.Add(toggle);
            var anim = child.GetComponent<AnimationControl>();
            if (anim is not null) _WithStartClip(anim);
            // Added under the same condition as the toggle itself: a child without a Toggle enters
            // neither list, and the indexes stay aligned.
            if (child.GetComponent<Toggle>() is not null) _toggleAnims.Add(anim);
        }
        _InitStaticStr();
        if (_animationControl is not null) _WithStartClip(_animationControl);
        popupMsgUI = UIManager.GetInstance().GetFrameComponent<UIBase>(UIProperty.PopupMsgUI) as PopupMsgUI;
    }

    /// <summary>Gives an animation node a short "Start" clip that ends with the start-end event when its art brings none.</summary>
    private static void _WithStartClip(AnimationControl control)
    {
        var player = control.GetComponent<LegacyAnimation>() ?? control.Node.AddComponent<LegacyAnimation>();
        // A clip that the art brings is left alone. The added one puts its event at 0.25 s, its
        // full length, so the end is reported when the clip is over.
        if (player.GetClip(nameof(AnimName.Start)) is null)
            player.AddClip(new AnimationClip(nameof(AnimName.Start), 0.25f, false, [new AnimationEvent(0.25f, nameof(BaseAnimControl._StartAnimationEnd))]));
        // Turned off so that the clip starts through Play, from a tab change or from ShowAnim, and
        // not by itself.
        player.playAutomatically = false;
    }

    [Bind("ResearchSkillInfo/SuccessRateSection/Title")] private Label? _chanceTitle = null;
    [Bind("ResearchSkillInfo/MatSection/StandardMat/Title")] private Label? _standardTitle = null;
    [Bind("ResearchSkillInfo/MatSection/ExtraMat/Title")] private Label? _extraTitle = null;

    /// <summary>An element tab's caption.</summary>
    private sealed class TabCaption
    {
        [Bind("Text")] public Label text = null!;
    }

    private void _InitStaticStr()
    {
        if (pageName is not null) pageName.Text = StringTool.GetStrByCode(PageNameCode);
        // Stops at the shorter of the two, so a layout with more or fewer tabs than captions does
        // not run out of range.
        for (int i = 0; i < _toggles.Count && i < ToggleLabelCodes.Length; i++)
            Binder.Fill(new TabCaption(), _toggles[i].Node).text.Text = StringTool.GetStrByCode(ToggleLabelCodes[i]);
        _SetTitle(_chanceTitle, ChanceTitleCode);
        _SetTitle(_standardTitle, StandardTitleCode);
        _SetTitle(_extraTitle, ExtraTitleCode);
    }

    private static void _SetTitle(Label? label, string code)
    {
        if (label is not null) label.Text = StringTool.GetStrByCode(code);
    }

    private void _InitEvents()
    {
        // Handlers are bound on the first call; a repeated call leaves them as they are.
        if (_eventsBound) return;
        _eventsBound = true;
        info?.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode(InfoTitleCode), StringTool.GetStrByCode(InfoTextCode)), ButtonClickSoundType.Common, null, 1f, 0.1f);
        for (int i = 0; i < _toggles.Count && i < ToggleElements.Length; i++)
        {
            // The handler needs its own copy: i is shared by the whole loop and would hold the end
            // value by the time a tab is pressed.
            int index = i;
            _toggles[i].On(on =>
            {
                // The tab being switched off also reports a change; ignoring it means that a
                // switch loads one list, that of the tab switched on.
                if (on) listing = _OnElement(index);
            });
        }
    }

    private async Task _OnElement(int index)
    {
        // The old choice is dropped before the refresh, so the panel falls back to the hint while
        // the new element's list loads.
        currentResearchData = null;
        await _RefreshSkillResearchInfo();
        await _RefreshSkillList(ToggleElements[index]);
        if (index < _toggleAnims.Count) _toggleAnims[index]?.Play(AnimName.Start, null);
    }

    public override async Task OpenSub()
    {
        HudKit.Close(UIProperty.MainBottomUI);
        await ValueInfoUI.Show(CloseSelf, false);
        // The hint is made once and kept, so opening the screen again does not build a second one;
        // the fragment rows and the button below are rebuilt at each opening.
        if (topHint is null)
        {
            NodeKit.DestroyChildren(hintLayerTop);
            topHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(NoSelectionCode), hintLayerTop);
        }
        await _InitExtraItemPref();
        await _InitRequireButtonPref();
    }

    private async Task _InitExtraItemPref()
    {
        NodeKit.DestroyChildren(extraRequireItemContainer);
        extraMaterials = new AmountPref?[ResearchData.extraRequireItemCount];
        // An empty item is enough here, as the panel rebuild later fills the row with the real
        // fragment. The rows are awaited one by one, which keeps them in kind order.
        for (int i = 0; i < extraMaterials.Length; i++)
            extraMaterials[i] = await AmountPref.GetParsedAmountPrefWithNormalAmount(new ItemBase(), extraRequireItemContainer, -1, IconPixels);
    }

    private async Task _InitRequireButtonPref()
    {
        NodeKit.DestroyChildren(researchBtnContainer);
        // Made with zero amounts and no handler; the panel rebuild supplies the coins, the cost
        // and _OnResearch once a skill is chosen.
        researchBtn = await RequireAmountButton.GetParsedRequireAmountButton("IT00001", 0, 0, "", null, "", researchBtnContainer);
    }

    public override void OnShow(object? obj) => opening = _InitBasicDisplay();

    private async Task _InitBasicDisplay()
    {
        _RefreshMobShopLevel();
        if (_toggles.Count == 0) return;
        // When the first tab is off, switching it on lets its handler start the load and store it
        // in listing, which is then awaited. When it is already on there is no change to react to,
        // so the same load is run directly below.
        if (!_toggles[0].IsOn)
        {
            _toggles[0].IsOn = true;
            await listing;
            return;
        }
        currentResearchData = null;
        await _RefreshSkillResearchInfo();
        await _RefreshSkillList(ToggleElements[0]);
    }

    private void _FreezeUI()
    {
        freezing = true;
        Freeze();
    }

    private void _UnfreezeUI()
    {
        freezing = false;
        UnFreeze();
    }

    private static void _Rebuild(Node? node)
    {
        if (node?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    private async Task _RefreshSkillList(int skillElemType)
    {
        _FreezeUI();
        try
        {
            NodeKit.DestroyChildren(skillList);
            var list = GetResearshSkListBySkillElemType(skillElemType);
            // The table's order is replaced by the comparison shared with skill learning, before
            // any cell is made.
            list.Sort((a, b) => PetSkillLearn.MobLearnSkillComparision(a, b, false));
            foreach (var skill in list)
            {
                // A skill whose icon cannot be made is left out, and the rest of the list still
                // loads.
                if (await SkillIconPref.GetParsedSkillIconPref(skillList, skill, PetSkillLearn.GetSkillRarityByGid(skill.gid)) is not { } cell) continue;
                cell.Node.Name = skill.gid;
                SkillIconPress.Of(cell).On(() => _SelectSkill(cell, skill), ButtonClickSoundType.Common, null, 1f, 0.1f);
            }
            _Rebuild(skillList);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    private void _SelectSkill(SkillIconPref cell, SkItem skill)
    {
        // Pressing the chosen skill again changes nothing, which keeps its fragment counts.
        // Another skill gets a new ResearchData, whose counts start at 0.
        if (currentResearchData?.skItem?.gid == skill.gid) return;
        foreach (var other in skillList?.Children ?? [])
            other.GetComponent<SkillIconPref>()?.DisableSelector();
        cell.EnableSelector();
        var data = new ResearchData();
        data.ParsingResearchData(skill);
        // Assigned after parsing, so a rebuild cannot meet an object whose costs and materials are
        // not loaded yet.
        currentResearchData = data;
        panel = _RefreshSkillResearchInfo();
    }

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static PacketData? _Bag => CoreSystem.GetInstance().playerData?.packetData;

    /// <summary>
    /// Read from the bag at each call, so it follows the current stock; without player data or
    /// without the item it is 0.
    /// </summary>
    private static int _Owned(string? gid) => _Bag?.GetAllItemByGid(gid)?.amount ?? 0;

    private static int _Coins => CoreSystem.GetInstance().playerData?.mainData.coin ?? 0;

    /// <summary>
    /// Rebuilds the panel of the chosen skill. A rebuild overtaken by a newer one stops at its next
    /// wait, so the panel ends with the newest one's rows.
    /// </summary>
    private async Task _RefreshSkillResearchInfo()
    {
        // Taken before the first wait, so numbers follow the order of the calls. If rebuild 4 is
        // waiting for an icon when rebuild 5 starts, 4 then sees 5 in the field and returns,
        // without touching lockMsg, maxAmount or isUseSingle.
        int version = ++_panelVersion;
        bool Overtaken() => version != _panelVersion || IsDestroyed;
        _FreezeUI();
        try
        {
            // Both areas are hidden first, and then one is switched on: the hint without a chosen
            // skill, the skill's info with one.
            hintLayerTop?.SetActive(false);
            researchSkillInfo?.SetActive(false);
            if (currentResearchData is not { skItem: { } skill } data)
            {
                hintLayerTop?.SetActive(true);
                _Rebuild(researchSkillContainer);
                return;
            }
            // Gathered in a local and filled with ??=, so the first reason stays: with materials
            // and coins both short, the player is told about the materials.
            string? refusal = null;
            researchSkillInfo?.SetActive(true);
            if (researchSkillName is not null) researchSkillName.Text = skill.name ?? "";
            if (researchSkillDesc is not null) researchSkillDesc.Text = skill.desc ?? "";
            if (researchSkillCd is not null)
            {
                researchSkillCd.Text = string.Format(CultureInfo.InvariantCulture, StringTool.GetStrByCode(CooldownCode), "#FF0000", skill.maxCd);
                researchSkillCd.Node.SetActive(skill.maxCd > 0);
            }
            NodeKit.DestroyChildren(researchSkillContainer);
            if (await SkillIconPref.GetParsedSkillIconPref(researchSkillContainer, skill, PetSkillLearn.GetSkillRarityByGid(skill.gid)) is { } icon)
                SkillIconPress.Of(icon).On(() => PopupKit.SkillPopup?.Emit(skill), ButtonClickSoundType.Common, null, 1f, 0.1f);
            if (Overtaken()) return;
            if (basicResearchChance is not null) basicResearchChance.Text = _Dec(data.basicResearchChance);
            if (finalResearchChance is not null) finalResearchChance.Text = FinalChanceText(data.CalculateTotalResearchChance(), ResearchData.CalculateAdditionalResearchChance());
            NodeKit.DestroyChildren(standardRequireItemContainer);
            foreach (var material in data.standardRequireItems)
            {
                // The research data does not follow the bag, so the owned amount is written in
                // again at each rebuild, before the row and the check below use it.
                material.amount = _Owned(material.gid);
                await AmountPref.GetParsedAmountPrefWithRequireAmount(material, standardRequireItemContainer, IconPixels);
                if (Overtaken()) return;
                if (material.amount < material.reqAmount) refusal ??= StringTool.GetStrByCode(MaterialShortCode);
            }
            if (_Coins < data.costCoin) refusal ??= StringTool.GetStrByCode(CoinShortCode);
            int bound = StandardBound(data.standardRequireItems.Select(m => (m.amount, m.reqAmount)), _Coins, data.costCoin);
            bool single = false;
            for (int i = 0; i < ResearchData.extraRequireItemCount; i++)
            {
                // A kind whose item could not be made is passed over; ChosenCount gives 0 for it,
                // so it adds nothing to the chance or the request.
                if (data.extraRequireItems[i] is not { } fragment) continue;
                // Fragments may have been used up since they were chosen, so the count is lowered
                // before the row shows it and before it decides on single mode.
                _AdjustExtraMaterialAmount(fragment);
                // Copied for the click handler, since i moves on with the loop.
                int kind = i;
                if (extraMaterials[i] is { } row) await row.ParsingAmountPrefWithNormalAmount(fragment, -1, IconPixels, () => _AddExtraMaterial(fragment, kind));
                if (Overtaken()) return;
                if (fragment.amount > 0) single = true;
            }
            // The three results are stored together after the last wait, so the button does not
            // see a mix of two rebuilds.
            lockMsg = refusal;
            maxAmount = bound;
            isUseSingle = single;
            researchBtn?.ParseRequireAmountButton("IT00002", _Coins, data.costCoin, StringTool.GetStrByCode(ResearchCode), _OnResearch, "");
            _Rebuild(researchSkillContainer);
            // Counts full rebuilds; an overtaken one, or one that ended at the hint, is not
            // included.
            panelBuilds++;
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>The total chance with the family and sceptre chance beside it in brackets when there is any.</summary>
    public static string FinalChanceText(int total, int additional) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", total, additional != 0 ? string.Format(CultureInfo.InvariantCulture, "(+{0})", additional) : "");

    /// <summary>
    /// How many researches the standard materials and coins allow: the smallest owned ÷ per-research
    /// count (floored), lowered to coins ÷ cost when there is a cost; <see cref="Unbounded"/> when
    /// nothing bounds it.
    /// </summary>
    public static int StandardBound(IEnumerable<(int owned, int perResearch)> materials, int coins, int costCoin)
    {
        // Null means that nothing has set a limit yet, which differs from a limit of 0. With 10
        // owned at 3 each and 8 at 2 each the limits are 3 and 4, so 3; 500 coins at a cost of 200
        // then lower it to 2.
        int? bound = null;
        foreach (var (owned, per) in materials)
        {
            // A material that needs none sets no limit, and skipping it also avoids a division by
            // zero.
            if (per <= 0) continue;
            int n = Math.Max(0, owned) / per;
            bound = bound is { } b ? Math.Min(b, n) : n;
        }
        if (costCoin > 0)
        {
            int n = Math.Max(0, coins) / costCoin;
            bound = bound is { } b ? Math.Min(b, n) : n;
        }
        return bound ?? Unbounded;
    }

    /// <summary>Lowers a fragment's chosen count to what the player still owns.</summary>
    private static void _AdjustExtraMaterialAmount(ItemBase extraRequireItem)
    {
        int owned = _Owned(extraRequireItem.gid);
        if (owned < extraRequireItem.amount) extraRequireItem.amount = owned;
        // Also covers a negative stock: 5 chosen with 3 owned becomes 3, and with none owned
        // becomes 0.
        if (owned <= 0) extraRequireItem.amount = 0;
    }

    private void _AddExtraMaterial(ItemBase extraRequireItem, int index)
    {
        if (currentResearchData is not { } data) return;
        var owned = _Bag?.GetAllItemByGid(extraRequireItem.gid);
        if (owned is null || owned.amount <= 0)
        {
            Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order(NoFragmentCode, null, [extraRequireItem.name ?? ""]));
            return;
        }
        // Offers no more than is owned or still useful. With base chance 20, maximum 60 and skill
        // score 800, 40 / 80 * 800 = 400 points are needed; one 100-point fragment leaves 300, so
        // a 150-point kind needs 2, and owning 5 still gives 2. The kind's own current count is
        // not subtracted.
        int max = Math.Min(owned.amount, data.CalculateNeededFragNum(index));
        PopupKit.NumberSetup?.Emit(StringTool.GetStrByCode(FragTitleCode),
            StringTool.ReplaceSystemTagWithValue_Order(FragDescCode, null, [owned.name ?? ""]), 0, max, extraRequireItem.amount, v =>
            {
                // The fragment belongs to the research data, so this changes the stored choice;
                // the rebuild then works out the chance and single mode from it.
                extraRequireItem.amount = v;
                panel = _RefreshSkillResearchInfo();
                return true;
            });
    }

    private void _OnResearch()
    {
        if (currentResearchData is not { } data) return;
        if (lockMsg is { } refusal)
        {
            Ask.PopupText(refusal);
            return;
        }
        int bound = maxAmount;
        for (int i = 0; i < ResearchData.extraRequireItemCount; i++)
        {
            int c = data.ChosenCount(i);
            // Fragments are used per research too: 7 owned with 2 chosen allows 3. Kinds with no
            // chosen count are skipped, which also keeps the divisor above zero.
            if (c > 0) bound = Math.Min(bound, (int)MathF.Floor(_Owned(data.extraRequireItemGids[i]) / (float)c));
        }
        // Written back because _OnAmountConfirmed hands this lowered value to the craft-result
        // screen as its limit.
        maxAmount = bound;
        var parameter = new ItemAmountUIParameter
        {
            title = StringTool.GetStrByCode(AmountTitleCode),
            icon = null,
            maxAmount = isUseSingle ? 1 : bound,
            eachCost = data.costCoin,
            btnConfirmText = StringTool.GetStrByCode(ResearchCode),
            onConfirm = _OnAmountConfirmed,
            isSingle = isUseSingle,
        };
        ScreenDoor.Open(UIProperty.ItemAmountUI, parameter, loading: true);
    }

    /// <summary>The fragment kinds with a chosen count, in kind order: each fragment's id and then its count.</summary>
    public static object[] MixedList(ResearchData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var mixed = new List<object>();
        // Ids and counts alternate in one flat array: counts of 2, 0, 1, 0 give IT70001, 2,
        // IT70003, 1. With no fragment chosen it is empty, not null.
        for (int i = 0; i < ResearchData.extraRequireItemCount; i++)
        {
            int c = data.ChosenCount(i);
            if (c <= 0) continue;
            mixed.Add(data.extraRequireItemGids[i]);
            mixed.Add(c);
        }
        return [.. mixed];
    }

    private void _OnAmountConfirmed(int n)
    {
        // The choice is read again because it may have been cleared while the amount screen was
        // open; a count below 1 sends nothing.
        if (currentResearchData is not { skItem: { } skill } data || n < 1) return;
        // Follows the confirmed count here, so one research without fragments is single as well;
        // the next rebuild sets it from the fragments again.
        isUseSingle = n == 1;
        object[] mixed = MixedList(data);
        if (n == 1)
        {
            PetRequests.channel.Send(m => m.SPetSkResearch, s => s.SendData(skill.gid, mixed));
        }
        else
        {
            // Carries the skill's gid and the fragment list in the same order as the single
            // request, so the craft-result screen can work from this object alone. It opens after
            // the player agrees.
            var craft = new ItemCraft
            {
                maxCanCraft = maxAmount,
                coinCost = data.costCoin,
                craftItemGid = skill.gid,
                makeItemBase = null,
                craftObjectData = [skill.gid, mixed],
                craftAmount = n,
            };
            Ask.YesNoTitled(StringTool.GetStrByCode(SeveralTitleCode), StringTool.Literal(SeveralAsk), () => _RunSeveral(craft).Forget(nameof(PetSkillResearchUI)));
        }
        totalCount = n;
    }

    private static async Task _RunSeveral(ItemCraft craft)
    {
        await ScreenDoor.Show(UIProperty.CraftEquipResultUI, craft, loading: true);
        if (UIManager.GetInstance().CheckIsShowing(UIProperty.DoubleCheckUI)) HudKit.Close(UIProperty.DoubleCheckUI);
    }

    /// <summary>One research result: a single research opens the receive screen; results of a batch feed the floating messages and rebuild the panel after the batch's last.</summary>
    public async Task DisplayPetSkillResearchResult(string result, bool isSingle)
    {
        // Logged before any check, so a result that arrives with no skill chosen is recorded
        // although nothing is shown for it.
        shownResults.Add((result, isSingle));
        if (currentResearchData is not { } data) return;
        if (isSingle)
        {
            _FreezeUI();
            try
            {
                bool success = IsSuccess(result);
                string name = data.researchAwardItem?.name ?? "";
                var receive = new ItemReceiveInfoUI.ItemReceiveInfoData();
                // The product is listed for a failure too; the title, animation and description
                // are what tell the two outcomes apart.
                if (data.researchAwardItem is { } product) receive.AddItem(product);
                receive.SetTitle(StringTool.GetStrByCode(success ? SuccessTitleCode : FailureTitleCode));
                receive.SetAnimationType(success ? ItemReceiveInfoUI.ItemReceiveInfoData.AnimationType.SKILL_RESEARCH_SUCCESS : ItemReceiveInfoUI.ItemReceiveInfoData.AnimationType.SKILL_RESEARCH_FAILURE);
                receive.SetDesc(StringTool.ReplaceSystemTagWithValue_Order(success ? SuccessDescCode : FailureDescCode, null, [name]));
                await ItemReceiveInfoUI.Show(receive);
                // Runs after the receive screen's task, to bring owned amounts, fragment counts
                // and the refusal up to date for the next research.
                await _RefreshSkillResearchInfo();
                totalCount = 0;
                nowCount = 0;
            }
            finally
            {
                _UnfreezeUI();
            }
            return;
        }
        nowCount++;
        // With totalCount 3 the first two results only add messages, and the third also rebuilds
        // the panel, which spares a rebuild per result. The counter then goes back to 0 for the
        // next batch.
        if (nowCount >= totalCount)
        {
            await _RefreshSkillResearchInfo();
            nowCount = 0;
        }
        (popupMsgUI ??= UIManager.GetInstance().GetFrameComponent<UIBase>(UIProperty.PopupMsgUI) as PopupMsgUI)
            ?.AppendTextPetSkillBuffer(_Dec(nowCount), result, data.researchAwardItem);
    }

    /// <summary>A result text that reads as a non-zero decimal integer is a success; any other text is a failure, and one that is no number is logged.</summary>
    public static bool IsSuccess(string? result)
    {
        // A sign is accepted but spaces and decimals are not: "1" and "-1" are successes, "0" is a
        // failure, and " 1", "1.0" or null fail to parse and are logged.
        if (int.TryParse(result, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value != 0;
        Log.Warning("<color=#FF0000>[PetSkillResearchUI] the research result \"" + result + "\" is no number; it counts as a failure</color>");
        return false;
    }

    protected override int[] RefreshIds => [CInvAdd.funcId];

    protected override float RefreshDelay => flushTime;

    // the tutorial's lock keeps a run of messages for a refresh after it
    protected override bool TakesRefresh(int funcId) => !NewbieTutorial.IsLockingUpdateUIAfterProtocol();

    protected override bool HoldsRefresh => NewbieTutorial.IsLockingUpdateUIAfterProtocol();

    /// <summary>
    /// Stored in panel like a rebuild started by a click, so whoever awaits panel also waits for
    /// this one.
    /// </summary>
    protected override void RefreshAfterProtocol() => panel = _UpdateUIAfterProtocolLogged();

    /// <summary>
    /// The filter is true for every exception except a cancelled operation.
    /// </summary>
    private Task _UpdateUIAfterProtocolLogged() => ProtocolRefreshLog.Run(_UpdateUIAfterProtocol, e => e is not OperationCanceledException);

    private async Task _UpdateUIAfterProtocol()
    {
        _RefreshMobShopLevel();
        await _RefreshSkillResearchInfo();
    }

    private void _RefreshMobShopLevel()
    {
        var family = CoreSystem.GetInstance().playerData?.familyData;
        // Missing player data counts as having no family, which hides the level. When this is true
        // family cannot be null, which is what the family! below rests on.
        bool inFamily = family?.HasFamily() == true;
        mobShopLevel?.SetActive(inFamily);
        if (inFamily && mobShopLevel?.GetComponentInChildren<Label>() is { } label)
            label.Text = StringTool.ReplaceSystemTagWithValue_Order(ShopLevelCode, null, [_Dec(family!.myFamily.petShopLv)]);
    }

    public override void ShowAnim(AnimEndCb animEndCb)
    {
        // Without an animation the callback is called at once, so the caller is not left waiting
        // for an end that would not come.
        if (_animationControl is null) animEndCb();
        else _animationControl.Play(AnimName.Start, () => animEndCb());
    }

    public override void OnClose() => freezing = false;

    public override void CloseSub()
    {
        // Undoes OpenSub: the value bar it showed is closed and the bottom bar it closed is opened
        // again.
        ValueInfoUI.Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }
}
