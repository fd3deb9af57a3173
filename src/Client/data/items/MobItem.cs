using MobItemModule;

/// <summary>
/// One pet (or a map monster or boss shown with pet data): identity, levels, intimacy,
/// status and team positions, attributes, growth, model and skins, worn accessories, eight
/// skill slots and its transformation view. The id's prefix chooses the table: "PT"
/// "pet_base", "MO" "mob_base", "BO" "boss_base".
/// </summary>
public partial class MobItem
{
    public const int maxStamina = 10000;
    public const int skillListLength = 16;

    public string guid = "";
    public string gid = "";
    public string? name;
    public int lv;
    public int evo;
    public int rank;
    public int lockup;
    public int bind;
    public string? atWeaponId;
    public string? atArmorId;
    public int growthHp;
    public int growthAtk;
    public int growthDef;
    public int growthSpd;
    public int stamina;
    public int intinacyLv;
    public int intinacyExp;
    public int receiveHeart;
    public int status;
    public int[] slots = new int[TransMobs.teamCount];
    public int team;
    public int field;
    public int element;
    public int mobType;
    public int mobSpecies;
    public byte tag;
    public int dmgType;
    public string? cid;
    public int diffByGender;
    public int diffByRace;
    public int diffByCareer = 1;
    public string? modelName;
    public string? bundleName;
    public string? assetName;
    public float scale;
    public int boss;
    public string? howlVoiceId;
    public string? deadVoiceId;
    public int normalFusion;
    public int specialFusion;
    public int intinacyLevelUpExp;
    public FtAttrs ftAttrs = new(-1);
    public string? evaluateFlag;
    public int clientType;
    private Equips? _equips;

    /// <summary>The pet's worn slots, made when first asked for (a pet in the bag mostly never is).</summary>
    public Equips regEquips => _equips ??= new Equips();

    public Skills regSkills = new MobSkills();
    public MobSkins regMobSkins = new();
    public Trans trans;
    public string? chipId;

    public MobItem()
    {
        trans = new Trans(this);
    }

    public bool ParsingMobItem(PacketMobItem pMobItem)
    {
        ArgumentNullException.ThrowIfNull(pMobItem);
        guid = pMobItem.guid;
        gid = pMobItem.gid;
        name = pMobItem.name;
        status = pMobItem.status;
        tag = pMobItem.tag;
        lv = pMobItem.lv;
        evo = pMobItem.evo;
        rank = pMobItem.rank;
        lockup = pMobItem.lockup;
        bind = pMobItem.bind;
        stamina = pMobItem.stamina;
        _LoadModelPathName();
        _LoadMobSkinName();

        // a row that lacks trailing elements keeps the defaults for them
        var mixed = new ReplyReader(pMobItem.mixedData);
        ftAttrs.UpdateFtAttrs(mixed.IntsOrNull(0, "the attributes"));
        if (mixed.ArrayOrNull(1, "the skills") is { } skills) UpdateSkill(skills.Body);
        UpdateGrowthAttrs(mixed.IntsOrNull(2, "the growth"));
        intinacyLv = mixed.IntOr(3, "the intimacy level", 0);
        intinacyExp = mixed.IntOr(4, "the intimacy exp", 0);
        int skin = mixed.IntOr(5, "the skin", 0);
        if (skin is >= 0 and < MobSkins.maxSkinNum) regMobSkins.SetCurrentSkin(skin);
        else Log.Warning(string.Format(CultureInfo.InvariantCulture, "寵物解析 造型索引超出範圍 : {0}", skin));
        string flags = mixed.ScalarOrNull(6) ?? "0";
        try
        {
            evaluateFlag = IntTool.ParsingStringFlag(flags);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Log.Warning("寵物解析 評價Flag 無法解析 : " + flags);
            evaluateFlag = IntTool.ParsingStringFlag("0");
        }
        if (Log.Hears(LogLevel.Debug)) Log.Debug("寵物解析 評價Flag : " + evaluateFlag);

        // the table data once the record's values are in: the intimacy level's exp is read by the level just read
        _CheckMobItem(gid);
        return true;
    }

    public bool ParsingMobItem(string gid)
    {
        this.gid = gid;
        guid = gid;
        bool model = _LoadModelPathName();
        bool skins = _LoadMobSkinName();
        bool data = _CheckMobItem(gid);
        return model && skins && data;
    }

    public bool ParsingMobItem(string guid, string gid)
    {
        this.guid = guid;
        this.gid = gid;
        _LoadAll();
        return true;
    }

    public bool ParsingMobItem(string guid, string gid, string name, int lv)
    {
        this.name = name;
        this.lv = lv;
        return ParsingMobItem(guid, gid);
    }

    /// <summary>A pet known by its id alone (the id stands for the guid too) at this level, evolution and rank.</summary>
    public bool ParsingMobItem(string gid, int lv, int evo, int rank)
    {
        this.lv = lv;
        this.evo = evo;
        this.rank = rank;
        return ParsingMobItem(gid, gid);
    }

    /// <summary>A display pet from a snapshot: the table data of its id, then the snapshot's values.</summary>
    public bool ParsingMobItem(MobItemDetail data)
    {
        ArgumentNullException.ThrowIfNull(data);
        bool result = ParsingMobItem(data.gid ?? "");
        if (!result) return false;
        name = data.name;
        lv = data.lv;
        modelName = data.modelName;
        bundleName = data.bundleName;
        ftAttrs = data.ftAttrs;
        var ult = new UltSkItem();
        ult.ParsingSkItem(data.ultSkill ?? "", data.ultSkillLv);
        if (data.ultSkillLv > 0)
        {
            ult.SetUse(1);
            ult.SetUnlock(1);
        }
        regSkills.skills[(int)SkIndexMob.PTSK_TRICK] = ult;
        rank = data.rank;
        evaluateFlag = data.evaluateFlag;
        growthHp = data.growthHp;
        growthAtk = data.growthAtk;
        growthDef = data.growthDef;
        growthSpd = data.growthSpd;
        return true;
    }

    /// <summary>A pet shared in a link: element 2 of the link's data is its snapshot; a malformed one fails.</summary>
    public bool ParsingMobItemLink(JArray data)
    {
        MobItemDetail? detail;
        try
        {
            var token = new ReplyReader(data).Has(2) ? data[2] : null;
            detail = token?.Type == JTokenType.String
                ? Newtonsoft.Json.JsonConvert.DeserializeObject<MobItemDetail>(token.ToObject<string>() ?? "")
                : token?.ToObject<MobItemDetail>();
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Warning("寵物連結 無法解析 : " + e.Message);
            return false;
        }
        return detail is not null && ParsingMobItem(detail);
    }

    private void _LoadAll()
    {
        _LoadModelPathName();
        _LoadMobSkinName();
        _CheckMobItem(gid);
    }

    /// <summary>The table data by the id's prefix; false for another prefix.</summary>
    public bool _CheckMobItem(string gid)
    {
        string prefix = gid is { Length: >= 2 } ? gid[..2] : "";
        switch (prefix)
        {
            case "PT": LoadPetDBDataIntoThis(); return true;
            case "MO": LoadMobDBDataIntoThis("mob_base"); return true;
            case "BO": LoadMobDBDataIntoThis("boss_base"); boss = 1; return true;
            default: return false;
        }
    }

    private void _SetTypeDigits(string? type)
    {
        if (type.IsNullOrZeroEmpty()) return;
        element = type![..1].ToInt();
        if (type.Length > 1) mobType = type.Substring(1, 1).ToInt();
    }

    private static void _LogError(Exception e) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>{0}</color>", e.Message));

    public void LoadPetDBDataIntoThis()
    {
        try
        {
            var row = DataTable.Get("pet_base").Row(gid);
            if (name.IsNullOrZeroEmpty()) name = StringTool.GetStrByCode(row.Cell<string>("PT_NAME"));
            if (rank < 1) rank = row.Cell<int>("BASE_QUALITY");
            _SetTypeDigits(row.Cell<string>("PT_TYPE"));
            dmgType = row.Cell<int>("BASE_ATKKIND");
            atWeaponId = row.Cell<string>("AT_WEA_ID");
            atArmorId = row.Cell<string>("AT_ARM_ID");
            chipId = row.Cell<string>("PT_CHIP");
            cid = row.Cell<string>("PT_ICON");
            normalFusion = row.Cell<int>("NOR_BREEDING");
            specialFusion = row.Cell<int>("SP_BREEDING");
            intinacyLevelUpExp = DataTable.Int("pet_intimacy", intinacyLv.ToString(CultureInfo.InvariantCulture), "REQ_EXP");
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            _LogError(e);
        }
    }

    private void LoadMobDBDataIntoThis(string table)
    {
        try
        {
            var row = DataTable.Get(table).Row(gid);
            name = StringTool.GetStrByCode(row.Cell<string>("MOB_NAME"));
            _SetTypeDigits(row.Cell<string>("MOB_TYPE"));
            dmgType = row.Cell<int>("BASE_ATKKIND");
            cid = row.Cell<string>("MOB_ICON");
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            _LogError(e);
        }
    }

    public void LoadMobDBDataIntoThis() => LoadMobDBDataIntoThis("mob_base");

    public void LoadBossDBDataIntoThis()
    {
        LoadMobDBDataIntoThis("boss_base");
        boss = 1;
    }

    private string _RowSuffix => gid is { Length: >= 2 } ? gid[2..] : "";

    private bool _LoadModelPathName()
    {
        var table = DataTable.Get("mob_model_data");
        if (table is null) return false;
        var row = table.Row("MD" + _RowSuffix);
        string? path = row.Cell<string>("PATH");
        string? model = row.Cell<string>("MODEL");
        if (!path.IsNullOrZeroEmpty() && !model.IsNullOrZeroEmpty())
        {
            modelName = bundleName = path + model;
            assetName = model;
        }
        scale = row.Cell<float>("SCALE");
        howlVoiceId = row.Cell<string>("HOWL_VOICE_ID");
        deadVoiceId = row.Cell<string>("DIE_VOICE_ID");
        return true;
    }

    private static readonly string[] _skinIcon = _Columns("SKIN_ICON_"), _skinName = _Columns("SKIN_NAME_"), _skinId = _Columns("SKIN_ID_"), _skinPicture = _Columns("PROFILE_PICTURE");

    private static string[] _Columns(string prefix, int count = MobSkins.maxSkinNum) =>
        [.. Enumerable.Range(0, count).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture))];

    private const string SkinTable = "mob_skin_data";

    private bool _LoadMobSkinName()
    {
        var table = DataTable.Get(SkinTable);
        if (table is null) return false;
        string key = "MS" + _RowSuffix;
        if (_KeptSkinCells(key) is { } cells)
        {
            for (int i = 0; i < MobSkins.maxSkinNum; i++)
                regMobSkins.AddSkin(i, cells[4 * i], StringTool.GetStrByCode(cells[4 * i + 1]), cells[4 * i + 2], cells[4 * i + 3]);
            return true;
        }
        var row = table.Row(key);
        for (int i = 0; i < MobSkins.maxSkinNum; i++)
            regMobSkins.AddSkin(i, row.Cell<string>(_skinIcon[i]), StringTool.GetStrByCode(row.Cell<string>(_skinName[i])),
                row.Cell<string>(_skinId[i]), row.Cell<string>(_skinPicture[i]));
        return true;
    }

    /// <summary>The most skin rows kept a thread before they are dropped and read afresh.</summary>
    internal const int MaxKeptSkinRows = 16384;

    private static KeptByKey<TableData, string?[]> KeptSkinRows => Held.KeptSkinRows;

    /// <summary>
    /// A skin row's cells (icon, name code, skin id, picture for each skin), read once a row for
    /// as long as the same table read from its file is loaded; null for a table given as a JSON
    /// value (which may change under it) and when a cell does not read, so the caller reads the
    /// row itself and fails where it always did.
    /// </summary>
    private static string?[]? _KeptSkinCells(string key)
    {
        if (CoreSystem.GetInstance().gameDB.GetTable(SkinTable) is not { isFixed: true } table) return null;
        return KeptSkinRows.Get(table, key, table, static (row, table) => _ReadSkinCells(table, row));
    }

    private static string?[]? _ReadSkinCells(TableData table, string key)
    {
        var row = (table.Json as JObject).Row(key);
        var cells = new string?[4 * MobSkins.maxSkinNum];
        try
        {
            for (int i = 0; i < MobSkins.maxSkinNum; i++)
            {
                cells[4 * i] = row.Cell<string>(_skinIcon[i]);
                cells[4 * i + 1] = row.Cell<string>(_skinName[i]);
                cells[4 * i + 2] = row.Cell<string>(_skinId[i]);
                cells[4 * i + 3] = row.Cell<string>(_skinPicture[i]);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            return null;
        }
        return cells;
    }

    private static readonly string[] _skillIdOfSlot = _Columns("the skill id of slot ", 8), _skillLevelOfSlot = _Columns("the skill level of slot ", 8);

    /// <summary>
    /// The eight (id, level) pairs of a skill list (a null id or level is none, 0), read whole before a skill changes.
    /// A list of fewer than 16 elements applies nothing and is logged; an empty one changes nothing.
    /// </summary>
    public void UpdateSkill(JArray? skAttrs)
    {
        if (skAttrs is null || skAttrs.Count == 0) return;
        if (skAttrs.Count < skillListLength)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "寵物技能列表長度不足 : {0} ({1})", skAttrs.Count, guid));
            return;
        }
        var list = new ReplyReader(skAttrs);
        var pairs = new (string Id, int Level)[8];
        for (int slot = 0; slot < 8; slot++)
            pairs[slot] = (list.IsNull(slot * 2) ? "" : list.Scalar(slot * 2, _skillIdOfSlot[slot]), list.IsNull(slot * 2 + 1) ? 0 : list.Int(slot * 2 + 1, _skillLevelOfSlot[slot]));
        for (int slot = 0; slot < 8; slot++)
        {
            SkItem skill = slot switch
            {
                0 => new NorSkItem(),
                1 => new UltSkItem(),
                >= 2 and <= 5 => new PasSkItem(),
                6 => new NatSkItem(),
                _ => new ActSkItem(),
            };
            var (id, level) = pairs[slot];
            skill.ParsingSkItem(id, level);
            if (slot > 0 && level > 0)
            {
                skill.SetUse(1);
                skill.SetUnlock(1);
            }
            regSkills.skills[slot] = skill;
        }
    }

    /// <summary>Learns or forgets one skill: [operation, index, skill id, level]; only indexes 3 to 8.</summary>
    public void UpdateLearnedSkItem(JArray? attrs)
    {
        if (attrs is null || attrs.Count < 4)
        {
            Log.Warning("更新技能資訊 資料不足 : " + (attrs?.ToString(Newtonsoft.Json.Formatting.None) ?? "null"));
            return;
        }
        var r = new ReplyReader(attrs);
        int op = r.Int(0, "the operation"), index = r.Int(1, "the index"), level = r.Int(3, "the level");
        string id = r.IsNull(2) ? "" : r.Scalar(2, "the skill id");
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "更新技能資訊, 操作種類 : {0}, 技能Index {1}, 技能ID {2}, 技能等級 {3}", op, index - 1, id, level));
        if (index is < 3 or > 8) return;
        int slot = index - 1;
        if (op == 2)
        {
            regSkills.skills[slot].Clear();
        }
        else if (op == 1)
        {
            SkItem skill = index switch
            {
                <= 6 => new PasSkItem(),
                7 => new NatSkItem(),
                _ => new ActSkItem(),
            };
            skill.ParsingSkItem(id, level);
            if (level > 0) skill.SetUnlock(1);
            regSkills.skills[slot] = skill;
            if (MobEquipUI.IsShowing()) Engine.Tasks.GameTask.Forget(AudioFunc.PlaySkillLearnSound(), nameof(MobItem));
        }
    }

    public void UpdateGrowthAttrs(int[]? growthAttrs)
    {
        if (growthAttrs is not { Length: 4 }) return;
        growthHp = growthAttrs[0];
        growthAtk = growthAttrs[1];
        growthDef = growthAttrs[2];
        growthSpd = growthAttrs[3];
    }

    /// <summary>Wears an accessory in slot 7 to 12 when it is of that part.</summary>
    public void SetEquipment(EquipItem accyItem, int wearIndex)
    {
        if (accyItem is null || wearIndex is < 7 or > 12 || accyItem.wearIndex != wearIndex) return;
        regEquips.equips[wearIndex - 7] = accyItem;
    }

    /// <summary>
    /// Takes an accessory off into the player's accessory list. An index that does not match
    /// the accessory's part changes nothing (the accessory stays worn) and is logged.
    /// </summary>
    public void UnloadEquipment(string accyGuid, int unloadIndex)
    {
        var accy = regEquips.GetEquipByGuid(accyGuid);
        if (accy is null) return;
        if (unloadIndex is < 7 or > 12 || unloadIndex != accy.wearIndex)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "卸下飾品 索引不符 guid : {0} 索引 : {1} 部位 : {2}", accyGuid, unloadIndex, accy.wearIndex));
            return;
        }
        regEquips.equips[unloadIndex - 7] = new EquipItem();
        Player.Bag()?.accyItemList.Add(accy);
    }

    public bool IsBoss() => boss != 0;

    public static int GetMobSkillRarityByGid(string skillGid) => DataTable.Int("pet_skill_level", skillGid + "1", "SK_RARITY");

    public string elementDesc => CommonFunc.DescOfElmType(element);

    public string mobTypeDesc => MobFunc.DescOfMobType(mobType);

    public string dmgTypeDesc => CommonFunc.DescOfDmgType(dmgType);

    public string statusTypeDesc => MobFunc.DescOfMobStatus(status);

    public int power => PowerCalculator.CalCharacterPowerValue(ftAttrs.BasicList(), ftAttrs.PlusList());

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of MobItem, one for each root.</summary>
    private sealed class RootHeld
    {
        public readonly KeptByKey<TableData, string?[]> KeptSkinRows = new(MaxKeptSkinRows);
    }
}
