using JobSystem;

/// <summary>
/// One player character: the player's own hero (the bag's <see cref="PacketData.mainChar"/>)
/// or another player's, a fight actor's or a preview's. Worn equipment, skills, outfit, pet
/// transformations, job levels and one slot per career line.
/// </summary>
public partial class MainChar
{
    public string? name;
    public string? guid;
    public int atkElm;
    public int defElm;
    public int lv;
    public int prom;
    public int rank;
    public int curExp;
    public FtAttrs ftAttrs = new(-1);
    public int dmgType;
    public int race;
    public int gender;
    public int career;
    public int line;
    public int status;
    public GuidList<TotemItem> onPlayerTotem = new(t => t.guid);
    public string? modelName;
    public string? bundleName;
    public string? assetName;
    public string? animControllerName;
    public int _power;
    public JobBase regJobs = new();
    public Equips regEquips = new();
    public Skills regSkills = new CharSkills();
    public Avatar regAvatar = new();
    private TransMobs? _transMobs;

    /// <summary>The pet transformations, made when first asked for (most characters shown on the map never are).</summary>
    public TransMobs regTransMobs => _transMobs ??= new TransMobs();

    public CareerSlots careerSlots = new();

    public CharSkills charSkills => (CharSkills)regSkills;

    /// <summary>Whether this record is the player's own hero.</summary>
    public bool IsPlayerHero => ReferenceEquals(Player.Hero(), this);

    public bool ParsingMainChar(PacketScoreData score)
    {
        ArgumentNullException.ThrowIfNull(score);
        name = score.nid;
        guid = score.guid;
        atkElm = score.atkElm;
        defElm = score.defElm;
        lv = score.lv;
        prom = score.prom;
        rank = score.rank;
        curExp = score.curExp;
        ftAttrs = score.ftAttrs;
        dmgType = score.dmgType;
        race = score.race;
        gender = score.gender;
        career = score.career;
        regJobs.catchLv = score.catchLv;
        regJobs.catchExp = score.catchExp;
        line = score.line;
        if (score.forgeLv is not null) regJobs.forgeLv = score.forgeLv;
        if (score.forgeExp is not null) regJobs.forgeExp = score.forgeExp;
        UpdateModelInfo();
        var slot = careerSlots.GetCareerSlotByCareerType(career);
        slot?.UpdateCareerSlot(career, rank, prom, lv, slot.rebirth_count, slot.rebirth_level);
        return true;
    }

    public bool ParsingMainChar(string guid, string name, int lv, int race, int career, int gender)
    {
        this.guid = guid;
        this.name = name;
        this.lv = lv;
        this.race = race;
        this.career = career;
        this.gender = gender;
        UpdateModelInfo();
        return true;
    }

    /// <summary>Model names from "user_model_data", row gender, race and career (2, 1, 111 give 21111).</summary>
    public void UpdateModelInfo()
    {
        const string t = "user_model_data";
        try
        {
            string key = gender.ToString(CultureInfo.InvariantCulture) + race.ToString(CultureInfo.InvariantCulture) + career.ToString(CultureInfo.InvariantCulture);
            string? path = DataTable.Str(t, key, "PATH"), model = DataTable.Str(t, key, "MODEL");
            modelName = path + model;
            bundleName = path + model;
            assetName = model ?? "";
            animControllerName = DataTable.Str(t, key, "ANIM_CONTROLLER");
            regAvatar.defaultSkin.deSkinName = DataTable.Str(t, key, "DE_SKIN");
            regAvatar.defaultSkin.deWeaAid = DataTable.Str(t, key, "DE_WEA_AID");
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>{0}</color>", e.Message));
        }
    }

    public int maxExp => DataTable.Int("user_level_exp", lv.ToString(CultureInfo.InvariantCulture), "REQ_EXP");

    public int power
    {
        get => _power > 0 ? _power : PowerCalculator.CalCharacterPowerValue(ftAttrs.BasicList(), ftAttrs.PlusList());
        set => _power = value;
    }

    public int careerBaseType => career % 100;

    public int careerTransCount => career / 100;

    public string dmgTypeDesc => CommonFunc.DescOfDmgType(dmgType);

    public string genderTypeDesc => MainCharFunc.DescOfGender(gender);

    public string careerTypeDesc => MainCharFunc.DescOfCareer(career);

    public string promTypeDesc => MainCharFunc.DescOfProm(prom);

    public string raceTypeDesc => MainCharFunc.DescOfRace(race);

    /// <summary>Puts the item into slot <paramref name="wearIndex"/> (1 to 6) when it is of that part; the replaced item goes nowhere.</summary>
    public bool WearEquipment(EquipItem item, int wearIndex)
    {
        if (item is null || wearIndex is < 1 or > 6 || item.wearIndex != wearIndex) return false;
        regEquips.equips[wearIndex - 1] = item;
        return true;
    }

    /// <summary>
    /// Takes a worn item off into the player's equipment list. An index that does not match
    /// the item's part changes nothing (the item stays worn) and is logged.
    /// </summary>
    public void UnloadEquipment(string equipGuid, int unloadIndex)
    {
        var item = regEquips.GetEquipByGuid(equipGuid);
        if (item is null) return;
        if (unloadIndex is < 1 or > 6 || item.wearIndex != unloadIndex)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "卸下裝備 索引不符 guid : {0} 索引 : {1} 部位 : {2}", equipGuid, unloadIndex, item.wearIndex));
            return;
        }
        regEquips.equips[unloadIndex - 1] = new EquipItem();
        Player.Bag()?.equipItemList.Add(item);
    }
}
