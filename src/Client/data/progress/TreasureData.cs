/// <summary>
/// The treasures: one record per row of "treasure_info", owned or not (level 0 means not
/// owned), and the gids in the three equipped slots. Slots are numbered 1 to 3 in messages
/// and 0 to 2 in the array and in the request operations.
/// </summary>
public class TreasureData
{
    public const int MaxTreasureSlot = 3;

    public const string table = "treasure_info";

    public List<TreasureBase> treasureList = [];

    public string[] equipTreasure = new string[MaxTreasureSlot];

    public JObject? treasureInfoDB;

    /// <summary>The treasures' requests (<c>STreasureLevelUp</c>, <c>STreasureLoad</c>, <c>STreasureUnload</c>), each of its message's own fields.</summary>
    public readonly ServiceChannel channel = new(nameof(TreasureData), null);

    public TreasureData() => Reset();

    public void Reset()
    {
        equipTreasure = ["", "", ""];
        treasureInfoDB = DataTable.Get(table);
        treasureList = [];
        if (treasureInfoDB is null) return;
        foreach (var row in treasureInfoDB.Properties())
        {
            var treasure = new TreasureBase();
            treasure.Parsing(row.Name, treasureInfoDB);
            treasureList.Add(treasure);
        }
    }

    public void CTreasureList(string treasureId, int treasureLv, int treasureRank)
    {
        foreach (var treasure in treasureList.Where(t => t.gid == treasureId))
        {
            treasure.level = treasureLv;
            treasure.rank = treasureRank;
        }
    }

    /// <summary>A treasure went into slot idx (from 1).</summary>
    public void CTreasureLoad(string treasureId, int idx)
    {
        if (idx < 1 || idx > MaxTreasureSlot)
        {
            Log.Error("CTreasureLoad 祕寶位置有誤");
            return;
        }
        equipTreasure[idx - 1] = treasureId;
    }

    /// <summary>The treasure in slot idx (from 1) was taken off; the id is not compared.</summary>
    public void CTreasureUnload(string treasureId, int idx)
    {
        if (idx < 1 || idx > MaxTreasureSlot)
        {
            Log.Error("CTreasureUnload 祕寶位置有誤");
            return;
        }
        equipTreasure[idx - 1] = "";
    }

    public void STreasureLevelUp(string gid) => channel.Send(m => m.STreasureLevelUp, s => s.SendData(gid, 1));

    public void STreasureRankLevelUp(string gid) => channel.Send(m => m.STreasureLevelUp, s => s.SendData(gid, 2));

    /// <summary>Puts a treasure into slot idx (from 0).</summary>
    public void STreasureLoad(string treasureId, int idx)
    {
        if (idx < 0 || idx + 1 > MaxTreasureSlot)
        {
            Log.Error("STreasureLoad 祕寶位置有誤");
            return;
        }
        channel.Send(m => m.STreasureLoad, s => s.SendData(treasureId, idx + 1));
    }

    /// <summary>Takes the treasure out of slot idx (from 0).</summary>
    public void STreasureUnload(string treasureId, int idx)
    {
        if (idx < 0 || idx + 1 > MaxTreasureSlot)
        {
            Log.Error("STreasureUnload 祕寶位置有誤");
            return;
        }
        channel.Send(m => m.STreasureUnload, s => s.SendData(treasureId, idx + 1));
    }

    public TreasureBase? GetTreasureByGid(string? gid) => treasureList.FirstOrDefault(t => t.gid == gid);
}
