namespace ForgeSystem;

/// <summary>
/// The socketing model: the bag's gems in three tabs, the coin cost of taking a gem out of a hole and
/// the requests that put a gem in (<see cref="SocketGem"/>, also over a gem already there) or take it
/// out (<see cref="RemoveGem"/>).
/// </summary>
public class SocketGemBase : LevelUpItemBase
{
    public const string RankCostTable = "remove_gem_rank_cost", QualityCostTable = "remove_gem_quality_cost";

    public JObject? removeGemRankCost, removeGemQualityCost;

    public SocketGemBase()
    {
        var db = CoreSystem.GetInstance().gameDB;
        removeGemRankCost = db.GetDB<JObject>(RankCostTable);
        removeGemQualityCost = db.GetDB<JObject>(QualityCostTable);
    }

    public override void Parsing() => _ParseGemTabs(ForgeSystemType.EmbedGem);

    protected override void _LoadItems() => _LoadGemTabs(SocketableEquipBase.TitleCode);

    public override int ItemSort(ItemBase e1, ItemBase e2) => GemRequests.GemSort(e1, e2);

    /// <summary>The coins of taking out a gem of that rank and quality (both rows keyed by the value itself).</summary>
    public float RemoveGemCoinCost(int gemRank, int gemQuality) =>
        GemRequests.Cost(argsSystem.AddOrRemoveGemCoinCost(), GemRequests.Rate(removeGemRankCost, gemRank), GemRequests.Rate(removeGemQualityCost, gemQuality));

    public static GemItem? GetGemByGuid(string? gemGuid) => CoreSystem.GetInstance().playerData.packetData.GetGemItemByGuid(gemGuid);

    public void SocketGem(string? gemGuid, string? equipGuid, int socketPos) => _Send(equipGuid, socketPos, gemGuid ?? "");

    /// <summary>Empties the hole: the same request with an empty gem guid.</summary>
    public void RemoveGem(string? equipGuid, int socketPos) => _Send(equipGuid, socketPos, "");

    private void _Send(string? equipGuid, int socketPos, string gemGuid)
    {
        if (GemRequests.ContainerOf(this, equipGuid) is not var (container, petGuid)) return;
        channel.Send(m => m.SEquipGem, s => s.SendData(container, petGuid, equipGuid!, socketPos, gemGuid));
    }
}
