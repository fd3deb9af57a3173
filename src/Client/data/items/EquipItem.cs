/// <summary>
/// A piece of equipment (bag type 2) or a pet accessory (bag type 3): level, experience,
/// its own and its gems' attributes, four gem holes. An empty gid stands for an empty slot.
/// </summary>
public class EquipItem : ItemBase
{
    public int lv;
    public int exp;
    public int equipPart;
    public GemHoles regGemHoles = new();
    /// <summary>
    /// Both records stay at -1 until attributes arrive; power read before that adds them to -2 a
    /// field.
    /// </summary>
    public FtAttrs mainAttrs = new(-1);
    public FtAttrs subAttrs = new(-1);

    /// <summary>
    /// Equal to the part for 1 to 12, and 0 for any other number.
    /// </summary>
    public int wearIndex => Equips.WearIndexOfPart(equipPart);

    /// <summary>
    /// Reads mixedData as [total attributes, [rank, level, experience], hole colours, holes]. The
    /// order of the steps matters: the table is read before the packet's rank, and the holes before
    /// the attributes.
    /// </summary>
    public bool ParsingEquipItem(PacketItem pItem)
    {
        // Sets gid first, because the table read below looks up its row by it.
        TakePacketFields(pItem, reqAmount: false);
        LoadDBDataIntoThis(false);
        // Without the extra data the table's rank stands, and level, experience, holes and
        // attributes keep their values.
        if (pItem.mixedData is null) return true;
        var mixed = new ReplyReader(pItem.mixedData);

        var level = mixed.IntsOrNull(1, "the level");
        if (level is not null)
        {
            // Replaces the rank just loaded from "item_data", so it has to come after
            // LoadDBDataIntoThis.
            if (level.Length > 0) rank = level[0];
            if (level.Length > 1) lv = level[1];
            if (level.Length > 2) exp = level[2];
        }
        var colours = mixed.IntsOrNull(2, "the hole colours");
        if (colours is not null)
            for (int i = 0; i < colours.Length; i++) regGemHoles.GetGemHoleByIdx(i).SetEmbedType(colours[i]);
        if (mixed.ArrayOrNull(3, "the holes") is { } holes)
        {
            for (int i = 0; i < holes.Count && i < GemHoles.maxNmOfEmbed; i++)
            {
                // Elements up to index 5 are read below, so a missing or shorter row is skipped
                // and its hole keeps the gem it had.
                if (holes.ArrayOrNull(i, "hole " + i.ToString(CultureInfo.InvariantCulture)) is not { Count: > 5 } row) continue;
                var gemRow = new PacketItem();
                // GemItem expects [attributes, [quality]], while the row has the quality at 4 and
                // the attributes at 5, so the two are put in the other order here.
                gemRow.Init(row.ScalarOrNull(0) ?? "", row.ScalarOrNull(1) ?? "", row.IntOr(2, "the lock", 0), row.IntOr(3, "the binding", 0),
                    new JArray(row.Body![5].DeepClone(), new JArray(row.Body[4].DeepClone())));
                var gem = new GemItem();
                if (gem.ParsingGemItem(gemRow)) regGemHoles.GetGemHoleByIdx(i).UpdateGem(gem);
            }
        }
        // Comes last because it subtracts the attributes of the gems placed above; run earlier, it
        // would count their share as the piece's own.
        UpdateEquipItem(mixed.IntsOrNull(0, "the attributes"));
        return true;
    }

    public override void LoadDBDataIntoSub()
    {
        // Overrides the table's IT_STACK, so canStack is false for equipment.
        stackNum = 1;
        equipPart = DataTable.IntOfText(itemTable, gid, "IT_ATTR01");
    }

    /// <summary>Splits the server's total attributes into the piece's own and its gems'.</summary>
    public void UpdateEquipItem(int[]? totalAttrs)
    {
        // No totals leave both records as they are, rather than setting them to zero.
        if (totalAttrs is null || totalAttrs.Length == 0) return;
        int[] gems = regGemHoles.GetAllGemAttrs().GetFtAttrs();
        var main = new int[FtAttrs.count];
        // A total of 120 with 20 from gems leaves 100 as the piece's own; an index past the end of
        // a shorter array gives 0.
        for (int i = 0; i < FtAttrs.count; i++) main[i] = i < totalAttrs.Length ? totalAttrs[i] - gems[i] : 0;
        _UpdateEquipItem(main, gems);
    }

    /// <summary>
    /// The parameters hide the fields of the same names, so the records are reached through this.
    /// </summary>
    public void _UpdateEquipItem(int[] mainAttrs, int[] subAttrs)
    {
        this.mainAttrs.UpdateFtAttrs(mainAttrs);
        this.subAttrs.UpdateFtAttrs(subAttrs);
    }

    /// <summary>
    /// The colour is stored whatever it is; a value below 1 leaves the hole locked and is logged as
    /// a failure.
    /// </summary>
    public void UnlockGemHole(int holePos, int embedType)
    {
        regGemHoles.GetGemHoleByPos(holePos).SetEmbedType(embedType);
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture,
            embedType >= 1 ? "打孔成功 guid : {0} name : {1} 孔位 : {2} 顏色 : {3}" : "打孔失敗 guid : {0} name : {1} 孔位 : {2} 顏色 : {3}",
            guid, name, holePos, embedType));
    }

    /// <summary>
    /// A null gem empties the hole. Only the hole changes here: mainAttrs and subAttrs keep their
    /// values until UpdateEquipItem runs with new totals.
    /// </summary>
    public void UpdateGem(int holePos, GemItem? gemItem)
    {
        var hole = regGemHoles.GetGemHoleByPos(holePos);
        hole.UpdateGem(gemItem);
        if (gemItem is not null)
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "鑲嵌寶石 {0} 孔位 : {1} 寶石 guid : {2} name : {3}", guid, holePos, gemItem.guid, gemItem.name));
        else if (hole.IsUnlock())
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "移除寶石 {0} 孔位 : {1}", guid, holePos));
        else
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "鑲嵌失敗 {0} 孔位 : {1} 未打孔", guid, holePos));
    }

    public int GetMainAttrByIndex(int attrIdx) => mainAttrs.GetFtAttrByIndex(attrIdx);

    public int GetSubAttrByIndex(int attrIdx) => subAttrs.GetFtAttrByIndex(attrIdx);

    /// <summary>
    /// Rank and level are joined without a separator: rank 3 at level 12 reads row "312".
    /// </summary>
    private string _LevelKey => rank.ToString(CultureInfo.InvariantCulture) + lv.ToString(CultureInfo.InvariantCulture);

    private int _LevelCell(string column)
    {
        try
        {
            return DataTable.Int("equip_level", _LevelKey, column);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>{0}</color>", e.Message));
            // A cell that fails to read counts as 0, so callers must allow for a zero maximum.
            return 0;
        }
    }

    public int maxExp => _LevelCell("EXP");

    public int subAttrMaxOfNum => _LevelCell("EQ_S_NUM");

    public int power
    {
        get
        {
            // Adds the piece's and the gems' shares index by index, then rates the sum. Neither
            // list holds maxHp, so it does not affect the power, which is worked out anew on each
            // read.
            var total = new int[FtAttrs.count];
            for (int i = 0; i < FtAttrs.count; i++) total[i] = mainAttrs.GetFtAttrByIndex(i) + subAttrs.GetFtAttrByIndex(i);
            var sum = new FtAttrs(0);
            sum.UpdateFtAttrs(total);
            return PowerCalculator.CalEquipPowerValue(sum.BasicList(), sum.PlusList());
        }
    }
}
