using System.Numerics;
using Engine.UI.Widgets;

namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// The party leg's stall trade: Ann puts one piece of a material from her bag on her stall's sell
/// slot at a price and opens the stall at the square's stall NPC with a pet as its keeper; Bob
/// taps the keeper on his map, which opens Ann's stall, and buys the piece (<see cref="Buy"/>). Bob's coin and bag, Ann's slot and proceeds
/// change, and the world's store has the piece in Bob's bag.
/// </summary>
public static class PartyStall
{
    public const string SquareNpc = "NPC-10001-14";

    /// <summary>
    /// A cell from which the stall NPC is drawn right of and below the own character, clear of its
    /// neighbours, with the place of the keeper in view.
    /// </summary>
    private static readonly (int X, int Y) SquareNpcNear = (26, 19);
    public const int Price = 100;

    /// <summary>The part of the window where the map shows free of the bars, the side buttons and the guide.</summary>
    private static readonly (float Left, float Top, float Right, float Bottom) Field = (130, 340, 460, 570);

    private static CoreSystem Core => CoreSystem.GetInstance();

    private static int Held(string gid) => Core.playerData.packetData.GetAllItemByGid(gid)?.amount ?? 0;

    private static Engine.Scene.Node Bound(UIBase screen, string name) => screen.Node.FindDescendant("_Node@" + name)!;

    private static bool InField(Vector2 p) => p.X > Field.Left && p.X < Field.Right && p.Y > Field.Top && p.Y < Field.Bottom;

    /// <summary>
    /// Walks a player by taps on the ground toward a map actor until its body is drawn on the open
    /// field (each tap on the line toward it, at the field's edge), then taps the body until the
    /// tap has done what it is for (a body still moving into place may take another).
    /// </summary>
    public static void WalkAndTap(Func<Vector2?> where, Action<Vector2> tap, Action settle, Func<bool> done, string what)
    {
        ArgumentNullException.ThrowIfNull(where);
        ArgumentNullException.ThrowIfNull(tap);
        ArgumentNullException.ThrowIfNull(settle);
        ArgumentNullException.ThrowIfNull(done);
        var centre = new Vector2((Field.Left + Field.Right) / 2, (Field.Top + Field.Bottom) / 2);
        for (int step = 0; step < 10; step++)
        {
            var at = where() ?? throw new InvalidOperationException(what + " is not on the map");
            if (InField(at))
            {
                tap(at);
                if (done()) return;
                continue;
            }
            var toward = at - centre;
            float reach = MathF.Min(MathF.Abs((Field.Right - centre.X - 5) / (toward.X == 0 ? 1e-3f : toward.X)), MathF.Abs((Field.Bottom - centre.Y - 5) / (toward.Y == 0 ? 1e-3f : toward.Y)));
            tap(centre + toward * MathF.Min(1, reach));
            settle();
        }
        throw new InvalidOperationException(what + " did not come into view");
    }

    /// <summary>Runs Ann's frames until a condition holds; a timeout tells the world's last log lines too.</summary>
    private static void _Until(WholeRoad road, Func<bool> condition, double seconds, string what)
    {
        try { road.First.RunUntil(condition, seconds, what); }
        catch (TimeoutException e)
        {
            throw new TimeoutException(e.Message + "; the world's last lines: " + string.Join(" | ", road.World.LogLines.TakeLast(6)), e);
        }
    }

    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var (gid, cell) = _FillSlot(road);
        _OpenAtTheSquare(road);
        Buy(road, gid, cell);
    }

    /// <summary>Ann's own stall from the bubble menu: the first material of her bag goes on the first sell slot, one piece at the price.</summary>
    private static (string Gid, string Cell) _FillSlot(WholeRoad road)
    {
        var first = road.First;
        road.Run("tap", "MainBottomUI/_Node@Menu/btn");
        road.Run("wait", UIProperty.BubbleMenuUI, 10);
        var browse = road.Expect("SShelf", () => road.Run("tap", "BubbleMenuUI/_Node@Shelf"));
        Assert.Equal(StallModule.CmdBrowseOwn, browse.Int("s_cmd"));
        first.RunUntil(() => first.IsShowing(UIProperty.ShelfUI) && first.Screen<ShelfUI>(UIProperty.ShelfUI)!.ownerGuid == road.FirstGuid && !first.IsShowing(UIProperty.PreloadingUI), 20, "Ann's own stall");
        // the menu stays over the stall until its close
        road.Run("tap", "BubbleMenuUI/_Node@Close");
        road.Run("waitgone", UIProperty.BubbleMenuUI, 10);
        first.RunFor(0.8);
        var shelf = first.Screen<ShelfUI>(UIProperty.ShelfUI)!;
        var slots = Bound(shelf, "ShelfSlotContent");
        string cellName = slots.Children[0].Name;
        road.Shot("stall-own");

        first.Tap(slots.Children[0]);
        first.RunUntil(() => first.IsShowing(UIProperty.ShelfSellItemSelectUI) && !first.IsShowing(UIProperty.PreloadingUI), 10, "the sell set-up screen");
        first.RunFor(0.5);
        var sell = first.Screen<ShelfSellItemSelectUI>(UIProperty.ShelfSellItemSelectUI)!;
        var materials = sell.TabOf(4)!;
        first.Tap(materials.Node);
        first.RunUntil(() => materials.IsOn && sell.ScrollView!.CellCount > 0, 5, "the materials tab with a material");
        first.RunFor(0.6);
        var entry = (ItemBase)ShelfSellItemSelectUI.EntriesOf(Core.playerData.packetData, 4)[0];
        int held = Held(entry.gid);
        first.Tap(sell.ScrollView!.GetCell(0)!.Node);
        first.RunUntil(() => sell.SetupPanel!.ActiveSelf && !sell.freezing, 5, "the set-up panel");
        first.RunFor(0.5);
        // the price typed over the one it offers
        var price = Bound(sell, "SellPriceInput").GetComponent<InputField>()!;
        first.Tap(price.Node);
        first.Keys(Engine.Input.Key.End);
        for (int i = price.Text.Length; i > 0; i--) first.Keys(Engine.Input.Key.Backspace);
        first.Type(Price.ToString(System.Globalization.CultureInfo.InvariantCulture));
        first.RunFor(0.3);
        Assert.Equal(("1", Price.ToString(System.Globalization.CultureInfo.InvariantCulture)), (Bound(sell, "SellNumInput").GetComponent<InputField>()!.Text, price.Text));
        road.Shot("stall-sell-setup");
        var set = road.Expect("SShelf", () => first.Tap(Bound(sell, "Confirm")));
        Assert.Equal(StallModule.CmdSetSell, set.Int("s_cmd"));
        road.Took(entry.gid, 1);
        first.RunUntil(() => !first.IsShowing(UIProperty.ShelfSellItemSelectUI), 5, "the set-up screen closed");
        first.RunUntil(() => Core.playerData.marketData.GetShelfSlotByTypeAndIndex(TradeType.SELL, 0)?.HasItemInShelfSlot() == true && Held(entry.gid) == held - 1, 10,
            "the filled slot and one piece fewer in the bag");
        first.RunFor(0.5);
        road.Shot("stall-slot-filled");
        first.Tap(Bound(shelf, "Close"));
        first.RunUntil(() => !first.IsShowing(UIProperty.ShelfUI), 10, "the stall screen closed");
        road.WaitForMapPage();
        road.Remember($"Ann's bag holds {held - 1} of {entry.gid} after one went on sale", () => Held(entry.gid) == held - 1);
        return (entry.gid, cellName);
    }

    /// <summary>Ann walks to the stall NPC, and a free pet of hers keeps the stall there for the ticket: the keeper stands on both maps.</summary>
    private static void _OpenAtTheSquare(WholeRoad road)
    {
        var first = road.First;
        var map = Core.mapManager;
        PartyLeg.LookAt(road, SquareNpc, SquareNpcNear, "the stall NPC", "stall-npc");
        first.RunUntil(() => first.IsShowing(UIProperty.ShelfMobSelectUI) && !first.IsShowing(UIProperty.PreloadingUI), 20, "the keeper selection");
        first.RunFor(0.5);
        var keeper = first.Screen<ShelfMobSelectUI>(UIProperty.ShelfMobSelectUI)!;
        road.Shot("stall-keepers");
        // the first element's tab with one of her own hero pets (the map draws them; the seeded pet has no map model)
        static bool Hero(MobItem m) => m.guid.StartsWith("HP", StringComparison.Ordinal);
        int element = Enumerable.Range(1, 8).First(e => keeper.TabOf(e) is not null && ShelfMobSelectUI.OfElement(keeper.mobItems, e).Any(Hero));
        var tab = keeper.TabOf(element)!;
        first.Tap(tab.Node);
        first.RunUntil(() => tab.IsOn && keeper.ScrollView!.CellCount > 0, 5, "the keeper tab with a pet");
        first.RunFor(0.6);
        var candidates = ShelfMobSelectUI.OfElement(keeper.mobItems, element);
        var pet = candidates.First(Hero);
        first.Tap(keeper.ScrollView!.GetCell(candidates.IndexOf(pet))!.Node);
        first.RunUntil(() => first.IsShowing(UIProperty.CostCheckUI) && !first.IsShowing(UIProperty.PreloadingUI), 10, "the cost check");
        first.RunFor(0.5);
        road.Shot("stall-ticket");
        var cost = first.Screen<CostCheckUI>(UIProperty.CostCheckUI)!;
        var open = road.Expect("SShelf", () => first.Tap(cost.requireAmountButton!.Node.GetComponentInChildren<ButtonPlus>(includeInactive: true)!.Node));
        Assert.Equal((StallModule.CmdOpen, $"[\"{pet.guid}\",\"{SquareNpc}\"]"), (open.Int("s_cmd"), open.Field("s_mixedData").Text));
        _Until(road, () => Core.playerData.marketData.ownShelfData.shelfStatus == ShelfStatus.OPEN && !first.IsShowing(UIProperty.ShelfMobSelectUI), 10, "Ann's stall open");
        string oid = StallModule.KeeperOid(road.FirstGuid);
        try
        {
            first.RunUntil(() => map.GetGdActorByGuid(oid) is { HasModel: true, IsModelVisible: true }, 20, "the keeper drawn on Ann's map");
        }
        catch (TimeoutException missed)
        {
            var actor = map.GetGdActorByGuid(oid);
            throw new TimeoutException($"{missed.Message}; keeper {pet.guid} ({pet.gid}): "
                + (actor is null ? "no actor" : $"{actor.GetType().Name} model {actor.HasModel}, visible {actor.IsModelVisible}, at ({actor.moveInfo.inServerPosX}, {actor.moveInfo.inServerPosY})")
                + "; the loads: " + string.Join(" | ", first.ClientLog.Select(e => e.Text).Where(t => t.Contains(oid, StringComparison.Ordinal) || t.Contains("loadingGuids", StringComparison.Ordinal)
                    || t.Contains("Skip", StringComparison.Ordinal) || t.Contains("模型", StringComparison.Ordinal)).TakeLast(16)), missed);
        }
        first.RunFor(0.8);
        road.Shot("stall-open");
    }

    /// <summary>Bob taps Ann's keeper, which opens her stall, and buys the piece: both sides' coin, bag and slot follow.</summary>
    internal static void Buy(WholeRoad road, string gid, string cell)
    {
        var first = road.First;
        var world = road.World;
        string oid = StallModule.KeeperOid(road.FirstGuid);
        int coin = road.RunSecond("currencies")!.Value<int>("coin");
        int bobHeld() => world.Store.Read(s => world.Module<BagModule>().Rows(s, road.SecondGuid)).Where(b => b.Item == gid && b.Slot < 0).Sum(b => b.Count);
        int before = bobHeld();

        road.ShotSecond("stall-keeper");
        var taps = new List<Vector2>();
        try
        {
            road.ExpectSecond("SShelf", () => WalkAndTap(
                () => road.RunSecond("actorat", oid) is Newtonsoft.Json.Linq.JObject p ? new Vector2((float)p["x"]!, (float)p["y"]!) : null,
                p =>
                {
                    taps.Add(p);
                    road.RunSecond("tapat", (int)p.X, (int)p.Y);
                },
                () => road.RunSecond("run", 2.5),
                () => PartyLeg.Within(first, () => road.Sent(road.SecondGuid, "SLook").Any(l => l.Str("s_guid") == oid), 4), "Ann's keeper"), 90);
        }
        catch (TimeoutException e)
        {
            road.ShotSecond("stall-keeper-missed");
            throw new TimeoutException(e.Message + "; Bob tapped " + string.Join(", ", taps) + "; his looks: " + string.Join(", ", road.Sent(road.SecondGuid, "SLook").Select(l => l.Str("s_guid")))
                + "; the world's last lines: " + string.Join(" | ", world.LogLines.TakeLast(4)), e);
        }
        Assert.Contains(road.Sent(road.SecondGuid, "SLook"), l => l.Str("s_guid") == oid);
        Assert.Equal(StallModule.CmdBrowseOther, road.Sent(road.SecondGuid, "SShelf")[^1].Int("s_cmd"));
        road.RunSecond("wait", UIProperty.ShelfUI, 20);
        road.RunSecond("run", 0.8);
        Assert.Equal("1", PartyLeg.SecondText(road, $"ShelfUI/_Node@ShelfSlotContent/{cell}/Animation/SlotInfoGroup/ItemContainer/Amount"));
        road.ShotSecond("stall-browse");

        // the slot's detail with "Buy", the trade popup for one, its double check
        road.RunSecond("tap", $"ShelfUI/_Node@ShelfSlotContent/{cell}");
        road.RunSecond("wait", UIProperty.ShelfItemPopupUI, 10);
        road.RunSecond("run", 0.5);
        road.ShotSecond("stall-detail");
        road.RunSecond("taptext", UIProperty.ShelfItemPopupUI, StringTool.GetStrByCode("200001"));
        road.RunSecond("wait", UIProperty.ShelfItemTradePopupUI, 10);
        road.RunSecond("run", 0.5);
        road.ShotSecond("stall-trade");
        road.RunSecond("tap", UIProperty.ShelfItemTradePopupUI + "/_Node@Confirm");
        road.RunSecond("wait", UIProperty.DoubleCheckUI, 10);
        var buy = road.ExpectSecond("SShelf", () => road.RunSecond("tap", UIProperty.DoubleCheckUI + "/_Node@BtnConfirm"));
        Assert.Equal(StallModule.CmdBuy, buy.Int("s_cmd"));

        // Bob pays the price and holds the piece; Ann's slot is empty and her stall holds the proceeds
        PartyLeg.WaitSecond(road, () => road.RunSecond("currencies")!.Value<int>("coin") == coin - Price, "coin less the price");
        Assert.Equal(before + 1, bobHeld());
        first.RunUntil(() => Core.playerData.marketData.GetShelfSlotByTypeAndIndex(TradeType.SELL, 0)?.HasItemInShelfSlot() != true
            && Core.playerData.marketData.ownShelfData.sellCoin == Price, 10, "Ann's emptied slot and proceeds");
        Assert.Empty(world.Control.Stored(road.FirstGuid, s => StallModule.SellRows(s, road.FirstGuid)));
        Assert.Equal(Price, world.Control.Stored(road.FirstGuid, s => StallModule.Of(s, road.FirstGuid)).SellCoin);
        road.RunSecond("run", 0.8);
        road.ShotSecond("stall-bought");

        road.RunSecond("tap", UIProperty.ShelfUI + "/_Node@Close");
        road.RunSecond("waitgone", UIProperty.ShelfUI, 10);
        road.RunSecond("wait", UIProperty.MainBottomUI, 20);
        road.ShotSecond("stall-map");
        road.Shot("stall-sold");
    }
}
