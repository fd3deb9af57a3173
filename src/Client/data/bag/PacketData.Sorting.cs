public partial class PacketData
{
    /// <summary>
    /// Gives the factor the comparisons multiply or negate by: with 1 the greater item sorts after
    /// the smaller, with -1 before it.
    /// </summary>
    private static int _Dir(bool ascending) => ascending ? 1 : -1;

    /// <summary>The first key that differs decides: a's greater gives r, smaller -r (r = 1 ascending, -1 descending).</summary>
    private static int _ByKeys(int r, params (int A, int B)[] keys)
    {
        // Keys are read in the order given, so a later pair counts only when all earlier ones tie.
        // For (3, 3), (5, 2) descending, the first pair ties, then 5 > 2 returns -1 and a comes
        // first. Comparing instead of subtracting keeps extreme values from overflowing.
        foreach (var (a, b) in keys)
        {
            if (a > b) return r;
            if (a < b) return -r;
        }
        return 0;
    }

    /// <summary>
    /// CompareOrdinal promises only the sign of its result, not its size; cutting it to -1, 0 or 1
    /// keeps the product with r in the same range as _ByKeys returns.
    /// </summary>
    private static int _Sign(int value) => Math.Sign(value);

    public static int ItemSortComparison(ItemBase a, ItemBase b, bool ascending)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return _ByKeys(_Dir(ascending), (a.rank, b.rank), (a.category, b.category));
    }

    public static int EquipSortComparison(EquipItem a, EquipItem b, bool ascending)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return _ByKeys(_Dir(ascending), (a.rank, b.rank), (a.lv, b.lv));
    }

    /// <summary>
    /// Status priority decides first, then tagged before untagged (descending), then rank, level
    /// and gid. Only pets with the same gid can still compare as 0.
    /// </summary>
    public static int MobSortComparison(MobItem a, MobItem b, bool ascending)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int r = _Dir(ascending);
        // The tag is reduced to 0 or 1, so two pets with different non-zero tags tie here and go
        // on to rank.
        int result = _ByKeys(r,
            (GetMobSortingPriorityByMobStatus(a.status), GetMobSortingPriorityByMobStatus(b.status)),
            (a.tag != 0 ? 1 : 0, b.tag != 0 ? 1 : 0),
            (a.rank, b.rank),
            (a.lv, b.lv));
        return result != 0 ? result : r * _Sign(string.CompareOrdinal(a.gid, b.gid));
    }

    /// <summary>
    /// Members of the given team are set apart first, then ordered by field; status priority,
    /// level, rank and gid settle the rest. Descending puts the members at the top.
    /// </summary>
    public static int MobTeamSortComparison(MobItem a, MobItem b, int team, bool ascending)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int r = _Dir(ascending);
        bool aMember = a.team == team, bMember = b.team == team;
        if (aMember != bMember) return aMember ? r : -r;
        // Mixed pairs have returned already, so a being a member means that b is one too.
        if (aMember)
        {
            // The signs are reversed against the other keys: the smaller field counts as greater,
            // so a descending sort lists members at fields 1, 2, 3 in that order.
            if (a.field < b.field) return r;
            if (a.field > b.field) return -r;
        }
        int pa = GetMobTeamSortingPriorityByMobStatus(a.status), pb = GetMobTeamSortingPriorityByMobStatus(b.status);
        if (pa != pb) return pa > pb ? r : -r;
        int gids = r * _Sign(string.CompareOrdinal(a.gid, b.gid));
        // Both priorities are equal by now, so testing pa covers b as well. Statuses 4, 5, 6 and
        // unlisted ones (priority 3 or less) go by gid alone; statuses 0 to 3 go by level, then
        // rank, with gid as the last resort.
        if (pa <= 3) return gids;
        int byLevel = _ByKeys(r, (a.lv, b.lv), (a.rank, b.rank));
        return byLevel != 0 ? byLevel : gids;
    }

    /// <summary>
    /// Unlocked skills first, higher levels first (descending); locked skills compare equal
    /// to each other, so the order is consistent and a sort never fails on it.
    /// </summary>
    public static int SkillSortComparison(SkItem a, SkItem b, bool ascending)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int r = _Dir(ascending);
        bool aOpen = a.unlock != 0, bOpen = b.unlock != 0;
        if (aOpen && bOpen) return _ByKeys(r, (a.lv, b.lv));
        if (aOpen) return r;
        if (bOpen) return -r;
        return 0;
    }

    public static int GetMobSortingPriorityByMobStatus(int status) => status switch
    {
        0 => 4,
        1 => 9,
        2 => 8,
        3 => 10,
        4 => 7,
        5 => 6,
        6 => 5,
        _ => 0,
    };

    /// <summary>
    /// Statuses 0 and 3 share priority 4, so such pets mix and are ordered by level in
    /// MobTeamSortComparison. Its threshold of 3 depends on these numbers; change them together.
    /// </summary>
    public static int GetMobTeamSortingPriorityByMobStatus(int status) => status switch
    {
        0 => 4,
        1 => 6,
        2 => 5,
        3 => 4,
        4 => 3,
        5 => 2,
        6 => 1,
        _ => 0,
    };

    /// <summary>For each part, the strongest bag item when the slot is empty or the bag item is strictly stronger.</summary>
    private static List<EquipItem> _QuickWear(Equips worn, Func<int, List<EquipItem>> bagOfPart, int firstPart)
    {
        var result = new List<EquipItem>();
        for (int part = firstPart; part < firstPart + Equips.maxNumOfPart; part++)
        {
            var candidates = bagOfPart(part);
            if (candidates.Count == 0) continue;
            // Strongest first. Both callers' filters return a new list, so sorting in place leaves
            // the bag's own order alone.
            candidates.Sort((x, y) => y.power.CompareTo(x.power));
            var best = candidates[0];
            // Equal power keeps the worn item: with 50 worn, a best of 50 is skipped and 51 is
            // added.
            if (worn.HasEqOfPart(part) && worn.GetEquipByPart(part) is { } current && current.power >= best.power) continue;
            if (best is not null) result.Add(best);
        }
        if (Log.Hears(LogLevel.Debug)) Log.Debug("EQUIPDEBUG 快速穿裝數量:" + result.Count.ToString(CultureInfo.InvariantCulture));
        return result;
    }

    public static List<EquipItem> FilterQuickInvWearEquips(PacketData packetData)
    {
        ArgumentNullException.ThrowIfNull(packetData);
        return _QuickWear(packetData.mainChar.regEquips, packetData.FilterEquipsByEquipPart, (int)EquipPart.WEAPON);
    }

    public static List<EquipItem> FilterQuickInvUnloadEquips(PacketData packetData)
    {
        ArgumentNullException.ThrowIfNull(packetData);
        return _Worn(packetData.mainChar.regEquips, (int)EquipPart.WEAPON);
    }

    /// <summary>
    /// Without a pet the result is null, not an empty list, and packetData is not checked in that
    /// case.
    /// </summary>
    public static List<EquipItem>? FilterQuickMobWearEquips(MobItem? curMobItem, PacketData packetData)
    {
        if (curMobItem is null) return null;
        ArgumentNullException.ThrowIfNull(packetData);
        return _QuickWear(curMobItem.regEquips, packetData.FilterAccysByEquipPart, (int)EquipPart.ACCY_1);
    }

    public static List<EquipItem>? FilterQuickMobUnloadEquips(MobItem? curMobItem) =>
        curMobItem is null ? null : _Worn(curMobItem.regEquips, (int)EquipPart.ACCY_1);

    /// <summary>
    /// Collects the worn items in slot order, from firstPart over maxNumOfPart slots, leaving out
    /// empty ones.
    /// </summary>
    private static List<EquipItem> _Worn(Equips worn, int firstPart)
    {
        var result = new List<EquipItem>();
        for (int part = firstPart; part < firstPart + Equips.maxNumOfPart; part++)
            if (worn.HasEqOfPart(part) && worn.GetEquipByPart(part) is { } item) result.Add(item);
        return result;
    }
}
