using GameServers.World;

namespace GameServers.Modules;

/// <summary>
/// The top-up of the career lesson: the text command "tutorial IT00002" gives the coins a
/// career transfer costs, "tutorial IT41100" one transfer item; any other item is refused.
/// </summary>
public sealed partial class TutorialModule
{
    public const string CoinItem = "IT00002", TransferItem = "IT41100";
    public const int TopUpCoins = 500;

    private static void _TopUp(WorldRequest r)
    {
        string guid = r.RequireGuid();
        switch (r.CommandArguments)
        {
            case [CoinItem]:
                r.Reply([.. r.World.Module<CurrencyModule>().Add(r.Store, guid, CurrencyModule.Coin, TopUpCoins)]);
                break;
            case [TransferItem]:
                r.Reply([.. r.World.Module<BagModule>().Add(r.Store, guid, TransferItem, 1).Frames]);
                break;
            default:
                throw new InvalidOperationException("tutorial: no top-up of " + string.Join(" ", r.CommandArguments));
        }
    }
}
