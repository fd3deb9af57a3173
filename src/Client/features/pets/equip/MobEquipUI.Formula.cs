/*
 * Works out what a pet's four attributes would be after a rank-up or an evolution, and packs them
 * into the preview popup's data. Both previews go through _StepPreview, which writes the current
 * numbers and then calls the step's own lambda for the next ones. That lambda gets them from
 * CalculateAttrs, which reads the data tables and the pet without changing either. Attributes
 * travel as index 0 to 3 for HP, attack, defence and speed, and the column names, the two
 * selectors and the result arrays all depend on that order.
 */
using Engine.UI.Drawing;
using MobEquipUIModule;

/// <summary>
/// The pet's four basic attributes at another evolution level or rank, and the previews of the
/// rank-up and the evolution built from them. The server stays the authority: the real values
/// come in the pet's attribute record afterwards.
/// </summary>
public partial class MobEquipUI
{
    public const string IntimacyTooHigh = "幻獸親密度等級超過最大值";
    public const string RankUpTitleCode = "220002", EvoTitleCode = "220045", EvoButtonCode = "410151";

    /// <summary>
    /// The order is a contract: index x here must name the same attribute as index x in _GrowthOf
    /// and _AttrOf.
    /// </summary>
    private static readonly string[] _attrColumns = ["HP", "ATK", "DEF", "SPD"];

    /// <summary>The closeness levels of "pet_intimacy" in key order; element i holds level i + 1.</summary>
    public static Pet_Intimacy[] LoadIntimacyRows()
    {
        // A table that is not loaded gives an empty array, for which IntimacyBonus then returns
        // zero rows.
        if (DataTable.Get("pet_intimacy") is not { } table) return [];
        var rows = new List<Pet_Intimacy>();
        // Sorted as numbers, since as text "10" would come before "2". Keys that are not numbers
        // go to the end and are skipped in the loop. Element i matches level i + 1 as long as the
        // keys run from 1 without gaps.
        foreach (var key in table.Properties().Select(p => p.Name).OrderBy(k => int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : int.MaxValue))
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
            rows.Add(new Pet_Intimacy
            {
                ID = id,
                REQ_EXP = DataTable.Int("pet_intimacy", key, "REQ_EXP"),
                NAMED = DataTable.Int("pet_intimacy", key, "NAMED"),
                ADD_HP = DataTable.Int("pet_intimacy", key, "ADD_HP"),
                ADD_ATK = DataTable.Int("pet_intimacy", key, "ADD_ATK"),
                ADD_DEF = DataTable.Int("pet_intimacy", key, "ADD_DEF"),
                ADD_SPD = DataTable.Int("pet_intimacy", key, "ADD_SPD"),
            });
        }
        return rows.ToArray();
    }

    /// <summary>
    /// Picks the growth value by attribute index; 3 falls into the default arm.
    /// </summary>
    private static int _GrowthOf(MobItem pet, int attr) => attr switch
    {
        0 => pet.growthHp,
        1 => pet.growthAtk,
        2 => pet.growthDef,
        _ => pet.growthSpd,
    };

    private static int _AttrOf(FtAttrs attrs, int attr) => attr switch
    {
        0 => attrs.hp,
        1 => attrs.atk,
        2 => attrs.def,
        _ => attrs.spd,
    };

    /// <summary>The pet's HP, attack, defence and speed at an evolution level and rank, with its own level, growth, equipment and passive skills.</summary>
    public static int[] CalculateAttrs(MobItem pet, int evoLv, int rankLv)
    {
        ArgumentNullException.ThrowIfNull(pet);
        var result = new int[4];
        string growthKey = evoLv.ToString(CultureInfo.InvariantCulture);
        // The rank is appended to the gid with no separator: gid "1001" at rank 3 reads row
        // "10013".
        string rankKey = pet.gid + rankLv.ToString(CultureInfo.InvariantCulture);
        for (int x = 0; x < 4; x++)
        {
            string column = _attrColumns[x];
            // The evolution level and rank enter through this call alone, by the RAISE_ columns of
            // their rows. Equipment and skills below add the same amount at any step.
            int own = AttrFormula.Pet(DataTable.Int("pet_base", pet.gid, "BASE_" + column), _GrowthOf(pet, x), pet.lv,
                DataTable.Int("pet_growth", growthKey, "RAISE_" + column), DataTable.Int("pet_breakthrough", rankKey, "RAISE_" + column));

            int equipSum = 0;
            foreach (var equip in pet.regEquips.equips)
            {
                if (equip is null) continue;
                int s = _AttrOf(equip.mainAttrs, x) + _AttrOf(equip.subAttrs, x);
                // A piece whose sum is negative is left out and does not lower the total: main 5
                // with sub -8 gives -3, which adds nothing.
                if (s >= 0) equipSum += s;
            }
            int passiveSum = 0;
            // Slots 2 to 5 are counted as the passive ones. Each row is keyed by skill gid and
            // level joined, so "3001" at level 2 reads "30012"; empty slots add nothing.
            for (int slot = 2; slot <= 5; slot++)
            {
                if (pet.regSkills.GetSkItemBySkIdx(slot) is not { } skill || skill.gid.IsNullOrZeroEmpty()) continue;
                passiveSum += DataTable.Int("skill_base_passive", skill.gid + skill.lv.ToString(CultureInfo.InvariantCulture), "EXTRA_" + column);
            }
            result[x] = own + equipSum + passiveSum;
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "幻獸屬性 {0}: {1} + {2} + {3}", column, own, equipSum, passiveSum));
        }
        return result;
    }

    /// <summary>
    /// Without a pet it returns four zeros, so callers can index the result unchecked.
    /// </summary>
    public int[] _GetCalculatedAttrValuesByEvoLvAndRankLv(int evoLv, int rankLv) => curMobItem is { } pet ? CalculateAttrs(pet, evoLv, rankLv) : new int[4];

    /// <summary>The closeness bonus of a level: its row, or a zero row (logged) past the table or below its first level.</summary>
    public static Pet_Intimacy IntimacyBonus(Pet_Intimacy[] rows, int level)
    {
        ArgumentNullException.ThrowIfNull(rows);
        // Levels count from 1 and the array from 0: level 3 reads rows[2]. With 10 rows, levels 0
        // and 11 fall through to the logged zero row.
        if (level >= 1 && level <= rows.Length) return rows[level - 1];
        Log.Error(IntimacyTooHigh);
        return new Pet_Intimacy();
    }

    private static Sprite? _PromIcon(int evo) => CoreSystem.GetInstance().cfManager.atlasRS?.GetPromIconByPromType(evo);

    /// <summary>
    /// Adds the line of text when the step's row has a non-zero flag in this column.
    /// </summary>
    private static void _AddFlagText(PreviewData page, string table, string key, string column, string code)
    {
        if (DataTable.Int(table, key, column) != 0) page.AddTextInfo(StringTool.GetStrByCode(code));
    }

    /// <summary>
    /// Raises the rank by one and keeps the evolution level. The skill flags come from the next
    /// rank's row, whereas RankUpCosts reads the current rank's.
    /// </summary>
    public PromPreviewData _GetRankUpPreviewData() => _StepPreview(RankUpTitleCode, RankUpTitleCode, _EventRankUpFunc, (page, pet) =>
    {
        int next = pet.rank + 1;
        page.SetPromIcon(_RankIcon(pet.rank), _RankIcon(next));
        var values = _GetCalculatedAttrValuesByEvoLvAndRankLv(pet.evo, next);
        page.SetNextAttrValues(values[0], values[1], values[2], values[3]);
        string key = pet.gid + next.ToString(CultureInfo.InvariantCulture);
        _AddFlagText(page, "pet_breakthrough", key, "ACTIVE_SKILL_SLOTRARITY_LV_UP", "410147");
        _AddFlagText(page, "pet_breakthrough", key, "PASSIVE_SKILL_SLOTRARITY_LV_UP", "410148");
        _AddFlagText(page, "pet_breakthrough", key, "UNIQUE_SKILL_LV_UP", "220129");
    });

    /// <summary>
    /// Raises the evolution level by one and keeps the rank. CalculateAttrs leaves closeness out,
    /// so its bonus is added to each value here.
    /// </summary>
    public PromPreviewData _GetEvoutionPreviewData() => _StepPreview(EvoTitleCode, EvoButtonCode, _EventEvoFunc, (page, pet) =>
    {
        int next = pet.evo + 1;
        page.SetPromIcon(_PromIcon(pet.evo), _PromIcon(next));
        var values = _GetCalculatedAttrValuesByEvoLvAndRankLv(next, pet.rank);
        var bonus = IntimacyBonus(petIntimacyDB, pet.intinacyLv);
        page.SetNextAttrValues(values[0] + bonus.ADD_HP, values[1] + bonus.ADD_ATK, values[2] + bonus.ADD_DEF, values[3] + bonus.ADD_SPD);
        string key = next.ToString(CultureInfo.InvariantCulture);
        _AddFlagText(page, "pet_growth", key, "ACTIVE_SKILL_UNLOCK", "410149");
        _AddFlagText(page, "pet_growth", key, "PASSIVE_SKILL_UNLOCK", "410150");
    });

    /// <summary>A step's one-page preview: the pet's numbers now, what the step fills in, its confirm and button text; without a pet only the frame.</summary>
    private PromPreviewData _StepPreview(string titleCode, string buttonCode, Action confirm, Action<PreviewData, MobItem> fill)
    {
        var preview = new PromPreviewData { title = StringTool.GetStrByCode(titleCode) };
        var page = new PreviewData();
        if (curMobItem is { } pet)
        {
            var attrs = pet.ftAttrs;
            page.SetCurAttrValues(attrs.hp, attrs.atk, attrs.def, attrs.spd);
            fill(page, pet);
        }
        // The page carries the action that sends the request. _ConfirmOrPop runs it once the
        // step's check has passed.
        page.SetPromEvt(confirm);
        preview.AddPreviewData(page);
        preview.btnText = StringTool.GetStrByCode(buttonCode);
        return preview;
    }
}
