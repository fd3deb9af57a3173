/// <summary>A totem (bag type 13, categories 810 to 860): effect values from the server and its effect rows.</summary>
public class TotemItem : ItemBase
{
    public const string noEffectText = "此物品暫時沒有任何作用";

    public float[] values = [];
    public string? totemTypeName;
    /// <summary>The effect's text with its crafting ranges, made the first time it is read (most totems received are never shown).</summary>
    public string? craftDesc
    {
        get
        {
            if (_craft is { } craft)
            {
                _craftDesc = StringTool.ReplaceValueTag(_craftInfo, craft);
                _craft = null;
            }
            return _craftDesc;
        }
        set
        {
            _craftDesc = value;
            _craft = null;
        }
    }

    private string? _craftDesc;
    // the effect's text (in the language of the moment it was received) and its ranges, until the text is made
    private string? _craftInfo;
    private object[]? _craft;
    public string? totemId;
    public string? fitSkillId;
    public TotemType totemType;
    public TotemSkillType skillType;
    public string[] needDiv10IDTab = ["IT81031", "IT81032", "IT81033", "IT81034"];

    public static bool IsTotemCategory(int category) => category is >= 810 and <= 860;

    public bool ParsingTotemItem(PacketItem pItem)
    {
        TakePacketFields(pItem, reqAmount: false);
        if (new ReplyReader(pItem.mixedData).ArrayOrNull(0, "the values") is { } raw)
        {
            values = [.. raw.Each((v, i) => (float)v.Decimal(i, "value " + i.ToString(CultureInfo.InvariantCulture)))];
            if (needDiv10IDTab.Contains(gid)) values = values.Select(v => v / 10f).ToArray();
        }
        LoadDBDataIntoThis(false);
        return true;
    }

    public override void LoadDBDataIntoSub()
    {
        // the cells read from the tables' reading form, not through their JSON values
        var db = CoreSystem.GetInstance().gameDB;
        var info = db.GetTable("effect_totem_info");
        var item = db.GetTable(itemTable);
        string[] valueTexts = values.Select(v => v.ToString(CultureInfo.InvariantCulture)).ToArray();
        var craft = new List<string>(12);
        for (int i = 1; i <= 3; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            craft.Add((info?.Int(gid, "EFFECT_VALUEMIN_0" + n) ?? 0).ToString(CultureInfo.InvariantCulture));
            craft.Add((info?.Int(gid, "EFFECT_VALUEMAX_0" + n) ?? 0).ToString(CultureInfo.InvariantCulture));
            craft.Add((info?.Int(gid, "EFFECT_PCTMIN_0" + n) ?? 0).ToString(CultureInfo.InvariantCulture) + "%");
            craft.Add((info?.Int(gid, "EFFECT_PCTMAX_0" + n) ?? 0).ToString(CultureInfo.InvariantCulture) + "%");
        }
        totemTypeName = StringTool.GetStrByCode(info?.Str(gid, "TOTEMTYPE_NAME"));
        _craftDesc = null;
        _craftInfo = StringTool.GetStrByCode(info?.Str(gid, "TOTEM_INFO"));
        _craft = [.. craft];
        desc = values.Length > 0
            ? StringTool.ReplaceSystemTagWithValue_Order(item?.Str(gid, "IT_DESC"), null, valueTexts, false)
            : StringTool.Literal(noEffectText);
        totemId = item?.Str(gid, "IT_ATTR01");
        totemType = (TotemType)(item?.Str(gid, "IT_ATTR02")).ToInt();
        skillType = (TotemSkillType)(item?.Str(gid, "IT_ATTR03")).ToInt();
        fitSkillId = totemId is null ? null : DataTable.Str("effect_totem", totemId, "AFFECT_SKILL");
        stackNum = 1;
    }
}
