namespace ForgeSystem;

/// <summary>
/// The gem-combining model: the bag's gems in three tabs, a selection of guids as gem records and the
/// request that combines eight gems. The server decides what they become.
/// </summary>
public class CombineGemBase : ForgeBase
{
    public const string TitleCode = "290097";

    public override void Parsing() => _ParseGemTabs(ForgeSystemType.CombineGem);

    protected override void _LoadItems() => _LoadGemTabs(TitleCode);

    public override int ItemSort(ItemBase e1, ItemBase e2) => GemRequests.GemSort(e1, e2);

    /// <summary>The bag gems of those guids in their order; a guid whose gem has left the bag is skipped.</summary>
    public static List<GemItem> GetGemCombineList(IEnumerable<string> guids)
    {
        ArgumentNullException.ThrowIfNull(guids);
        var bag = CoreSystem.GetInstance().playerData.packetData;
        return [.. guids.Select(bag.GetGemItemByGuid).OfType<GemItem>()];
    }

    /// <summary>Sends the first eight guids; fewer than eight send nothing.</summary>
    public static void CombineGem(string[] gemGuids)
    {
        ArgumentNullException.ThrowIfNull(gemGuids);
        if (gemGuids.Length < Config.EquipVal.minWashGemCount) return;
        var washed = gemGuids[..Config.EquipVal.minWashGemCount];
        channel.Send(m => m.SGemWash, s => s.SendData(washed));
    }
}
