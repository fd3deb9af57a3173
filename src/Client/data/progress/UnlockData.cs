/// <summary>What completing each story quest group opens, one <see cref="UnlockInfo"/> per row of "unlock".</summary>
public class UnlockData
{
    public const string table = "unlock";

    /// <summary>The quest group that unlocks each feature.</summary>
    public static class UnlockFuncID
    {
        /// <summary>
        /// These ids are compared as numbers by UnlockInfo.IsUnlock: "QG01006" becomes 1006, so
        /// that entry stays locked while the current story group is 1006 and opens once it is 1007
        /// or higher. An id must keep the "QG" plus digits form to be comparable.
        /// </summary>
        public const string PetExplore = "QG01006";
        public const string PetWalk = "QG01009";
        public const string Party = "QG01010";
        public const string Community = "QG01011";
        public const string Family = "QG01012";
        public const string EpRes = "QG01013";
        public const string EpBranch = "QG01014";
        public const string ChBoss = "QG01015";
        public const string EpTower = "QG01016";
        public const string Shelf = "QG01017";
        public const string PetEvaluate = "QG01018";
        public const string Forex = "QG01019";
        public const string EquipGem = "QG01020";
        public const string CareerSwitch = "QG01021";
        public const string MakeGem = "QG01022";
        public const string PetCombine = "QG01023";
    }

    /// <summary>
    /// Keyed by the row name, which is the quest group id; the match is case-sensitive.
    /// </summary>
    public Dictionary<string, UnlockInfo> dictUnlockInfo = new(StringComparer.Ordinal);

    public UnlockData() => _InitUnlockData();

    public bool HasUnlockInfoByQuestGroupId(string? questGroupId) => questGroupId is not null && dictUnlockInfo.ContainsKey(questGroupId);

    public UnlockInfo? GetUnlockInfoByQuestGroupId(string? questGroupId) =>
        questGroupId is not null && dictUnlockInfo.TryGetValue(questGroupId, out var info) ? info : null;

    private void _InitUnlockData()
    {
        var db = DataTable.Get(table);
        // Without the table the dictionary stays empty, and the lookups answer false or null
        // instead of failing.
        if (db is null) return;
        foreach (var row in db.Properties())
        {
            var info = new UnlockInfo();
            // Only the row name is passed, because the entry reads its own columns from the table
            // by that id.
            info.ParsingUnlockInfo(row.Name);
            if (!dictUnlockInfo.TryAdd(row.Name, info)) Log.Warning("unlock: the row " + row.Name + " repeats; the first is kept");
        }
    }
}
