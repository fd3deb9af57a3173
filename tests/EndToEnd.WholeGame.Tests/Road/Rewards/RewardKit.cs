
namespace EndToEnd.Tests.WholeGame.Rewards;

/// <summary>What the reward steps read on the first player's client: the wallet, the bag, the screens left open.</summary>
public static class RewardKit
{
    /// <summary>The screens of this leg that must be closed once it is back on the map page.</summary>
    private static readonly string[] _screens =
    [
        UIProperty.QuestUI, UIProperty.ActivityListUI, UIProperty.BattlePassUI, UIProperty.DailyClickUI, UIProperty.BenefitsListUI,
        UIProperty.WishingPoolUI, UIProperty.StoreUI, UIProperty.ItemPopupUI, UIProperty.ItemBuyUI, UIProperty.DialogueUI, UIProperty.MailUI,
        UIProperty.HelperFunctionUI, UIProperty.InteractorListUI, UIProperty.DoubleCheckUI, UIProperty.ValueInfoUI,
    ];

    public static PlayerData Player => CoreSystem.GetInstance().playerData;

    /// <summary>How many of an item (or pets of a kind) the client's bag holds.</summary>
    public static int Held(string gid) =>
        Player.packetData.allItemList.Where(i => i.gid == gid).Sum(i => i.amount) + Player.packetData.mobItemList.Count(m => m.gid == gid);

    /// <summary>How much of a reward the client holds: coins and Dara in the wallet, anything else in the bag.</summary>
    public static int Amount(string gid) => gid switch
    {
        GameServers.Modules.ItemModule.CoinGid => Player.mainData.coin,
        GameServers.Modules.ItemModule.MobiGid => Player.mainData.mobi,
        _ => Held(gid),
    };

    /// <summary>The leg's screens that show now.</summary>
    public static List<string> OpenScreens() => [.. _screens.Where(HudKit.Showing)];

    /// <summary>Taps the value bar's back button until the map page is back.</summary>
    public static void BackToMap(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        for (int i = 0; i < 4 && HudKit.Showing(UIProperty.ValueInfoUI); i++)
        {
            int open = OpenScreens().Count;
            road.Run("tap", "ValueInfoUI/_Node@Back/btn");
            // each back closes the top screen; the value bar comes back for the one below it
            road.First.RunUntil(() => OpenScreens().Count < open && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the top screen closed by the back button");
            road.First.RunFor(0.3);
        }
        road.WaitForMapPage();
    }
}
