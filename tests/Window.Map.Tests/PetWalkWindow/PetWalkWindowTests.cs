using static WindowTests.Kit.ClientLogs;
using DedAzizo.CProtocol;
using Engine.UI.Text;
using Engine.UI.Widgets;

namespace PetWalkWindow.Tests;

/// <summary>
/// The pet walk screen in this test's window against the local world: from the map fairy's menu by
/// taps, a pet's panel after the world's answer, walks with and without a recorded walker, a
/// serving pet's question, a call-back, an away pet's refusal, one redraw after a burst of
/// messages, and the world's statuses behind each step.
/// </summary>
public sealed partial class PetWalkWindowTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pet-walk-window-").FullName;

    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    private static PacketData Bag => CoreSystem.GetInstance().playerData.packetData;

    private static MobItem Pet(string name) => Bag.mobItemList.First(p => p.name == name);

    [WindowFact]
    public async Task From_the_fairy_menu_pets_walk_and_come_back_then_the_fields_and_the_starter_realms()
    {
        await using var g = await GuestOnMap.StartAsync(_root, Shots, "Walker", stored: true);
        try { _Road(g); }
        catch
        {
            ClientLogs.WriteFailure(g, output, "walk-failed", "sent: " + string.Join(" | ", g.Sent("SPetCmd").Select(r => r.Int("cmd") + ":" + r.Str("petGuid"))));
            throw;
        }
    }

    private static List<(int Cmd, string Pet)> Commands(GuestOnMap g) => [.. g.Sent("SPetCmd").Select(r => (r.Int("cmd"), r.Str("petGuid")))];

    /// <summary>
    /// Until the screen has redrawn after every message it heard: no refresh pending (it comes 0.2 s after the last of a run) and the last
    /// redraw done. A tap while a refresh is pending would have the redraw land on it, and that redraw would pass for the tap's own.
    /// </summary>
    private static void Settle(RoadDriver road, PetWalkUI screen) =>
        road.RunUntil(() => screen.receiveProtocal.Count == 0 && screen.listing.IsCompleted && screen.panel.IsCompleted, 20, "the walk screen's redraw");

    private static void Choose(RoadDriver road, PetWalkUI screen, MobItem pet)
    {
        SharedIconCell? Cell() => screen.verticalGridInfiniteScrollView!.LiveCells.OfType<SharedIconCell>()
            .FirstOrDefault(c => c.Node.ActiveInHierarchy && c.sharedIcon?.mobItem?.guid == pet.guid);
        // a redraw that lands between the look for the cell and the press may bind that cell to another pet (the list's
        // order follows the pets' states): the tap then chose the other, and the player taps the pet again
        for (int attempt = 1; ; attempt++)
        {
            Settle(road, screen);
            road.RunUntil(() => Cell() is not null, 10, pet.name + "'s cell");
            int before = screen.redraws;
            road.Tap(Cell()!.Node);
            if (screen.mobSelect == pet)
            {
                // the panel follows the world's answer to the look
                road.RunUntil(() => screen.redraws > before, 10, pet.name + "'s panel");
                break;
            }
            Assert.True(attempt < 3, $"three taps on {pet.name}'s cell chose {screen.mobSelect?.name ?? "no pet"}");
        }
        Settle(road, screen);
    }

    private static void Walk(RoadDriver road, PetWalkUI screen)
    {
        int before = screen.redraws;
        road.Tap(screen.mobInfoContent!.Find("walk/Group")!);
        road.RunUntil(() => screen.redraws > before, 10, "the redraw after the walk");
        Settle(road, screen);
    }

    private static void _Road(GuestOnMap g)
    {
        var road = g.Road;
        var player = CoreSystem.GetInstance().playerData;
        player.questData.story = [new QuestItem { groupId = "QG01021", state = 0 }];
        Assert.Null(PetWalkUI.myWalkingPet);

        // the fairy menu's walk button opens the screen; no pet is selected, so no panel
        var menu = FairyMenu.Open(road);
        road.Tap(menu.GetFuncBtn(HelperFunctionUI.PetWalkIndex)!);
        road.RunUntil(() => road.IsShowing(UIProperty.PetWalkUI), 10, "the walk screen");
        var screen = road.Screen<PetWalkUI>(UIProperty.PetWalkUI)!;
        road.RunUntil(() => screen.status == 3 && screen.mainContent!.ActiveSelf, 10, "the walk screen open");
        Settle(road, screen);
        Assert.Equal(Bag.mobItemList.Count, screen.verticalGridInfiniteScrollView!.CellCount);
        Assert.False(screen.mobInfoContent!.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("380000"), Text(screen.title!.Node));

        // a free pet's panel after the look: stamina 5200 hundredths is 52 of 100, the bag's closeness item, the walk label
        var sprout = Pet("Sprout");
        Choose(road, screen, sprout);
        Assert.Equal([1], g.Sent("SPetLove").Select(r => r.Int("s_cmd")));
        Assert.Equal(sprout.guid, g.Sent("SPetLove")[0].Str("s_oid"));
        var info = screen.mobInfoContent!;
        Assert.True(info.ActiveSelf);
        Assert.Equal("52/100", Text(info.Find("bg/stamina/bar/text")));
        Assert.Equal("0/5", Text(info.Find("bg/heart/count/text")));
        // the button names its action, not the status a walking pet shows
        Assert.Equal(StringTool.Literal(PetWalkUI.WalkActionText), Text(info.Find("walk/Group")));
        Assert.Equal("Walk", StringTool.Literal(PetWalkUI.WalkActionText));
        Assert.Single(info.Find("bg/items")!.Children, c => !c.IsDestroyed);
        Assert.False(info.Find("bg/empty")!.ActiveSelf);
        road.RunFor(0.5);
        Pixels.AssertText(road.Shot("walk-01-panel"), info.Find("bg/stamina/bar/text")!);

        // the closeness item: the pet still needs 1500 closeness at 10 an item, so all owned go to the item screen as its maximum
        // (the 5 the character starts with, and one more on a day whose sign-in reward is that item)
        var itemIcon = info.Find("bg/items")!.Children.First(c => !c.IsDestroyed);
        var closeness = Bag.matItemList.First(m => m.category == PetWalkUI.IntimacyCategory);
        int owned = Bag.matItemList.Where(m => m.gid == closeness.gid).Sum(m => m.amount);
        Assert.InRange(owned, 5, 6);
        Assert.Equal(owned, screen.GetIntimacyItemAmount(closeness));
        road.Tap(itemIcon);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemUseIntimacyUI), 10, "the closeness item screen");
        road.RunFor(0.3);
        Assert.Equal(owned, road.Screen<ItemUseBaseUI>(UIProperty.ItemUseIntimacyUI)!.maxAmount);
        HudKit.Close(UIProperty.ItemUseIntimacyUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemUseIntimacyUI), 10, "the item screen closed");
        // at the top of both there is nothing to gain
        (int stamina, int level) = (sprout.stamina, sprout.intinacyLv);
        (sprout.stamina, sprout.intinacyLv) = (10000, screen.mPetIntimacyDB.Length);
        road.Tap(itemIcon);
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.ToList().Contains(StringTool.GetStrByCode("380003")), 10, "the nothing-to-gain popup");
        Assert.False(road.IsShowing(UIProperty.ItemUseIntimacyUI));
        (sprout.stamina, sprout.intinacyLv) = (stamina, level);

        // after a start of the client nothing is recorded: only the walk goes; the world frees the pet that walked before
        var wanderer = Pet("Wanderer");
        Assert.Equal((int)MobStatusType.Walk, wanderer.status);
        Walk(road, screen);
        // the screen redraws as it sends: the command reaches the world a moment later
        road.RunUntil(() => Commands(g).Count >= 1, 10, "Sprout's walk at the server");
        Assert.Equal([(4, sprout.guid)], Commands(g));
        road.RunUntil(() => sprout.status == 4 && wanderer.status == 0, 10, "Sprout walking, Wanderer free");
        // the walker stands on the map beside the own character
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(sprout.guid) is { HasModel: true }, 10, "Sprout on the map");
        Assert.Same(sprout, PetWalkUI.myWalkingPet);
        Assert.Equal(StringTool.GetStrByCode("380005"), Text(info.Find("walk/Group")));

        // a second free pet: the recorded walker is called back first
        var ember = Pet("Ember");
        Choose(road, screen, ember);
        Walk(road, screen);
        road.RunUntil(() => Commands(g).Count >= 3, 10, "Ember's walk at the server");
        Assert.Equal([(4, sprout.guid), (0, sprout.guid), (4, ember.guid)], Commands(g));
        road.RunUntil(() => ember.status == 4 && sprout.status == 0, 10, "Ember walking");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(sprout.guid) is null
            && CoreSystem.GetInstance().mapManager.GetGdActorByGuid(ember.guid) is not null, 10, "Ember on the map in Sprout's place");

        // the armour pet asks first; on confirm the walker, then the pet's duty, then the walk
        var shell = Pet("Shell");
        Assert.Equal((int)MobStatusType.TransArmor, shell.status);
        Choose(road, screen, shell);
        road.Tap(info.Find("walk/Group")!);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the question");
        Assert.Equal(3, Commands(g).Count);
        road.RunFor(0.5);
        road.Shot("walk-02-question");
        road.Tap(road.Screen<UIBase>(UIProperty.DoubleCheckUI)!.Node.FindDescendant("_Node@BtnConfirm")!);
        road.RunUntil(() => Commands(g).Count == 6 && shell.status == 4, 10, "Shell walking");
        Assert.Equal([(0, ember.guid), (0, shell.guid), (4, shell.guid)], Commands(g).Skip(3));
        Assert.Same(shell, PetWalkUI.myWalkingPet);
        Settle(road, screen);

        // calling the walker back: one command, nothing recorded, the next list snaps to it
        Walk(road, screen);
        road.RunUntil(() => Commands(g).Count >= 7, 10, "the call-back at the server");
        Assert.Equal(7, Commands(g).Count);
        Assert.Equal((0, shell.guid), Commands(g)[^1]);
        Assert.Null(PetWalkUI.myWalkingPet);
        Assert.Equal(1, screen.listState);
        road.RunUntil(() => shell.status == 0, 10, "Shell free");
        // the status message's redraw comes 0.2 s after it
        road.RunUntil(() => Text(info.Find("walk/Group")) == StringTool.Literal(PetWalkUI.WalkActionText), 2, "the walk label after the call-back");
        Settle(road, screen);

        // an exploring pet is refused with its status and the walk's
        shell.status = (int)MobStatusType.Explore;
        int sent = Commands(g).Count;
        road.Tap(info.Find("walk/Group")!);
        string refused = StringTool.ReplaceSystemTagWithValue_Order("410117", null, [MobFunc.DescOfMobStatus(5), StringTool.GetStrByCode("220050")]);
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(refused), 10, "the exploring pet's refusal");
        Assert.Equal(sent, Commands(g).Count);
        shell.status = 0;

        // without a closeness item in the bag the row is empty and says so
        var food = Bag.matItemList.First(m => m.category == PetWalkUI.IntimacyCategory);
        Bag.matItemList.Remove(food);
        road.Client.Host.Loop.RunOnMainThread(screen.ViewUpdate);
        Settle(road, screen);
        Assert.DoesNotContain(info.Find("bg/items")!.Children, c => !c.IsDestroyed && !c.IsDestroyPending);
        Assert.True(info.Find("bg/empty")!.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("380006"), Text(info.Find("bg/empty/text")));
        Bag.matItemList.Add(food);

        // five property messages 0.1 s apart: one redraw, 0.2 s after the fifth
        Settle(road, screen);
        int redraws = screen.redraws;
        for (int i = 0; i < 5; i++)
        {
            screen.OnUpdateOnceAfterProtocol(CObjPropShort.funcId);
            road.RunFor(0.1);
            Assert.Equal(redraws, screen.redraws);
        }
        road.RunFor(0.25);
        Assert.Equal(redraws + 1, screen.redraws);
        Settle(road, screen);
        road.RunFor(0.5);
        road.Shot("walk-03-back");

        // the screen's own close button leaves it (not only a tap outside)
        road.Tap(screen.closeButton!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.PetWalkUI), 10, "the walk screen closed by its button");

        // the own walking pet seen from the map: no give-heart button, its values copied into the bag's pet
        var mine = new JObject
        {
            ["master"] = g.Guid,
            ["pet_gid"] = sprout.gid,
            ["pet_name"] = "<" + sprout.name + ">",
            ["pet_guid"] = sprout.guid,
            ["pet_skin"] = 0,
            ["stamina"] = 5750,
            ["intimacy_exp"] = 30,
            ["intimacy_lv"] = 1,
            ["heart"] = 2,
            ["oid"] = "0",
        };
        _ = ScreenDoor.Show(UIProperty.PetInteractUI, mine, loading: true);
        road.RunUntil(() => road.IsShowing(UIProperty.PetInteractUI), 10, "the interaction screen");
        var interact = road.Screen<PetInteractUI>(UIProperty.PetInteractUI)!;
        road.RunUntil(() => interact.showing.IsCompleted && interact.mainContetn!.ActiveSelf, 10, "the interaction panel");
        Assert.Equal("57/100", interact.staminaBarText!.Text);
        Assert.Equal("2/5", interact.heartText!.Text);
        Assert.Contains(">" + sprout.name + "<", interact.nameText!.Text, StringComparison.Ordinal);
        Assert.False(interact.sendHeartBtn!.Node.ActiveSelf);
        Assert.Equal((5750, 30, 1), (sprout.stamina, sprout.intinacyExp, sprout.intinacyLv));
        road.RunUntil(() => interact.avatar.IsCompleted, 10, "the pet's model");
        road.RunFor(0.5);
        Pixels.AssertText(road.Shot("walk-04-interact"), interact.staminaBarText.Node);

        // names: brackets at the ends go, an empty name is the kind's, markup inside shows as text
        Assert.Equal("PT0002", sprout.gid);
        string kind = StringTool.GetStrByCode("601002");
        Assert.Equal(kind, PetInteractUI.PetName("", sprout.gid));
        Assert.Equal(kind, PetInteractUI.PetName("<>", sprout.gid));
        Assert.Equal(RichTextParser.Escape("a<b>c</b"), PetInteractUI.PetName("a<b>c</b>", sprout.gid));
        Assert.NotEqual("a<b>c</b", PetInteractUI.PetName("a<b>c</b>", sprout.gid));
        HudKit.Close(UIProperty.PetInteractUI);
        _Fields(g);
        _Party(g);
        _Interact(g);

        // the starter realms by name: names and the pet each yields on all three; a second show repeats no icon
        int Icons(SimpleCampaignUI realms, int i) => realms.buttons[i]!.Node.Find("MobIconContainer")!.Children.Count(c => !c.IsDestroyed && !c.IsDestroyPending);
        SimpleCampaignUI ShowRealms()
        {
            _ = ScreenDoor.Show(UIProperty.SimpleCampaignUI);
            road.RunUntil(() => road.IsShowing(UIProperty.SimpleCampaignUI), 10, "the realm choice");
            return road.Screen<SimpleCampaignUI>(UIProperty.SimpleCampaignUI)!;
        }
        for (int show = 0; show < 2; show++)
        {
            var realms = ShowRealms();
            road.RunUntil(() => realms.icons.IsCompleted, 10, "the realm icons");
            road.RunFor(0.2);
            Assert.Equal([1, 1, 1], Enumerable.Range(0, 3).Select(i => Icons(realms, i)));
            Assert.Equal([StringTool.GetStrByCode("776000"), StringTool.GetStrByCode("776001"), StringTool.GetStrByCode("776002")],
                realms.buttons.Select(b => b!.Node.Find("StageTitle")!.GetComponent<Label>()!.Text));
            if (show == 0) Pixels.AssertText(road.Shot("walk-05-realms"), realms.buttons[2]!.Node.Find("StageTitle")!);
            HudKit.Close(UIProperty.SimpleCampaignUI);
            road.RunUntil(() => !road.IsShowing(UIProperty.SimpleCampaignUI), 10, "the realm choice closed");
        }
        // a choice before the icons are in still asks for the fight, with no mixed data, and closes the screen
        var early = ShowRealms();
        road.RunUntil(() => early.buttons[1]!.Node.ActiveInHierarchy, 10, "the fire button");
        road.Tap(early.buttons[1]!.Node);
        road.RunUntil(() => g.Sent("SFight").Count == 1, 10, "the realm's fight at the world");
        Assert.Equal("SC122999", g.Sent("SFight")[0].Str("s_stageId"));
        Assert.Equal(JTokenType.Null, g.Sent("SFight")[0].Json("s_mixedData").Type);
        road.RunUntil(() => !road.IsShowing(UIProperty.SimpleCampaignUI), 10, "the realm choice closed after the choice");
    }

    /// <summary>The field screen: the cost of the selected field's next level, the upgrade and the world's levels redrawn.</summary>
    private static void _Fields(GuestOnMap g)
    {
        var road = g.Road;
        var world = g.World;
        var mobs = CoreSystem.GetInstance().playerData.packetData.mainChar.regTransMobs;
        void Coins(int coins)
        {
            world.Apply(g.Guid, store => world.Module<CurrencyModule>().Set(store, g.Guid, CurrencyModule.Coin, coins));
            road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.coin == coins, 10, "the coins at " + coins);
        }
        world.Apply(g.Guid, store =>
        {
            PetCareModule.SetFieldLevel(store, g.Guid, 3, 3);
            return [GameServers.Protocol.ClientMessages.Frame("CPropMix", PetCareModule.PropPetPartyLevels, new JArray(PetCareModule.FieldLevels(store, g.Guid)))];
        });
        road.RunUntil(() => mobs.fieldLevels.SequenceEqual([1, 1, 3, 1]), 10, "the field levels");
        Coins(300);

        road.Tap(_Roster(road).BoundNode("FieldUpgrade")!.Find("btn")!);
        road.RunUntil(() => road.IsShowing(UIProperty.FieldUpgradeUI), 10, "the field screen");
        var screen = road.Screen<FieldUpgradeUI>(UIProperty.FieldUpgradeUI)!;
        road.RunUntil(() => screen.loading.IsCompleted && screen.amounts.Count == 3, 10, "the cost rows");
        void Pick(int field)
        {
            road.Tap(screen.fieldSlots[field - 1].Node);
            road.RunUntil(() => mobs.nowField == field, 10, "field " + field);
            road.RunFor(0.2);
        }
        (bool Arrow, bool Next, string Rows, bool Button) Shown() =>
            (screen.levelUpImage!.ActiveSelf, screen.levelUpText!.Node.ActiveSelf, string.Concat(screen.amounts.Select(a => a.Node.ActiveSelf ? "1" : "0")), screen.upgradeButton!.Interactable);

        // level 3 costs 500 coins: 300 owned shows 300 of 500, one row, the arrow and level 4, no upgrade
        Pick(3);
        Assert.Equal(StringTool.GetStrByCode("375013"), screen.fieldText!.Text);
        Assert.Equal(("3", "4"), (screen.levelText!.Text, screen.levelUpText!.Text));
        Assert.Equal((true, true, "100", false), Shown());
        Assert.Equal(["Lv 1", "Lv 1", "Lv 3", "Lv 1"], screen.fieldSlots.Select(s => s.levelText!.Text));
        road.RunFor(0.3);
        Pixels.AssertText(road.Shot("fields-01-short"), screen.fieldText.Node);

        // 800 coins: the upgrade is open; it asks for field 3 and the world's levels redraw the slots
        Coins(800);
        Pick(1);
        Pick(3);
        Assert.True(Shown().Button);
        road.Tap(screen.upgradeButton!.Node);
        try { road.RunUntil(() => g.Sent("SPetPartyLevelUp").Count == 1 && mobs.fieldLevels[2] == 4, 10, "field 3 at level 4"); }
        catch (TimeoutException error)
        {
            throw new TimeoutException(error.Message + "; sent " + g.Sent("SPetPartyLevelUp").Count + ", levels " + string.Join(",", mobs.fieldLevels)
                + "; " + string.Join(" | ", world.LogLines.TakeLast(5)), error);
        }
        Assert.Equal(3, g.Sent("SPetPartyLevelUp")[0].Int("pos"));
        road.RunFor(0.2);
        Assert.Equal(["Lv 1", "Lv 1", "Lv 4", "Lv 1"], screen.fieldSlots.Select(s => s.levelText!.Text));
        Assert.Equal(300, CoreSystem.GetInstance().playerData.mainData.coin);

        // level 4's first count is 0 and its second is not: the arrow shows, the button stays off even when the coins are there
        Coins(5000);
        Pick(1);
        Pick(3);
        Assert.Equal((true, true, "010", false), Shown());
        road.RunFor(0.3);
        road.Shot("fields-02-after");
        HudKit.Close(UIProperty.FieldUpgradeUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.FieldUpgradeUI), 10, "the field screen closed");
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
