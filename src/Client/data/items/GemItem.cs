/// <summary>A gem (bag type 13 outside the totem categories): quality, colour and attributes.</summary>
public class GemItem : ItemBase
{
    public int quality;
    public FtAttrs attrs = new(-1);
    public int embedType;

    /// <summary>
    /// Indexed by quality 1 to 5; the empty entry at 0 only keeps the numbers aligned.
    /// </summary>
    private static readonly string[] _qualityCodes = ["", "95100", "95101", "95102", "95103", "95104"];

    public bool ParsingGemItem(PacketItem pItem)
    {
        TakePacketFields(pItem, reqAmount: false);
        LoadDBDataIntoThis(false);
        // Without the extra data, quality and attributes keep what they had; in a new gem that is
        // 0 and -1.
        if (pItem.mixedData is { } mixed)
        {
            var r = new ReplyReader(mixed);
            attrs.UpdateFtAttrs(r.IntsOrNull(0, "the attributes"));
            // The quality is the first element of a nested array, the shape EquipItem builds for
            // gems in its holes.
            if (r.ArrayOrNull(1, "the quality") is { } q) quality = q.IntOr(0, "the quality", 0);
        }
        return true;
    }

    public override void LoadDBDataIntoSub()
    {
        // Overrides the table's IT_STACK, so gems do not stack.
        stackNum = 1;
        embedType = DataTable.IntOfText(itemTable, gid, "IT_ATTR01");
    }

    public void UpdateGemItem(int[]? attrs) => this.attrs.UpdateFtAttrs(attrs);

    /// <summary>The gem's name text with its quality in value tag 1 and its first positive attribute in tag 2.</summary>
    public new string name
    {
        // Built on each read. It hides ItemBase.name, so code holding the gem as an ItemBase gets
        // the plain table text.
        get
        {
            string? code = DataTable.Str(itemTable, gid, "IT_NAME");
            string qualityText = quality is >= 1 and <= 5 ? StringTool.GetStrByCode(_qualityCodes[quality]) : "";
            string attrText = "";
            // Starts at 1, so maxHp is never named; with def 30 and crit 10 the text names def,
            // the lower index.
            for (int i = 1; i < FtAttrs.count; i++)
            {
                if (attrs.GetFtAttrByIndex(i) <= 0) continue;
                attrText = TextConverter.GetAttrDescByAttrIdx(i);
                break;
            }
            return StringTool.ReplaceSystemTagWithValue_Order(code, null, [qualityText, attrText], false);
        }
    }

    public int power => PowerCalculator.CalCharacterPowerValue(attrs.BasicList(), attrs.PlusList());
}
