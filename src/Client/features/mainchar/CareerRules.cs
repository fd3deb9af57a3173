/// <summary>
/// What the career screens share: the career tables and their row keys, the next careers of a
/// transfer, the requirement check of the hero's next step, the skill and bonus lists of the
/// previews, the model of the hero in another career and the career requests. Nothing is kept:
/// every value is read from the hero, the bag and the tables when it is needed.
/// </summary>
public static class CareerRules
{
    public const string GrowthTable = "user_career_growth", BaseTable = "user_career_base", BreakTable = "user_breakthrough",
        GrowthBonusTable = "user_growth_bonus", BreakBonusTable = "user_breakthrough_bonus";

    public const int RaisePromotion = 1, RaiseTransfer = 0, RaiseLocked = 3;

    /// <summary>How a preview places a skill by its availability.</summary>
    public enum Placement
    {
        /// <summary>1 unlocked, anything else left out (the gid is read only for 1).</summary>
        Promotion,
        /// <summary>1 unlocked, 0 locked, anything else left out.</summary>
        Transfer,
        /// <summary>Above 0 unlocked, 0 locked, below 0 left out.</summary>
        Switch,
    }

    /// <summary>One skill kind: its availability column, its gid and level column, its record.</summary>
    public sealed record SkillKind(string OnColumn, string GidColumn, Func<SkItem> Create);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static readonly SkillKind Liger = new("LIGER_ON", "LIGER_SKILL", () => new LigerSkItem());
    public static readonly SkillKind Normal = new("NORMAL_SKILL_ON", "NORMAL_SKILL", () => new NatSkItem());
    public static readonly SkillKind Unique = new("UNIQUE_ON", "UNIQUE_SKILL", () => new UltSkItem());
    public static readonly SkillKind[] Actives = [.. Enumerable.Range(1, 4).Select(n => new SkillKind("SKILL_ON_" + N(n), "SKILL_" + N(n), () => new ActSkItem()))];
    public static readonly SkillKind[] Captures =
        [.. Enumerable.Range(1, 3).Select(n => new SkillKind("CAPTURE_SKILL_ON_" + N(n), "CAPTURE_SKILL_" + N(n), () => new CatchSkItem()))];
    public static readonly SkillKind[] Passives =
        [.. Enumerable.Range(1, 4).Select(n => new SkillKind("PASSIVESKILL_ON_" + N(n), "PASSIVESKILL_" + N(n), () => new PasSkItem()))];

    /// <summary>Every kind in the order the previews look them up: liger, normal, active 1-4, unique, capture 1-3, passive 1-4.</summary>
    public static readonly SkillKind[] AllKinds = [Liger, Normal, .. Actives, Unique, .. Captures, .. Passives];

    /// <summary>A row key of two numbers written together ("{0}{1}"): (111, 3) is "1113".</summary>
    public static string Key(int a, int b) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", a, b);

    public static int Int(string table, string row, string column) => DataTable.Int(table, row, column);

    /// <summary>A gid cell; none for a missing cell, an empty text or "0".</summary>
    public static string? Gid(string table, string row, string column)
    {
        string? gid = DataTable.Str(table, row, column);
        return gid.IsNullOrZeroEmpty() ? null : gid;
    }

    private static MainChar Hero => CoreSystem.GetInstance().playerData.packetData.mainChar;

    /// <summary>"RAISE_TYPE" of the row (career, prom): the kind of the hero's next step (0 for a missing row).</summary>
    public static int RaiseType(int career, int prom) => Int(GrowthTable, Key(career, prom), "RAISE_TYPE");

    /// <summary>The targets of a transfer from a career: 1 gives 111 and 112, 111 gives 211; a negative count none.</summary>
    public static List<string> NextCareers(int career)
    {
        string text = N(career);
        string line, branch;
        if (text.Length == 3)
        {
            line = text[1].ToString();
            branch = text[2].ToString();
        }
        else
        {
            line = text;
            branch = "0";
        }
        int count = career / 100;
        if (count == 0) return ["1" + line + "1", "1" + line + "2"];
        if (count > 0) return [string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", count + 1, line, branch)];
        return [];
    }

    /// <summary>The result of a requirement check: the lock message (empty when the step may be asked for) and the cost entries in the order added.</summary>
    public sealed class Requirement
    {
        public string lockMsg = "";
        public readonly PacketData requireTempPacketData = new();
        public readonly List<ItemBase> materials = [];
        public readonly List<ItemBase> currencies = [];
    }

    /// <summary>
    /// Checks the hero's row (career, prom) of the growth table against its level, bag and
    /// currencies: the level message goes before the material message, that before the currency
    /// message; only the first shortage is reported.
    /// </summary>
    public static Requirement Check(MainChar hero, PacketData bag, MainData values)
    {
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(bag);
        ArgumentNullException.ThrowIfNull(values);
        var result = new Requirement();
        string row = Key(hero.career, hero.prom);
        int level = Int(GrowthTable, row, "LEVEL");
        if (hero.lv < level) result.lockMsg = StringTool.ReplaceSystemTagWithValue_Order("220036", null, [N(level)]);
        for (int n = 1; n <= 3; n++)
        {
            if (Gid(GrowthTable, row, "COST_ITEM_" + N(n)) is not { } gid) continue;
            int owned = bag.GetAllItemByGid(gid)?.amount ?? 0;
            if (_Add(result, gid, owned, Int(GrowthTable, row, "COST_AMOUNT_" + N(n))) is { } entry) result.materials.Add(entry);
        }
        foreach (var entry in result.materials)
            if (entry.amount < entry.reqAmount && result.lockMsg.Length == 0) result.lockMsg = StringTool.GetStrByCode("220037");
        if (Gid(GrowthTable, row, "COST_IV_1") is { } currency
            && _Add(result, currency, values.GetValueByGid(currency), Int(GrowthTable, row, "COST_V_1")) is ValueItem value)
            result.currencies.Add(value);
        foreach (var entry in result.currencies)
            if (entry.amount < entry.reqAmount && result.lockMsg.Length == 0) result.lockMsg = StringTool.GetStrByCode("220038");
        return result;
    }

    /// <summary>The hero's own check against the player's bag and currencies.</summary>
    public static Requirement Check()
    {
        var player = CoreSystem.GetInstance().playerData;
        return Check(player.packetData.mainChar, player.packetData, player.mainData);
    }

    private static ItemBase? _Add(Requirement result, string gid, int owned, int required)
    {
        var list = result.requireTempPacketData;
        int before = list.allItemList.Count;
        list.AddReqInvByGid(gid, owned, required, 0);
        return list.allItemList.Count > before ? list.allItemList.LastOrDefault(i => i.gid == gid) : null;
    }

    /// <summary>Lists the skills of the kinds from the three rows into the page by the placement.</summary>
    public static void AddSkills(PreviewData page, IEnumerable<SkillKind> kinds, string growthRow, string baseRow, string levelRow, Placement placement)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(kinds);
        foreach (var kind in kinds)
        {
            int on = Int(GrowthTable, growthRow, kind.OnColumn);
            bool unlocked = placement == Placement.Switch ? on > 0 : on == 1;
            bool locked = placement != Placement.Promotion && on == 0;
            if (!unlocked && !locked) continue;
            if (Gid(BaseTable, baseRow, kind.GidColumn) is not { } gid) continue;
            var skill = kind.Create();
            if (!skill.ParsingSkItem(gid, Int(BreakTable, levelRow, kind.GidColumn))) continue;
            if (unlocked)
            {
                skill.SetUnlock(1);
                page.AddUnlockSkItem(skill);
            }
            else page.AddLockSkItem(skill);
        }
    }

    /// <summary>The bonus entries (attribute index, value) of a bonus row: values above 0 only.</summary>
    public static List<(int Index, int Value)> BonusAttrs(string table, string row)
    {
        var list = new List<(int, int)>();
        for (int n = 1; n <= 4; n++)
        {
            int value = Int(table, row, "BONUS_VALUE_" + N(n));
            if (value > 0) list.Add((Int(table, row, "BONUS_ATT_" + N(n)) - 1, value));
        }
        return list;
    }

    /// <summary>A bonus value as shown: "+2.5%" for 25 on a percentage attribute, "+35" for a flat one; printed from exact tenths.</summary>
    public static string BonusValueText(int index, int value) =>
        "+" + EquipBaseUI.FormatAttrValue(index, value);

    /// <summary>The 22 attributes of a bonus row: each listed entry sets its attribute.</summary>
    public static FtAttrs BonusRecord(string table, string row)
    {
        var attrs = new FtAttrs(0);
        foreach (var (index, value) in BonusAttrs(table, row)) attrs.UpdateFtAttrByIndex(index, value);
        return attrs;
    }

    public static string CareerName(int career) => TextConverter.GetCareerDescByCareerType(career);

    public static AtlasRS? Atlas => CoreSystem.GetInstance().cfManager.atlasRS;

    /// <summary>
    /// The model preview of the hero in another career: a throw-away hero record of that look
    /// drawn into the popup's picture by a studio marked with the popup's name.
    /// </summary>
    public static Func<PromPreviewPopupUI, RawImage?, Task> CareerModelPreview(int career) => async (popup, picture) =>
    {
        var studios = CoreSystem.GetInstance().cfManager.camStudioSC;
        studios?.LeaveRtCamStudio(popup.assetName);
        var hero = Hero;
        var record = new MainChar();
        record.ParsingMainChar(null!, null!, 0, hero.race, career, hero.gender);
        if (await ActorModel.Film(record, popup.assetName, picture, MainCharEquipUI.StudioFieldOfView) is not var (studio, clone)) return;
        if (clone.GetComponent<SpineMD>() is not { } driver) return;
        driver.SetSortingLayer("Cam_Studio", 0);
        driver.SetAvatarRenderOrder(record, false);
        studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName("FOCUS_02"), new Vector3(0, -0.1f, 0));
    };

    /// <summary>Shows a text as a floating popup message.</summary>
    public static void Popup(string? text) => Ask.PopupText(text);

    /// <summary>Asks a confirmation through the double-check popup (no cancel action).</summary>
    public static void DoubleCheck(string titleCode, string text, Action confirm) =>
        Ask.YesNoTitled(StringTool.GetStrByCode(titleCode), text, confirm);

    /// <summary>Opens a screen by name with the loading screen, without waiting for it.</summary>
    public static void Open(string screen, object? argument) => ScreenDoor.Open(screen, argument, loading: true);

    public static void ClosePreview() => UIManager.GetInstance().Close(UIProperty.PromPreviewPopupUI, false, false);
}
