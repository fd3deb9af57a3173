using DialogueSys;
using Engine.UI.Widgets;
using StoreSys;

namespace EndToEnd.Tests.WholeGame.Rewards;

/// <summary>
/// The general store of the clerk on the square: the hero walks until the clerk shows, a tap on
/// the clerk takes the hero to him and his dialogue, its store option opens the store, and one
/// of the goods priced in coins is bought through its popup: the coins go down, the goods come
/// into the bag; then on the friendly tab goods priced in friendly points, bought the same way.
/// </summary>
public static class StoreStep
{
    public const string Clerk = "NPC-10001-8";

    /// <summary>A cell of the square beside the clerk.</summary>
    private static readonly (int X, int Y) ClerkNear = (29, 22);

    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var d = road.First;
        var map = CoreSystem.GetInstance().mapManager;
        var wallet = RewardKit.Player.mainData;
        Assert.Equal(GameServers.World.NewcomerSeed.SquareArea, map.nowMapId);
        // from wherever the earlier steps left her, Ann walks by ground taps toward the clerk's corner first
        for (int walk = 0; walk < 2; walk++) road.Run("tapcell", ClerkNear.X, ClerkNear.Y, 30);
        d.RunUntil(() => map.GetGdActorByGuid(Clerk) is { HasModel: true }, 20, "the clerk on the square");
        var clerk = map.GetGdActorByGuid(Clerk)!;
        RewardScreens.WalkInView(d, clerk);
        road.Shot("store-clerk-in-view");
        // a tap on the clerk walks the hero to him, who looks at him on arrival
        road.Expect("SLook", () => RewardScreens.TapOnMap(d, clerk), 30);
        d.RunUntil(() => d.IsShowing(UIProperty.DialogueUI) && DialogueManager.GetInstance().dialogueDriver?.dialogueId == StoreModule.ClerkDialogue, 30, "the clerk's dialogue");
        d.RunUntil(() => _Options(d).Count == 2 && _Options(d).All(o => d.TopmostAt(RoadDriver.WindowPointOf(o)) is { } top && (top == o || top.IsChildOf(o))), 20, "the clerk's two options");
        road.Shot("store-clerk");
        road.Expect("SStore", () => d.Tap(_Options(d)[0]));
        d.RunUntil(() => d.IsShowing(UIProperty.StoreUI), 20, "the store");
        var screen = d.Screen<StoreUI>(UIProperty.StoreUI)!;
        d.RunUntil(() => screen.toggles.Count > 0 && screen.storeBase!.itemList[0].Count > 0 && screen.itemListScroll!.CellCount > 0, 10, "the store's goods");
        var goods = screen.storeBase!.itemList[0];
        int index = goods.FindIndex(g => g.moneyGid == ItemModule.CoinGid && g.amount >= 0 && g.price <= wallet.coin && g.itemGid.StartsWith("IT", StringComparison.Ordinal));
        Assert.True(index >= 0, $"nothing in the store for {wallet.coin} coins");
        var item = goods[index];
        int coins = wallet.coin;
        d.RunFor(0.6);
        Pixels.AssertText(road.Shot("store-goods"), screen.titleText!.Node);
        _Buy(road, screen, 0, index, "store", () => wallet.coin == coins - item.price);
        road.Say($"store: {item.itemGid} for {item.price} coins, coins {coins} -> {wallet.coin}");

        // the friendly tab: goods priced in the friendly points friends give (the world grants Ann a hundred, as a friend's gifts would)
        road.World.Control.SetCurrency(road.FirstGuid, CurrencyModule.Friendly, 100);
        d.RunUntil(() => wallet.friendly == 100, 10, "Ann's 100 friendly points");
        d.Tap(screen.toggles[FriendlyTab].Node);
        d.RunUntil(() => screen.toggles[FriendlyTab].IsOn && screen.storeBase!.itemList[FriendlyTab].Count > 0 && screen.itemListScroll!.CellCount == screen.storeBase.itemList[FriendlyTab].Count,
            10, "the friendly tab's goods");
        var friendly = screen.storeBase!.itemList[FriendlyTab];
        int cheap = friendly.FindIndex(g => g.moneyGid == FriendlyGid && g.price <= wallet.friendly);
        Assert.True(cheap >= 0, "nothing on the friendly tab for 100 friendly points");
        var goodsOfFriends = friendly[cheap];
        d.RunFor(0.4);
        road.Shot("store-friendly-tab");
        _Buy(road, screen, FriendlyTab, cheap, "store-friendly", () => wallet.friendly == 100 - goodsOfFriends.price);
        Assert.Equal(100 - goodsOfFriends.price, road.World.Control.Currency(road.FirstGuid, CurrencyModule.Friendly));
        road.Say($"store: {goodsOfFriends.itemGid} for {goodsOfFriends.price} friendly points, {wallet.friendly} left");
        RewardKit.BackToMap(road);
    }

    /// <summary>The store's tab of the goods priced in friendly points, and their currency.</summary>
    private const int FriendlyTab = 2;

    private const string FriendlyGid = "IT00011";

    /// <summary>
    /// Buys the goods of a row of the shown tab through their popup: its buy button, the buy screen's confirm and the confirmation; the
    /// world has the purchase, the price is paid (<paramref name="paid"/>) and the goods are in the bag, remembered for the sign-in.
    /// </summary>
    private static void _Buy(WholeRoad road, StoreUI screen, int tab, int index, string shot, Func<bool> paid)
    {
        var d = road.First;
        var item = screen.storeBase!.itemList[tab][index];
        int held = RewardKit.Held(item.itemGid), sid = item.sid, price = item.price;
        var cell = screen.itemListScroll!.LiveCells.OfType<StoreCell>().First(c => c.Row!.Index == index);
        d.Tap(cell.storePref!.itemPref!.Find("container/click")!);
        d.RunUntil(() => d.IsShowing(UIProperty.ItemPopupUI), 10, "the goods popup");
        ButtonPlus? Buy() => d.Screen<ItemPopupUI>(UIProperty.ItemPopupUI)?.Node.GetComponentsInChildren<ButtonPlus>(includeInactive: false)
            .FirstOrDefault(b => b.Node.GetComponentInChildren<Label>(includeInactive: false)?.Text == StringTool.GetStrByCode(ItemPopupUI.BuyCode));
        d.RunUntil(() => Buy() is not null, 10, "the popup's buy button");
        d.RunFor(0.3);
        road.Shot(shot + "-popup");
        d.Tap(Buy()!.Node);
        d.RunUntil(() => d.IsShowing(UIProperty.ItemBuyUI), 10, "the buy screen");
        var buy = d.Screen<ItemBuyUI>(UIProperty.ItemBuyUI)!;
        d.RunFor(0.3);
        d.Tap(buy.confirmBtn!.Node);
        road.Run("wait", "DoubleCheckUI", 10);
        d.RunFor(0.3);
        road.Shot(shot + "-confirm");
        var bought = road.Expect("SStore", () => road.Run("tap", "DoubleCheckUI/_Node@BtnConfirm"));
        Assert.Equal((3, $"[{item.storeType},{sid},{price},1]"), (bought.Int("s_cmd"), bought.Field("s_mixedData").Text));
        // the answer: the price paid, the goods in the bag
        d.RunUntil(() => paid() && RewardKit.Held(item.itemGid) == held + 1, 10, "the price paid and the goods in the bag");
        d.RunUntil(() => !d.IsShowing(UIProperty.ItemBuyUI), 10, "the buy screen closed");
        d.RunFor(0.5);
        road.Shot(shot + "-bought");
        road.RememberHeld($"the bought {item.itemGid} in the bag", item.itemGid);
        if (d.IsShowing(UIProperty.ItemPopupUI))
        {
            d.Tap(new System.Numerics.Vector2(12, d.Height - 12));
            d.RunUntil(() => !d.IsShowing(UIProperty.ItemPopupUI), 10, "the goods popup closed");
        }
    }

    private static List<Node> _Options(RoadDriver d) =>
        d.Screen<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent?.eventOptionScrollView?.Content?.Node.Children.Where(c => !c.IsDestroyed && c.ActiveInHierarchy).ToList() ?? [];
}
