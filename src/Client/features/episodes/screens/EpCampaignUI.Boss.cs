public partial class EpCampaignUI
{
    public const float StudioFieldOfView = 16f;
    /// <summary>
    /// Name of the point on the model that _ModelUpdate fits to the bottom of the studio camera's
    /// view.
    /// </summary>
    public const string FocusPoint = "FOCUS_02";
    public const int BossSkillColumns = 5;
    /// <summary>
    /// Each name is a column in two tables: mob_level gives the skill's level, mob_base its id. The
    /// order here is the order of the icons.
    /// </summary>
    public static readonly string[] MobSkillColumns = ["UNIQUE_SKILL", "SKILL_1", "SKILL_2"];

    // a new number at every start of a skill list or a model: an older one that is still loading stops
    private int _skillBuild, _modelBuild;

    /// <summary>The model in the boss's studio, none while it loads or when there is none.</summary>
    public Node? bossModelNode { get; private set; }

    /// <summary>
    /// The boss of a stage from its first wave: the monster at position 13, else at 18, with the
    /// level and class of position 13; none when both are empty.
    /// </summary>
    public static MobItem? _GetSgBossBySgId(string sgId)
    {
        string? ground = DataTable.Str(StageData.table, sgId, "BATTLEGROUND_ID");
        if (ground.IsNullOrZeroEmpty()) return null;
        // The first wave's row is the ground id with 1 appended: a ground B7 reads row B71.
        string row = ground + "1";
        string? gid = DataTable.Str("battlefield_data", row, "MOB_POSITION13");
        if (gid.IsNullOrZeroEmpty()) gid = DataTable.Str("battlefield_data", row, "MOB_POSITION18");
        if (gid.IsNullOrZeroEmpty()) return null;
        var boss = new MobItem();
        boss.ParsingMobItem(gid!, DataTable.Int("battlefield_data", row, "MOB_LV13"), 1, DataTable.Int("battlefield_data", row, "MOB_CLASS13"));
        return boss;
    }

    /// <summary>value / maximum, at most 1; a maximum of 0 (no pool, or no base health) gives 0.</summary>
    public static float _GetNormalizedValue(float value, float maxValue) => maxValue == 0 ? 0f : Math.Min(value / maxValue, 1f);

    /// <summary>
    /// Gives 0 without a boss, which _GetNormalizedValue turns into an empty bar instead of
    /// dividing by zero.
    /// </summary>
    private int _BaseHp => sgBoss is null ? 0 : DataTable.Int("boss_base", sgBoss.gid, "BASE_HP");

    private void _RefreshBossSingleHealth()
    {
        if (sgBoss?.IsBoss() != true)
        {
            NodeKit.SetActive(SingleHealthSlider, false);
            return;
        }
        NodeKit.SetActive(SingleHealthSlider, true);
        int current = sgData?.stageInfo?.bossHealthCurrent ?? 0, baseHp = _BaseHp;
        // The current health is capped at the boss's base health: with 1200 left and a base of
        // 1000, the text is made from 1000 and the bar is full; with 250 left, the text uses 250
        // and the bar stands at a quarter.
        if (SingleHealthText is not null) SingleHealthText.Text = UnitConverter.NumUnitToString(Math.Min(baseHp, current));
        SingleHealthSlider?.SetValueWithoutNotify(_GetNormalizedValue(current, baseHp));
    }

    private void _RefreshStageInfo()
    {
        // Missing stage info reads as 0 of 0 with an empty bar. Unlike the single bar's text, this
        // one is not capped: 1200 of 1000 would be written with both numbers, while the bar stops
        // at full.
        var info = sgData?.stageInfo;
        int current = info?.bossHealthCurrent ?? 0, maximum = info?.bossHealthMaximum ?? 0;
        if (TotalHealthText is not null) TotalHealthText.Text = UnitConverter.NumUnitToString(current) + "/" + UnitConverter.NumUnitToString(maximum);
        TotalHealthSlider?.SetValueWithoutNotify(_GetNormalizedValue(current, maximum));
        if (EntrantNumText is not null) EntrantNumText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", info?.entrantNumCurrent ?? 0);
    }

    /// <summary>The skills of the boss (its "ESKILL_{0}" columns) or of a plain monster (its level's three skills), in column order.</summary>
    public static List<(SkItem Skill, int Rarity)> SkillsOf(MobItem mob)
    {
        var skills = new List<(SkItem, int)>();
        if (mob.IsBoss())
        {
            // An empty column is skipped and does not end the list, so ESKILL_3 still counts when
            // ESKILL_2 is empty. Boss skills are read at level 1 and carry the fixed rarity -1,
            // where a plain monster's rarity is looked up by skill id.
            for (int n = 1; n <= BossSkillColumns; n++)
            {
                string? gid = DataTable.Str("boss_base", mob.gid, "ESKILL_" + n.ToString(CultureInfo.InvariantCulture));
                if (gid.IsNullOrZeroEmpty()) continue;
                var skill = new ActSkItem();
                if (!skill.ParsingSkItem(gid!, 1)) continue;
                skill.SetUnlock(1);
                skills.Add((skill, -1));
            }
            return skills;
        }
        string level = mob.lv.ToString(CultureInfo.InvariantCulture);
        foreach (string column in MobSkillColumns)
        {
            // A level of 0 means the monster has no such skill at its own level, so the id is not
            // looked up.
            int skillLevel = DataTable.Int("mob_level", level, column);
            if (skillLevel == 0) continue;
            string? gid = DataTable.Str("mob_base", mob.gid, column);
            if (gid.IsNullOrZeroEmpty()) continue;
            SkItem skill = column == "UNIQUE_SKILL" ? new UltSkItem() : new ActSkItem();
            if (!skill.ParsingSkItem(gid!, skillLevel)) continue;
            skill.SetUnlock(1);
            skills.Add((skill, MobItem.GetMobSkillRarityByGid(gid!)));
        }
        return skills;
    }

    private async Task _RefreshBossInfo()
    {
        // Raised before the null check, so that changing to no boss also stops a list that is
        // still loading.
        int build = ++_skillBuild;
        NodeKit.DestroyChildren(ActiveSkillsContent);
        NodeKit.SetActive(BossBattleMark, false);
        var boss = sgBoss;
        if (boss is null) return;
        foreach (var (skill, rarity) in SkillsOf(boss))
        {
            var icon = await SkillIconPref.GetParsedSkillIconPref(ActiveSkillsContent, skill, rarity);
            if (build != _skillBuild || IsDestroyed)
            {
                // a newer refresh builds the list: this icon is not the list's any more
                if (icon is not null) Destruction.DestroyImmediate(icon.Node);
                return;
            }
            if (icon is null) continue;
            var button = icon.Pressable();
            button.transScale.size = 0.95f;
            var shown = skill;
            button.On(() => PopupKit.SkillPopup?.Emit(shown), ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
        if (activeSkillsTitleText is not null) activeSkillsTitleText.Text = StringTool.GetStrByCode("211004");
        // The mark was hidden at the start and returns only after the icon loop, so it stays
        // hidden while the list loads.
        NodeKit.SetActive(BossBattleMark, boss.IsBoss());
        if (bossElement is not null) bossElement.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetElmIconByElmType(boss.element);
    }

    private async Task _RefreshBossModel()
    {
        // The off pass leaves the studio and clears the old model before the on pass asks for a
        // studio under the same assetName.
        await _ModelUpdate(false);
        await _ModelUpdate(true);
    }

    private async Task _ModelUpdate(bool on)
    {
        // Raised on the off pass too, so switching off makes a model that is still loading get
        // destroyed on arrival.
        int build = ++_modelBuild;
        bossModelNode = null;
        NodeKit.SetActive(BossModel, false);
        if (!on)
        {
            if (!CoreSystem.isQuit) CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(assetName);
            return;
        }
        var boss = sgBoss;
        if (boss is null || boss.modelName.IsNullOrZeroEmpty() || string.IsNullOrEmpty(boss.bundleName) || string.IsNullOrEmpty(boss.assetName)) return;
        var studio = CoreSystem.GetInstance().cfManager.camStudioSC?.CreateRtCamStudio(assetName, null, BossModel, StudioFieldOfView);
        if (studio?.root is null) return;
        var model = await studio.LoadModel(boss.bundleName!, boss.assetName!, nameof(EpCampaignUI));
        if (model is null) return;
        if (build != _modelBuild || IsDestroyed)
        {
            // a newer refresh or the close took the studio meanwhile
            Destruction.Destroy(model);
            return;
        }
        if (model.GetComponent<SpineMD>() is not { } spine) return;
        // Takes SCALE if the boss has a row, else 1, and multiplies it onto the model's own scale:
        // 0.5 with a SCALE of 1.2 gives 0.6.
        float scale = DataTable.Get("campaign_model_data")?[boss.gid] is not null ? DataTable.Float("campaign_model_data", boss.gid, "SCALE") : 1f;
        model.LocalScale *= scale;
        spine.SetSortingLayer("Cam_Studio", 0);
        // Comes after the scaling, so that the fit works on the model at its final size.
        studio.FitTargetIntoBottomOfCamView(spine.GetLaunchTransByName(FocusPoint), Vector3.Zero);
        bossModelNode = model;
        // Shown last, so the view stays hidden until the model is scaled and placed.
        NodeKit.SetActive(BossModel, true);
    }
}
