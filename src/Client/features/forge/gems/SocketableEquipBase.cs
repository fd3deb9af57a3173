namespace ForgeSystem;

/// <summary>
/// The hole-opening model: the level-up model's four equipment tabs, the Dara cost of opening a
/// piece's next gem hole and the one request <see cref="AddSocket"/>. The server picks the colour.
/// </summary>
public class SocketableEquipBase : LevelUpItemBase
{
    public const string RankCostTable = "socket_gem_rank_cost", HoleCostTable = "socket_gem_hole_cost", TitleCode = "290077";

    public JObject? socketGemRankCost, socketGemHoleCost;

    public SocketableEquipBase()
    {
        var db = CoreSystem.GetInstance().gameDB;
        socketGemRankCost = db.GetDB<JObject>(RankCostTable);
        socketGemHoleCost = db.GetDB<JObject>(HoleCostTable);
    }

    public override void Parsing()
    {
        base.Parsing();
        forgeType = ForgeSystemType.EmbedGem;
        titleCode = TitleCode;
    }

    /// <summary>Opens the hole at that position (1 to 4); nothing is sent for a piece the player has nowhere.</summary>
    public void AddSocket(string? equipGuid, int socketPos)
    {
        if (GemRequests.ContainerOf(this, equipGuid) is not var (container, petGuid)) return;
        switch (container)
        {
            case GemRequests.OnHero: _AddSocketOnPlayer(equipGuid!, socketPos); break;
            case GemRequests.InEquipBag: _AddSocketOnEquipBackpack(equipGuid!, socketPos); break;
            case GemRequests.InAccyBag: _AddSocketOnAccyBackpack(equipGuid!, socketPos); break;
            default: _AddSocketOnPet(petGuid, equipGuid!, socketPos); break;
        }
    }

    private static void _Send(int container, string petGuid, string equipGuid, int pos) =>
        channel.Send(m => m.SEquipPunch, s => s.SendData(container, petGuid, equipGuid, pos));

    public void _AddSocketOnPlayer(string equipGuid, int addSocketPos) => _Send(GemRequests.OnHero, "", equipGuid, addSocketPos);

    public void _AddSocketOnEquipBackpack(string equipGuid, int addSocketPos) => _Send(GemRequests.InEquipBag, "", equipGuid, addSocketPos);

    public void _AddSocketOnAccyBackpack(string equipGuid, int addSocketPos) => _Send(GemRequests.InAccyBag, "", equipGuid, addSocketPos);

    public void _AddSocketOnPet(string petGuid, string equipGuid, int addSocketPos) => _Send(GemRequests.OnPet, petGuid, equipGuid, addSocketPos);

    /// <summary>The Dara of opening the next hole: the rank row is the rank plus one, the hole row the ordinal of the hole opened.</summary>
    public float AddSocketMobiCost(int equipRank, int openHoleCount) =>
        GemRequests.Cost(argsSystem.MakeSocketMobiCost(), GemRequests.Rate(socketGemRankCost, equipRank + 1), GemRequests.Rate(socketGemHoleCost, openHoleCount + 1));
}
