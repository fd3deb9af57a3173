/*
 * Fills one popup either with a concrete pet's own numbers or with numbers computed from tables,
 * depending on the mode carried by the parameter. OnShow stores the mode first and then starts
 * Show, because Show branches on it. In store mode the two tab handlers choose skill level, pet
 * level, evolution and rank, and UpdateInfo turns those into an icon and figures; in pet mode
 * SetSkill, SetAttr, SetRank and SetAttrRank copy from the pet. Figures that change between tabs
 * are queued as counts, which OnUpdate advances frame by frame. The filmed model loads alongside
 * and is held until the next Show or OnClose releases it.
 */
using Client.UI.Tween;
using Engine.UI.Layout;
using Engine.UI.Text;
using MobItemModule;
using Newtonsoft.Json;

/// <summary>
/// The popup that shows one pet: its model, element, type, name, level, rank, the four base
/// attributes with their grades and its ultimate, whose icon opens the skill popup. In store mode
/// a species is previewed at its start (base tab) and fully grown (growth tab) by the tables; in
/// pet mode a concrete pet (owned, or rebuilt from a share link) shows its own values, with an
/// optional action button.
/// </summary>
public class MobItemDetailPopupUI : UIBase
{
    public const string ScreenName = "MobItemDetailPopupUI";
    /// <summary>
    /// PreviewGrowth is the growth value put into GetAttr for all four previewed attributes; by
    /// that formula 40 gives a first factor of 40 / 200 + 1 = 1.2.
    /// </summary>
    public const int GrownLevel = 300, PreviewGrowth = 40;
    public const float CountSeconds = 0.3f, ModelFieldOfView = 13.5f;

    /// <summary>
    /// Text codes for the attribute titles, index for index with attrTitles: health, attack,
    /// defence, speed.
    /// </summary>
    private static readonly string[] _attrCodes = ["95400", "95200", "95301", "95401"];

    [Bind("Close")] private ButtonPlus? _close = null;
    [Bind("element")] public Image? element;
    [Bind("mobType")] public Image? mobType;
    [Bind("rank")] public Image? rank;
    [Bind("title")] public Label? title;
    [Bind("ultraSkillTitle")] public Label? ultraSkillTitle;
    [Bind("basicAttrTitle")] public Label? basicAttrTitle;
    [Bind("lab_lv")] public Label? lab_lv;
    [Bind("lvTitle")] public Label? lvTitle;
    [Bind("evoTitle")] public Label? evoTitle;
    [Bind("rankLv")] public Label? rankLv;
    [Bind("lab_notice")] public Label? lab_notice;
    [Bind("btnText")] public Label? btnText;
    [Bind("modelImage")] public RawImage? modelImage;
    [Bind("baseTab")] public Toggle? baseTab;
    [Bind("growthTab")] public Toggle? growthTab;
    [Bind("ultSkContent")] public Node? ultSkContent;
    [Bind("btn")] public ButtonPlus? btn;
    /// <summary>
    /// These arrays hold nulls until InitOnceComponents fills them from the bound fields below.
    /// Loops over 0 to 3 rely on the three arrays sharing one order.
    /// </summary>
    public Label?[] attrTitles = new Label?[4], attrs = new Label?[4];
    public Image?[] attrRankIcons = new Image?[4];
    [Bind("hpTitle")] private Label? _hpTitle = null;
    [Bind("atkTitle")] private Label? _atkTitle = null;
    [Bind("defTitle")] private Label? _defTitle = null;
    [Bind("spdTitle")] private Label? _spdTitle = null;
    [Bind("hp")] private Label? _hpText = null;
    [Bind("atk")] private Label? _atkText = null;
    [Bind("def")] private Label? _defText = null;
    [Bind("spd")] private Label? _spdText = null;
    [Bind("hpEvaluateRankIcon")] private Image? _hpGrade = null;
    [Bind("atkEvaluateRankIcon")] private Image? _atkGrade = null;
    [Bind("defEvaluateRankIcon")] private Image? _defGrade = null;
    [Bind("spdEvaluateRankIcon")] private Image? _spdGrade = null;
    [Bind("baseTab/Text")] private Label? _baseTabText = null;
    [Bind("growthTab/Text")] private Label? _growthTabText = null;
    [Bind("UITween")] private TweenAnimation? _uiTween = null;

    public MobItem? _mobItem;
    public string keyPetBase = "";
    /// <summary>
    /// Base values of the current species, read in Show and used by UpdateInfo, so Show has to run
    /// before a tab can be computed.
    /// </summary>
    public int baseHp, baseAtk, baseDef, baseSpd;
    public Dictionary<int, PetGrowth> petGrowthDB = [];
    /// <summary>
    /// The keys of petGrowthDB in the order the dictionary yields them, with no sorting here.
    /// GrownEvolution walks them by position, so their order decides its result.
    /// </summary>
    public int[] petGrowthKeys = [];
    /// <summary>
    /// The values last given to SetAttrLab, which are where the next count starts. Pet mode writes
    /// its labels directly and leaves these alone.
    /// </summary>
    public int _mobLv, _hp, _atk, _def, _spd;
    public Node? _instModel;
    public string? _assetName;
    /// <summary>
    /// Names the studio in use. Null means nothing is held, and a model load still under way reads
    /// that as a sign to stop.
    /// </summary>
    private string? _studioMark;
    public MobItemDetailPopupUIParameter.eShowMode _showMode;

    /// <summary>The last fill and tab update started (for the tests).</summary>
    public Task filling { get; private set; } = Task.CompletedTask;

    public Task updating { get; private set; } = Task.CompletedTask;

    /// <summary>The ultimate shown last (for the tests).</summary>
    public SkItem? shownUltimate { get; private set; }

    /// <summary>
    /// One running count on a label: the ends and the format are fixed, and only elapsed moves, in
    /// OnUpdate.
    /// </summary>
    private sealed class Count(Label label, int from, int to, string? format)
    {
        public readonly Label label = label;
        public readonly int from = from, to = to;
        public readonly string? format = format;
        public float elapsed;
    }

    private readonly List<Count> _counts = [];

    public override void BeginInit()
    {
        petGrowthDB = [];
        if (DataTable.Get("pet_growth") is { } table)
            foreach (var (key, row) in table)
            {
                // A row whose key is not an integer, or whose value is not an object, is skipped
                // without a log line. If two keys parse to the same number, the later row replaces
                // the earlier one.
                if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || row is not JObject cells) continue;
                try
                {
                    petGrowthDB[level] = cells.ToObject<PetGrowth>() ?? new PetGrowth();
                }
                catch (JsonException error)
                {
                    // A row that cannot be converted is logged and left out, so one bad row does
                    // not stop the rest from loading.
                    Log.Warning("MobItemDetailPopupUI: the pet_growth row " + key + " cannot be read: " + error.Message);
                }
            }
        petGrowthKeys = [.. petGrowthDB.Keys];
    }

    /// <summary>
    /// Copies the references held by the bound fields at this moment, so binding must be done
    /// before this runs.
    /// </summary>
    public override void InitOnceComponents()
    {
        // the four attributes in order: health, attack, defence, speed
        attrTitles = [_hpTitle, _atkTitle, _defTitle, _spdTitle];
        attrs = [_hpText, _atkText, _defText, _spdText];
        attrRankIcons = [_hpGrade, _atkGrade, _defGrade, _spdGrade];
        if (lab_notice is not null) lab_notice.Text = StringTool.GetStrByCode("430023");
    }

    public override void InitOnceEvents() => _close.On(CloseSelf, ButtonClickSoundType.Close);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        // the model's view shows once a studio films the pet into it: with no texture it would draw a white box
        NodeKit.SetActive(modelImage, false);
        // With any other argument the popup stays unfilled: no mode is set and no pet is shown.
        if (obj is not MobItemDetailPopupUIParameter parameter) return;
        SetShowMode(parameter);
        // The task is kept rather than awaited, since OnShow is synchronous. Without a pet,
        // filling keeps its earlier value.
        if (parameter.MobItem is { } pet) filling = Show(pet);
    }

    public void SetShowMode(MobItemDetailPopupUIParameter param)
    {
        ArgumentNullException.ThrowIfNull(param);
        _showMode = param.ShowMode;
        var tabBar = baseTab?.Node.Parent;
        var buttonBar = btn?.Node.Parent;
        switch (param.ShowMode)
        {
            case MobItemDetailPopupUIParameter.eShowMode.MobItem:
                tabBar?.SetActive(false);
                lab_notice?.Node.SetActive(false);
                // The button bar depends on BtnText being non-null, so an empty string still shows
                // the button.
                buttonBar?.SetActive(param.BtnText is not null);
                if (param.BtnText is not null)
                {
                    if (btnText is not null) btnText.Text = param.BtnText;
                    var action = param.OnBtnClick;
                    // The action runs before the popup closes; if it throws, CloseSelf is not
                    // reached. Without an action the button just closes the popup.
                    btn.On(() =>
                    {
                        action?.Invoke();
                        CloseSelf();
                    });
                }
                break;
            case MobItemDetailPopupUIParameter.eShowMode.Store:
                buttonBar?.SetActive(false);
                tabBar?.SetActive(true);
                lab_notice?.Node.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Fills the texts and pictures first and awaits the model last, so a slow model does not hold
    /// back the figures. The returned task therefore ends with the model; the tab or skill work is
    /// tracked separately in updating.
    /// </summary>
    public async Task Show(MobItem mobItem)
    {
        ArgumentNullException.ThrowIfNull(mobItem);
        Node.SetActive(true);
        _mobItem = mobItem;
        keyPetBase = mobItem.gid ?? "";
        baseHp = DataTable.Int("pet_base", keyPetBase, "BASE_HP");
        baseAtk = DataTable.Int("pet_base", keyPetBase, "BASE_ATK");
        baseDef = DataTable.Int("pet_base", keyPetBase, "BASE_DEF");
        baseSpd = DataTable.Int("pet_base", keyPetBase, "BASE_SPD");
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        if (element is not null) IconParts.Picture(element, atlas?.GetElmIconByElmType(mobItem.element));
        if (title is not null) title.Text = RichTextParser.Escape(mobItem.name);
        if (mobType is not null) IconParts.Picture(mobType, atlas?.GetMobTypeIconByMobType(mobItem.mobType));
        _Text(_baseTabText, "430019");
        _Text(_growthTabText, "430020");
        // Switching tabs can signal both toggles, so each handler reacts only to being turned on
        // and the figures are computed for the chosen tab alone.
        baseTab.On(on => { if (on) updating = OnBaseTabClick(true); });
        growthTab.On(on => { if (on) updating = OnGrowthTabClick(true); });
        _Text(ultraSkillTitle, "430007");
        _Text(basicAttrTitle, "430008");
        _Text(lvTitle, "410055");
        _Text(evoTitle, "220002");
        for (int i = 0; i < 4; i++)
        {
            _Text(attrTitles[i], _attrCodes[i]);
            // Starts each grade icon at S_PLUS. The store preview keeps this picture, as
            // UpdateInfo only switches the icons on, while pet mode replaces or hides it in
            // SetAttrRank.
            if (attrRankIcons[i] is { } icon) IconParts.Picture(icon, PetEvaluateUI.GetPetEvalRankIconByPetEvalRankType(PetEvaluateUI.PetEvalRankType.S_PLUS));
        }
        if (lab_lv is not null) lab_lv.Text = string.Format(CultureInfo.InvariantCulture, "Lv{0}", mobItem.lv);
        var model = _ShowModel(mobItem);
        // Store mode without a bound base tab enters neither branch, so the level label keeps the
        // text set above and no attributes are computed.
        if (_showMode == MobItemDetailPopupUIParameter.eShowMode.Store && baseTab is not null)
        {
            // The toggles are set without notifying, so their handlers stay quiet and the base tab
            // is computed once, by the explicit call below.
            growthTab?.SetIsOnWithoutNotify(false);
            baseTab.SetIsOnWithoutNotify(true);
            updating = OnBaseTabClick(true);
        }
        else if (_showMode == MobItemDetailPopupUIParameter.eShowMode.MobItem)
        {
            // Pet mode replaces the prefixed text with the bare number: level 12 goes from "Lv12"
            // to "12".
            if (lab_lv is not null) lab_lv.Text = mobItem.lv.ToString(CultureInfo.InvariantCulture);
            updating = SetSkill(mobItem);
            SetAttr(mobItem);
            SetRank(mobItem);
            SetAttrRank(mobItem);
        }
        await model;
    }

    private static void _Text(Label? label, string code)
    {
        if (label is not null) label.Text = StringTool.GetStrByCode(code);
    }

    /// <summary>
    /// Releases the previous model and studio before asking for new ones, so showing a second pet
    /// in the same popup does not leave the first one behind.
    /// </summary>
    private async Task _ShowModel(MobItem mobItem)
    {
        _ReleaseModel();
        NodeKit.SetActive(modelImage, false);
        _assetName = mobItem.assetName;
        // A pet lacking a model name, asset or bundle ends here with the view hidden and no studio
        // mark.
        if (mobItem.modelName.IsNullOrZeroEmpty() || string.IsNullOrEmpty(_assetName) || string.IsNullOrEmpty(mobItem.bundleName)) return;
        _studioMark = CamStudioSC.NewInstanceMark(_assetName);
        NodeKit.SetActive(modelImage, true);
        // The callback turns true once the popup is destroyed or _ReleaseModel has cleared the
        // mark, which covers closing while the load is pending. The mark must be set before this
        // call, or the callback would be true from the start.
        if (await ActorModel.Film(mobItem.bundleName, _assetName, _studioMark, modelImage, ModelFieldOfView, () => IsDestroyed || _studioMark is null) is not var (studio, instance)) return;
        // Stored before the driver check, so that an instance without a SpineMD is still destroyed
        // by _ReleaseModel.
        _instModel = instance;
        if (instance.GetComponent<SpineMD>() is not { } driver) return;
        driver.SetSortingLayer(AvatarPreviewUiPref.StudioLayer, 0);
        studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName(AvatarPreviewUiPref.FocusPoint), Vector3.Zero);
    }

    /// <summary>
    /// Each handle is checked and then cleared, so calling this with nothing held, or twice in a
    /// row, does nothing further.
    /// </summary>
    private void _ReleaseModel()
    {
        if (_instModel is { } model) Destruction.Destroy(model);
        _instModel = null;
        if (_studioMark is not null) CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(_studioMark);
        _studioMark = null;
        _assetName = null;
    }

    public void SetAttr(MobItem mobItem)
    {
        ArgumentNullException.ThrowIfNull(mobItem);
        // Same order as attrs: health, attack, defence, speed.
        int[] values = [mobItem.ftAttrs.hp, mobItem.ftAttrs.atk, mobItem.ftAttrs.def, mobItem.ftAttrs.spd];
        for (int i = 0; i < 4; i++)
            if (attrs[i] is { } label) label.Text = values[i].ToString(CultureInfo.InvariantCulture);
    }

    public void SetRank(MobItem mobItem)
    {
        ArgumentNullException.ThrowIfNull(mobItem);
        if (rank is not null) IconParts.Picture(rank, CoreSystem.GetInstance().cfManager.atlasRS?.GetRankIconByRankType(mobItem.rank));
    }

    /// <summary>The grades: digit 0 to 3 of the evaluation flag (a missing one reads 0) shows the grade of HP, ATK, DEF and SPD's growth value.</summary>
    public void SetAttrRank(MobItem mobItem)
    {
        ArgumentNullException.ThrowIfNull(mobItem);
        int[] growths = [mobItem.growthHp, mobItem.growthAtk, mobItem.growthDef, mobItem.growthSpd];
        for (int i = 0; i < 4; i++)
        {
            if (attrRankIcons[i] is not { } icon) continue;
            bool on = ItemPopupPref.EvaluateBadgeOn(mobItem.evaluateFlag, i);
            icon.Node.SetActive(on);
            if (on) IconParts.Picture(icon, PetEvaluateUI.GetPetEvalRankIconByPetEvalRankType(PetEvaluateUI.GetPetEvalRankTypeByPetGrowthValue(growths[i])));
        }
    }

    /// <summary>
    /// Clears the old icon before looking for the new one, so a pet with no UltSkItem in that slot
    /// ends with an empty container and a null shownUltimate.
    /// </summary>
    public async Task SetSkill(MobItem mobItem)
    {
        ArgumentNullException.ThrowIfNull(mobItem);
        NodeKit.DestroyChildren(ultSkContent);
        shownUltimate = null;
        if (mobItem.regSkills.GetSkItemBySkIdx((int)SkIndexMob.PTSK_TRICK) is not UltSkItem ultimate) return;
        await _UltimateIcon(ultimate);
    }

    private async Task _UltimateIcon(SkItem skill)
    {
        // Set before the icon is awaited, so it names the requested skill even if no icon comes
        // back.
        shownUltimate = skill;
        if (await SkillIconPref.GetParsedSkillIconPref(ultSkContent, skill, 0) is not { } icon) return;
        var press = SkillIconPress.Of(icon);
        press.On(() => PopupKit.SkillPopup?.Emit(skill));
    }

    public async Task OnBaseTabClick(bool isOn)
    {
        if (!isOn || _mobItem is null) return;
        int rankLv = DataTable.Int("pet_base", _mobItem.guid ?? "", "BASE_QUALITY");
        // The starting state: skill level 1, pet level 1, evolution 0 and the species'
        // BASE_QUALITY as rank.
        await UpdateInfo(1, 1, 0, rankLv);
    }

    public async Task OnGrowthTabClick(bool isOn)
    {
        if (!isOn || _mobItem is null) return;
        int rankLv = DataTable.Int("pet_base", _mobItem.guid ?? "", "MAX_QUALITY");
        int growth = GrownEvolution(petGrowthKeys, k => petGrowthDB[k].LEVEL, GrownLevel);
        Log.Debug("pet_growth : " + JsonConvert.SerializeObject(petGrowthDB) + " , " + growth.ToString(CultureInfo.InvariantCulture));
        // The grown state: skill level 3, pet level 300, the evolution found above and MAX_QUALITY
        // as rank.
        await UpdateInfo(3, GrownLevel, growth, rankLv);
    }

    /// <summary>
    /// The evolution level of a pet at a level: from the second-to-last key down to the first, the
    /// key after the first one whose "LEVEL" is at most the level; 0 when none is, or with fewer than two keys.
    /// </summary>
    public static int GrownEvolution(IReadOnlyList<int> keys, Func<int, int> levelOf, int level)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(levelOf);
        // Example: keys 0, 1, 2, 3 with LEVEL 50, 100, 200, 300. Level 150 fails at key 2 (200),
        // passes at key 1 (100) and returns 2; level 300 passes at key 2 and returns 3. The last
        // key's own LEVEL is not read.
        for (int i = keys.Count - 2; i >= 0; i--)
            if (levelOf(keys[i]) <= level) return keys[i + 1];
        return 0;
    }

    /// <summary>
    /// Builds the ultimate from the tables, then the level, rank and attributes. The figures change
    /// only after the icon has been awaited.
    /// </summary>
    public async Task UpdateInfo(int ultSkillLv, int mobLv, int growth, int rankLv)
    {
        if (_mobItem is not { } pet) return;
        string ultimateGid = DataTable.Str("pet_base", keyPetBase, "UNIQUE_SKILL") ?? "";
        var ultimate = new UltSkItem();
        ultimate.ParsingSkItem(ultimateGid, ultSkillLv);
        // The row key is the skill id followed directly by the level: id "7" at level 3 reads row
        // "73".
        ultimate.cid = DataTable.Str("skill_base_active", ultimateGid + ultSkillLv.ToString(CultureInfo.InvariantCulture), "SKILL_ICON");
        ultimate.SetUnlock(1);
        NodeKit.DestroyChildren(ultSkContent);
        await _UltimateIcon(ultimate);
        if (ultSkContent?.GetComponent<RectTransform>() is { } content) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        // Ends counts left from the previous tab before new ones are queued; otherwise two counts
        // would write to the same label.
        _FinishCounts();
        // Level 1 figures appear at once; the grown ones count up from what was shown before.
        bool at1 = mobLv == 1;
        if (lab_lv is not null) SetAttrLab(lab_lv, mobLv, ref _mobLv, at1, "Lv{0}");
        if (rank is not null) IconParts.Picture(rank, CoreSystem.GetInstance().cfManager.atlasRS?.GetRankIconByRankType(rankLv));
        string growthRow = growth.ToString(CultureInfo.InvariantCulture);
        // Id and rank are joined without a separator: guid "12" with rank 5 reads row "125".
        string rankRow = string.Format(CultureInfo.InvariantCulture, "{0}{1}", pet.guid, rankLv);
        int[] bases = [baseHp, baseAtk, baseDef, baseSpd];
        string[] columns = ["RAISE_HP", "RAISE_ATK", "RAISE_DEF", "RAISE_SPD"];
        for (int i = 0; i < 4; i++)
        {
            // Example: base 100 at level 300 with growth ratio 150 and rank ratio 120 gives 1.2 x
            // 100 x 30.9 = 3708, x 1.5 = 5562, x 1.2 = 6674.4, cut to 6674.
            int value = GetAttr(bases[i], PreviewGrowth, mobLv, DataTable.Int("pet_growth", growthRow, columns[i]), DataTable.Int("pet_breakthrough", rankRow, columns[i]));
            ref int now = ref _NowValue(i);
            if (attrs[i] is { } label) SetAttrLab(label, value, ref now, at1, null);
            attrRankIcons[i]?.Node.SetActive(true);
        }
    }

    /// <summary>
    /// Returns the field itself by reference, so SetAttrLab can both read the old value and store
    /// the new one. Any index other than 0 to 2 gives speed. No await may come between taking the
    /// reference and using it.
    /// </summary>
    private ref int _NowValue(int index)
    {
        switch (index)
        {
            case 0: return ref _hp;
            case 1: return ref _atk;
            case 2: return ref _def;
            default: return ref _spd;
        }
    }

    /// <summary>Shows an int on a label, counting from the value shown before over 0.3 s unless at once.</summary>
    public void SetAttrLab(Label lab, int value, ref int nowValue, bool immediately, string? format)
    {
        ArgumentNullException.ThrowIfNull(lab);
        int from = nowValue;
        // The target is stored at once, not when the count ends. This agrees with _FinishCounts,
        // which moves a label cut short to that same target.
        nowValue = value;
        if (immediately)
        {
            lab.Text = _Format(format, value);
            return;
        }
        _counts.Add(new Count(lab, from, value, format));
        // Shows the starting value until the first OnUpdate moves the count.
        lab.Text = _Format(format, from);
    }

    private static string _Format(string? format, int value) =>
        format is null ? value.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>
    /// Writes each end value before dropping the counts, so no label is left at a halfway number.
    /// </summary>
    private void _FinishCounts()
    {
        foreach (var count in _counts) count.label.Text = _Format(count.format, count.to);
        _counts.Clear();
    }

    public override void OnUpdate(float dt)
    {
        // Runs backwards because finished counts are removed on the way; removing at i shifts only
        // entries already handled.
        for (int i = _counts.Count - 1; i >= 0; i--)
        {
            var count = _counts[i];
            count.elapsed += dt;
            float t = Math.Min(1f, count.elapsed / CountSeconds);
            // Linear between the two ends and cut to a whole number: from 100 to 1000 at t = 0.25
            // shows 325. The cap on t keeps a long frame from overshooting.
            count.label.Text = _Format(count.format, (int)(count.from + (count.to - count.from) * t));
            if (t >= 1f) _counts.RemoveAt(i);
        }
    }

    /// <summary>The previewed attribute: (rand / 200 + 1) x base x ((lv - 1) / 10 + 1) x growth ratio / 100 x rank ratio / 100, single precision, left to right, truncated.</summary>
    public static int GetAttr(int baseAttr, int rand, int lv, int ratioGrowth, int ratioBreakthrough) =>
        AttrFormula.Pet(baseAttr, rand, lv, ratioGrowth, ratioBreakthrough);

    /// <summary>Opens the popup for a pet shared in a link (element 2 of the link's data); a record that does not parse opens nothing and is logged.</summary>
    public static bool OpenLink(JArray? data)
    {
        var pet = new MobItem();
        // Missing data is caught before the parser is called, and the warning then prints "none".
        if (data is null || !pet.ParsingMobItemLink(data))
        {
            Log.Warning("MobItemDetailPopupUI: a pet link whose record does not parse: " + (data?.ToString(Formatting.None) ?? "none"));
            return false;
        }
        ScreenDoor.Open(ScreenName, new MobItemDetailPopupUIParameter { MobItem = pet, ShowMode = MobItemDetailPopupUIParameter.eShowMode.MobItem }, loading: true);
        // True means that the record parsed and the popup was requested; it does not wait for the
        // popup to be filled.
        return true;
    }

    /// <summary>
    /// Only switches the node off: the model, the studio and any counts stay until OnClose, and
    /// Show switches the node on again.
    /// </summary>
    public void Hide() => Node.SetActive(false);

    public override void OnClose()
    {
        _FinishCounts();
        // Clearing the mark here also tells a model load still in progress to stop.
        _ReleaseModel();
    }

    /// <summary>
    /// Showing and hiding play the same tween through SkillPopupUI, told apart by the flag, and
    /// pass the end callback along.
    /// </summary>
    public override void ShowAnim(AnimEndCb animEndCb) => SkillPopupUI.PlayBody(_uiTween, true, animEndCb);

    public override void HideAnim(AnimEndCb animEndCb) => SkillPopupUI.PlayBody(_uiTween, false, animEndCb);
}
