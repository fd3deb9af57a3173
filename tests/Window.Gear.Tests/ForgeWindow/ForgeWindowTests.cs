using ForgeSystem;

namespace ForgeWindow.Tests;

/// <summary>
/// The forge in this test's window against the local world: from the square's blacksmith and his option
/// to the craft category picker, a weapon crafted by taps with its result screen, a batch of 25 gems
/// through the amount screen, and backing out to the map, with screenshots of each screen.
/// </summary>
public sealed class ForgeWindowTests(ITestOutputHelper output) : WindowTest("forge-")
{
    private static void Back(RoadDriver road)
    {
        var back = road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!;
        road.Tap(back.Node);
    }

    /// <summary>The grid cell showing a recipe, once the grid has bound it.</summary>
    private static Node? CellOf(MakeEquipUI screen, string gid) =>
        screen.scrollView?.LiveCells.FirstOrDefault(c => c.Row?.Data is RecipeCellData row && row.item.gid == gid)?.Node;

    private static void Select(RoadDriver road, MakeEquipUI screen, string gid)
    {
        road.RunUntil(() => CellOf(screen, gid) is { ActiveInHierarchy: true }, 20, "the cell of " + gid);
        road.Tap(CellOf(screen, gid)!.Find("Container") ?? CellOf(screen, gid)!);
        road.RunUntil(() => screen.selectItemGid == gid && screen.addMaterialContent!.ActiveSelf && !screen.IsFrozen, 10, "the details of " + gid);
    }

    [WindowFact]
    public async Task The_blacksmith_opens_the_picker_a_weapon_and_25_gems_are_crafted_and_backing_out_restores_the_map()
    {
        await using var map = await OnMapAsync("Smithy", stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;
        List<(string Gid, int Amount)> Crafts() =>
            [.. world.Control.Requests(guid).Where(r => r.Name == "SEquipForge").Select(r => (r.Str("s_gid"), r.Int("s_amount")))];

        // to the square, where the blacksmith stands; the map's tap on him sends this look
        Blacksmith.GoToSquare(road);
        // his talk (the look the map's tap on him sends) lies over the map's bottom bar, and its box hides it: the box's foot, below
        // the words and beside the arrow, is the box's one colour (a faint box showed the bar's buttons and labels through it)
        Network.GetInstance().mudServerMgr.SLook.SendData(CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Blacksmith.Guid)!.oid);
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && Blacksmith.Options(road).Count > 0, 30, "the blacksmith's talk");
        var talk = road.Screen<DialogueUI>(UIProperty.DialogueUI)!.Node;
        var box = talk.FindDescendant("_Node@TextGroup")!;
        // the square's entering fade and the curtain that opens a talk are lifted, the box shown with its line
        road.RunUntil(() => !road.IsShowing(UIProperty.TransitionEffectUI) && talk.FindDescendant("_Node@Curtain") is not { ActiveInHierarchy: true } && talk.FindDescendant("_Node@TransitionEffect") is not { ActiveInHierarchy: true }
            && box.ActiveInHierarchy && box.FindDescendant("Content")?.GetComponent<Engine.UI.Widgets.Label>()?.Text.Length > 0, 20, "the talk's box with its line");
        road.RunFor(1.0);
        var talkShot = road.Shot("forge-00-smith-talk");
        var (x0, y0, x1, y1) = Pixels.WindowRect(box);
        var foot = (x0 + 4, y1 - (y1 - y0) / 10, x0 + (x1 - x0) * 3 / 4, y1 - 2);
        Assert.True(Pixels.Colours(talkShot, foot) <= 2, $"the talk box's foot {foot} shows {Pixels.Colours(talkShot, foot)} colours: what lies under it shows through");
        // his six options stand above the box, clear of his name and his line
        Assert.Equal(6, Blacksmith.Options(road).Count);
        Assert.All(Blacksmith.Options(road), o => Assert.True(Pixels.WindowRect(o).Y1 <= y0, $"the option {NodePaths.Of(o)} reaches {Pixels.WindowRect(o).Y1}, into the talk box from {y0}"));
        // the talk's auto, skip and log buttons stand below the top bar (off its currency) and clear of his options and the box
        var top = Pixels.WindowRect(road.Screen<MainTopUI>(UIProperty.MainTopUI)!.Node.FindDescendant("_Node@Panel")!);
        var controls = talk.FindDescendant("_Node@FunctionBtnGroup")!.GetComponentsInChildren<Engine.UI.Widgets.Selectable>().Where(c => c.Node.ActiveInHierarchy).Select(c => c.Node).ToList();
        Assert.Equal(3, controls.Count);
        foreach (var control in controls)
        {
            var r = Pixels.WindowRect(control);
            Assert.True(r.Y0 >= top.Y1, $"the talk's {control.Name} {r} lies on the top bar {top}");
            Assert.True(r.Y1 <= y0, $"the talk's {control.Name} {r} reaches into the talk box from {y0}");
            foreach (var option in Blacksmith.Options(road))
            {
                var o = Pixels.WindowRect(option);
                Assert.False(r.X0 < o.X1 && o.X0 < r.X1 && r.Y0 < o.Y1 && o.Y0 < r.Y1, $"the talk's {control.Name} {r} covers the option {NodePaths.Of(option)} {o}");
            }
        }
        // of his options (craft, level-up, salvage) the craft one
        Blacksmith.TapOption(road, Blacksmith.CraftText);

        // the picker, first on the forge stack: the value bar without the bottom menu
        road.RunUntil(() => road.IsShowing(UIProperty.MakeEquipSelectionUI) && road.Screen<MakeEquipSelectionUI>(UIProperty.MakeEquipSelectionUI)!.status == 3, 30, "the craft category picker");
        road.RunUntil(() => road.IsShowing(UIProperty.ValueInfoUI) && !road.IsShowing(UIProperty.MainBottomUI), 10, "the value bar alone");
        var picker = road.Screen<MakeEquipSelectionUI>(UIProperty.MakeEquipSelectionUI)!;
        road.RunFor(0.5);
        var pickerShot = road.Shot("forge-01-picker");
        Pixels.AssertText(pickerShot, picker.weaponBtn!.Node.Find("Text")!);
        // every category's tile shows its item's picture, not a plain square
        foreach (var tile in new[] { picker.weaponBtn, picker.armorBtn, picker.accessoryBtn, picker.petAccessoryBtn, picker.stoneBtn, picker.materialBtn })
            Assert.True(Pixels.Colours(pickerShot, Pixels.WindowRect(tile!.Node.Find("Mark")!)) > 12, tile.Node.Name + " shows a plain square");

        // weapons: the trial dagger is craftable, the longsword locked by the craft level
        road.Tap(picker.weaponBtn.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.MakeEquipUI) && road.Screen<MakeEquipUI>(UIProperty.MakeEquipUI)!.craftEquipBase is MakeWeapon, 30, "the weapon craft screen");
        var craft = road.Screen<MakeEquipUI>(UIProperty.MakeEquipUI)!;
        Select(road, craft, "IT22011");
        Assert.True(craft.canCraft);
        Assert.Equal([("IT54062", 25, 3), ("IT55200", 30, 2)], craft.shownMaterials);
        road.RunFor(0.5);
        var craftShot = road.Shot("forge-02-craft-weapon");
        Pixels.AssertText(craftShot, craft.addMaterialContent!.Find("itemName")!);
        road.Tap(craft.confirmBtn!.Node);
        road.RunUntil(() => Crafts().Count >= 1, 10, "SEquipForge at the server");
        Assert.Equal([("IT22011", 1)], Crafts());

        // the server's piece and its forge popup open the result screen with its attribute rows
        road.RunUntil(() => road.IsShowing(UIProperty.CraftEquipResultUI) && road.Screen<CraftEquipResultUI>(UIProperty.CraftEquipResultUI)!.item is EquipItem, 20, "the craft result");
        var result = road.Screen<CraftEquipResultUI>(UIProperty.CraftEquipResultUI)!;
        var once = result.Node.FindDescendant("_Node@CraftOnce")!;
        road.RunUntil(() => once.ActiveSelf, 10, "the once panel");
        var rows = once.Find("mainAttrs")!.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(2, rows.Count);
        road.RunFor(0.6);
        var resultShot = road.Shot("forge-03-result");
        Pixels.AssertText(resultShot, rows[0].Find("title")!);
        road.Tap(once.Find("confirm/Group")!);
        road.RunUntil(() => !road.IsShowing(UIProperty.CraftEquipResultUI), 10, "the result closed");
        road.RunUntil(() => craft.shownMaterials.SequenceEqual([("IT54062", 22, 3), ("IT55200", 28, 2)]), 10, "the craft screen with the new amounts");

        // back to the picker, then gems: 25 on the amount screen make 10, 10 and 5
        Back(road);
        road.RunUntil(() => !road.IsShowing(UIProperty.MakeEquipUI) && road.IsShowing(UIProperty.MakeEquipSelectionUI), 10, "the picker again");
        road.Tap(picker.stoneBtn!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.MakeEquipUI) && road.Screen<MakeEquipUI>(UIProperty.MakeEquipUI)!.craftEquipBase is MakeGem, 30, "the gem craft screen");
        craft = road.Screen<MakeEquipUI>(UIProperty.MakeEquipUI)!;
        Select(road, craft, "IT80301");
        road.Tap(craft.confirmBtn!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemCraftUI), 20, "the amount screen");
        var amount = road.Screen<ItemCraftUI>(UIProperty.ItemCraftUI)!;
        Assert.Equal(28, amount.itemCraftStruct!.maxCanCraft);
        amount.slider!.Value = 25;
        road.RunFor(0.2);
        road.Tap(amount.confirmBtn!.Node);
        road.RunUntil(() => Crafts().Count >= 4, 30, "three craft steps at the server");
        Assert.Equal([("IT80301", 10), ("IT80301", 10), ("IT80301", 5)], Crafts().Skip(1));
        road.RunUntil(() => !road.IsShowing(UIProperty.CraftEquipResultUI), 10, "the loop's end");

        // backing out of the craft screen and the picker: the map with its bottom menu, and no scene played again over it
        Back(road);
        road.RunUntil(() => !road.IsShowing(UIProperty.MakeEquipUI), 10, "the craft screen closed");
        Back(road);
        road.RunUntil(() => !road.IsShowing(UIProperty.MakeEquipSelectionUI) && road.IsShowing(UIProperty.MainBottomUI) && !road.IsShowing(UIProperty.ValueInfoUI), 20, "the map's bottom menu");
        Assert.Empty(ForgeUILayer.uiList);
        road.RunFor(1.5);
        Assert.False(road.IsShowing(UIProperty.DialogueUI));
        Assert.False(DialogueManager.GetInstance().IsRunningDialogue());
        var mapShot = road.Shot("forge-04-back-on-the-map");
        // the map is drawn behind the bars: the middle of the window is not one dark colour
        Assert.True(Pixels.Colours(mapShot, (0, road.Height / 4, road.Width, road.Height * 3 / 4)) > 50, "the map is not drawn");
        output.WriteLine("screenshots in " + Shots);
    }
}
