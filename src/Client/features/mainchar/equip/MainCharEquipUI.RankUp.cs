using DedAzizo.SProtocol;
using Engine.UI.Drawing;

/// <summary>
/// The rank-up page: the present and next rank icons, the materials of the next rank with the
/// owned and required amounts, and the button that opens the growth preview, whose confirm checks
/// the bag again and asks the server for the rank-up.
/// </summary>
public partial class MainCharEquipUI
{
    public const string MissingBreakthrough = "無法取得主角突破表!!";
    public const string NoRankUpCode = "410122", RankCapCode = "220029", MaterialShortCode = "220037", RankUpCode = "220002",
        RankUpHelpCode = "220030", UnlockedSkillsCode = "410127", LockedSkillsCode = "410128";

    [Bind("RankUp/Btn/btn/Text")] private Label? _rankButtonText = null;

    /// <summary>What one refresh of the page keeps: the first shortage message of the materials and the preview's confirm.</summary>
    public sealed class RankUpRefresh(MainCharEquipUI screen)
    {
        public MainCharEquipUI screen { get; } = screen;
        public string lockMsg = "";
        private Action<PreviewData>? _confirm;

        /// <summary>The preview's confirm handler, made once and reused for every opening of the preview.</summary>
        public Action<PreviewData> confirm => _confirm ??= screen._ConfirmRankUp;
    }

    /// <summary>The state of the page's last refresh (none before the first).</summary>
    public RankUpRefresh? rankUpRefresh { get; private set; }

    /// <summary>The opening of the preview the rank-up button started last (for the tests).</summary>
    public Task rankUpPreviewTask { get; private set; } = Task.CompletedTask;

    private static string _Key(params int[] parts) => string.Concat(parts.Select(p => p.ToString(CultureInfo.InvariantCulture)));

    private string _GrowthKey => _Key(Hero.career, Hero.prom);
    private string _BaseKey => _Key(Hero.race, Hero.career);
    private string _BreakKey(int rank) => _Key(Hero.careerBaseType, rank);

    public override async Task _UpdateRankUpPage()
    {
        _ShowMainPage(MainUIStatus.RankupPage, hintLayer, rankUp, info?.Node, basicAttrs, power);
        _SetModelImageRoot(modelImageRootCenter);
        _RefreshPageName(RankUpCode);
        _RefreshLevelBoard(Hero.lv);
        _RefreshPower(Hero.power);
        var attrs = Hero.ftAttrs;
        _RefreshBasicAttrInfo(attrs.hp, attrs.atk, attrs.def, attrs.spd);
        _RefreshInfoBtn(RankUpHelpCode);
        await _RefreshRankUp();
        await _UpdateModel(true);
    }

    public async Task _RefreshRankUp()
    {
        _FreezeUI();
        try
        {
            var state = new RankUpRefresh(this);
            rankUpRefresh = state;
            NodeKit.DestroyChildren(hintLayer);

            if (_RankUpHint() is { } hintCode)
            {
                _PlaceHintLayerAt(_rankMats);
                await _ShowRankCap(Hero.rank, hintCode);
                return;
            }

            _ShowRankStep(Hero.rank);
            state.lockMsg = "";

            if (DataTable.Get("user_breakthrough") is null)
            {
                Log.Error(MissingBreakthrough);
                return;
            }
            await _FillMats(_rankMats, RequiredItems(_BreakKey(Hero.rank), tempPacketData), () => state.lockMsg = StringTool.GetStrByCode(MaterialShortCode));
            _rankButton.On(() => rankUpPreviewTask = _OpenRankUpPreview(state));
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>The hint that stands for the materials, or none when the hero may rank up.</summary>
    private string? _RankUpHint()
    {
        switch (DataTable.Int("user_career_growth", _GrowthKey, "RAISE_TYPE"))
        {
            case 0:
                return NoRankUpCode;
            case 1 or 2 or 3:
                return Hero.rank >= DataTable.Int("user_career_base", _BaseKey, "MAX_QUALITY") ? RankCapCode : null;
            default:
                return null;
        }
    }

    /// <summary>
    /// The materials of a "user_breakthrough" row with the owned amounts of the bag, as a throw-away
    /// bag lists them: by kind in the bag's order, an id named twice once with its later entry.
    /// </summary>
    public static List<ItemBase> RequiredItems(string breakKey, PacketData bag)
    {
        ArgumentNullException.ThrowIfNull(bag);
        var required = new PacketData();
        for (int n = 1; n <= 4; n++)
        {
            string slot = n.ToString(CultureInfo.InvariantCulture);
            string? gid = DataTable.Str("user_breakthrough", breakKey, "MAT_" + slot);
            int amount = DataTable.Int("user_breakthrough", breakKey, "MAT_AMOUNT_" + slot);
            Log.Debug("gid :" + gid);
            Log.Debug("需求數量 :" + amount.ToString(CultureInfo.InvariantCulture));
            if (gid.IsNullOrZeroEmpty()) continue;
            required.AddReqInvByGid(gid!, bag.GetAllItemByGid(gid)?.amount ?? 0, amount, 0);
        }
        return required.allItemList;
    }

    private async Task _OpenRankUpPreview(RankUpRefresh state)
    {
        var preview = _GetRankUpPreviewData();
        preview.disableBtn = !state.lockMsg.IsNullOrZeroEmpty();
        preview.btnClickEvent = state.confirm;
        await ScreenDoor.Show(UIProperty.PromPreviewPopupUI, preview, loading: true);
    }

    /// <summary>The preview's confirm: the bag at this moment must hold every material, else the shortage pops and nothing is sent.</summary>
    public void _ConfirmRankUp(PreviewData page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (DataTable.Get("user_breakthrough") is null)
        {
            Log.Error(MissingBreakthrough);
            return;
        }
        if (RequiredItems(_BreakKey(Hero.rank), tempPacketData).Any(i => i.amount < i.reqAmount))
        {
            Ask.Popup(MaterialShortCode);
            return;
        }
        UIManager.GetInstance().Close(UIProperty.PromPreviewPopupUI, false, false);
        page.promEvt?.Invoke();
    }

    private static readonly (Func<SkItem> Make, string Switch, string Level, string Id)[] _rankUpSkillSlots =
    [
        (() => new LigerSkItem(), "LIGER_ON", "LIGER_SKILL_LV_UP", "LIGER_SKILL"),
        (() => new NatSkItem(), "NORMAL_SKILL_ON", "NORMAL_SKILL_LV_UP", "NORMAL_SKILL"),
        .. Enumerable.Range(1, 4).Select(n => ((Func<SkItem>)(() => new ActSkItem()), $"SKILL_ON_{n}", $"SKILL_{n}_LV_UP", $"SKILL_{n}")),
        (() => new UltSkItem(), "UNIQUE_ON", "UNIQUE_SKILL_LV_UP", "UNIQUE_SKILL"),
        .. Enumerable.Range(1, 3).Select(n => ((Func<SkItem>)(() => new CatchSkItem()), $"CAPTURE_SKILL_ON_{n}", $"CAPTURE_SKILL_{n}_LV_UP", $"CAPTURE_SKILL_{n}")),
        .. Enumerable.Range(1, 4).Select(n => ((Func<SkItem>)(() => new PasSkItem()), $"PASSIVESKILL_ON_{n}", $"PASSIVE_SKILL_{n}_LV_UP", $"PASSIVESKILL_{n}")),
    ];

    /// <summary>The rank-up's preview of the hero on show, whose button ranks it up.</summary>
    public PromPreviewData _GetRankUpPreviewData() => RankUpPreviewOf(Hero, _EventRankUpFunc);

    /// <summary>A hero's rank-up preview: its numbers now and at the next rank, the skills of the next rank, its bonus attributes.</summary>
    public static PromPreviewData RankUpPreviewOf(MainChar hero, Action? rankUp)
    {
        ArgumentNullException.ThrowIfNull(hero);
        string baseKey = _Key(hero.race, hero.career), growthKey = _Key(hero.career, hero.prom);
        var preview = new PromPreviewData { title = StringTool.GetStrByCode(RankUpCode), btnText = StringTool.GetStrByCode(RankUpCode) };
        var page = new PreviewData();
        var attrs = hero.ftAttrs;
        page.SetCurAttrValues(attrs.hp, attrs.atk, attrs.def, attrs.spd);
        var slot = hero.careerSlots.GetCurrentSelectedCareerSlot();
        var next = hero.GetCalculatedAttrValuesByPromLvAndRankLv(hero.prom, hero.rank + 1, slot?.rebirth_count ?? 0, slot?.rebirth_levelSum ?? 0, 0, false, false);
        page.SetNextAttrValues(next[0], next[1], next[2], next[3]);
        page.SetPromIcon(_RankIcon(hero.rank), _RankIcon(hero.rank + 1));

        string nextBreak = _Key(hero.careerBaseType, hero.rank + 1);
        foreach (var (make, switchColumn, levelColumn, idColumn) in _rankUpSkillSlots)
        {
            int level = DataTable.Int("user_breakthrough", nextBreak, levelColumn);
            string? id = DataTable.Str("user_career_base", baseKey, idColumn);
            if (level <= 0 || id.IsNullOrZeroEmpty()) continue;
            var skill = make();
            skill.ParsingSkItem(id!, level);
            int on = DataTable.Int("user_career_growth", growthKey, switchColumn);
            if (on > 0)
            {
                skill.SetUnlock(1);
                page.AddUnlockSkItem(skill);
            }
            else if (on == 0) page.AddLockSkItem(skill);
        }
        if (page.listUnlockSkItem.Count > 0) page.SetUnlockSkillInfoDesc(StringTool.GetStrByCode(UnlockedSkillsCode));
        if (page.listLockSkItem.Count > 0) page.SetLockSkillInfoDesc(StringTool.GetStrByCode(LockedSkillsCode));

        var bonus = new FtAttrs(0);
        for (int n = 1; n <= 4; n++)
        {
            string s = n.ToString(CultureInfo.InvariantCulture);
            int attr = DataTable.Int("user_breakthrough_bonus", nextBreak, "BONUS_ATT_" + s);
            int value = DataTable.Int("user_breakthrough_bonus", nextBreak, "BONUS_VALUE_" + s);
            if (value > 0) bonus.UpdateFtAttrByIndex(attr - 1, value);
        }
        page.SetBonusAttrs(bonus);
        page.SetPromEvt(rankUp);
        preview.AddPreviewData(page);
        return preview;
    }

    public override void _EventRankUpFunc() => HeroRequests.channel.Send(m => m.SLevelUp, s => s.SendData((int)eSLevelUpAction.BreakUp, 0));
}
