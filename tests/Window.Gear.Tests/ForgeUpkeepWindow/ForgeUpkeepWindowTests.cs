using ForgeSystem;

namespace ForgeUpkeepWindow.Tests;

/// <summary>
/// The level-up and the salvage screen in this test's window against the local world, both opened by the
/// square's blacksmith as a player opens them: a crafted dagger chosen by a tap on its cell, filled
/// automatically and levelled up by taps, the server's replies showing the new level on the panel; then
/// two daggers chosen by taps and salvaged through the double check, the list rebuilt without them
/// (screenshots of each step).
/// </summary>
public sealed class ForgeUpkeepWindowTests(ITestOutputHelper output) : WindowTest("forge-upkeep-")
{
    private const string Dagger = "IT22011";
    private static Node? CellOf(ForgeListScreen screen, Func<ItemBase, bool> which) =>
        screen.scrollView?.LiveCells.FirstOrDefault(c => c.Row?.Data is ItemCellData row && which(row.item))?.Node;

    /// <summary>Taps a cell until the choice shows: the bag's last messages may still rebuild the grid and swallow a tap.</summary>
    private static void TapCell(RoadDriver road, ForgeListScreen screen, Func<ItemBase, bool> which, Func<bool> chosen, string what)
    {
        for (int attempt = 0; attempt < 3 && !chosen(); attempt++)
        {
            road.RunUntil(() => CellOf(screen, which) is { ActiveInHierarchy: true } && !screen.IsFrozen, 20, "the cell of " + what);
            road.Tap(CellOf(screen, which)!.Find("Container") ?? CellOf(screen, which)!);
            for (int frame = 0; frame < 50 && !chosen(); frame++) road.RunFor(0.1);
        }
        road.RunUntil(chosen, 10, "the choice of " + what);
    }

    [WindowFact]
    public async Task The_blacksmith_opens_the_level_up_and_the_salvage_screen_and_taps_level_a_dagger_up_and_salvage_two()
    {
        await using var map = await OnMapAsync("Leveller", stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;
        var bag = CoreSystem.GetInstance().playerData.packetData;
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.equipEnhanceVal == 100, 20, "the enhancement value");
        // two crafted daggers (rank 1, level 1: 150 to fill), their result screens closed
        for (int n = 1; n <= 2; n++)
        {
            Network.GetInstance().mudServerMgr.SEquipForge.SendData(Dagger, 1);
            road.RunUntil(() => road.IsShowing(UIProperty.CraftEquipResultUI) && bag.equipItemList.Count(i => i.gid == Dagger) == n, 20, "the craft result");
            HudKit.Close(UIProperty.CraftEquipResultUI);
            road.RunUntil(() => !road.IsShowing(UIProperty.CraftEquipResultUI), 10, "the craft result closed");
        }

        // to the square, where the blacksmith stands; his level-up option opens the screen with the value bar
        Blacksmith.GoToSquare(road);
        Blacksmith.TapOption(road, Blacksmith.LevelUpText);
        road.RunUntil(() => road.IsShowing(UIProperty.LevelUpEquipUI) && road.Screen<LevelUpEquipUI>(UIProperty.LevelUpEquipUI)!.status == 3, 30, "the level-up screen");
        road.RunUntil(() => road.IsShowing(UIProperty.ValueInfoUI) && !road.IsShowing(UIProperty.MainBottomUI), 10, "the value bar alone");
        var screen = road.Screen<LevelUpEquipUI>(UIProperty.LevelUpEquipUI)!;
        road.RunUntil(() => !road.IsShowing(UIProperty.PreloadingUI), 20, "the loading screen gone");
        TapCell(road, screen, i => i.gid == Dagger, () => screen.selectItemGuid.Length > 0 && screen.addMaterialContent!.ActiveSelf && !screen.IsFrozen, "a dagger");
        string piece = screen.selectItemGuid;

        // a source row opens the amount chooser with the source's picture; its backdrop closes it unchanged
        var firstSource = screen.addMaterialContent!.Find("materials")!.Children.First(c => !c.IsDestroyed && c.ActiveSelf);
        road.Tap(firstSource);
        road.RunUntil(() => screen.materialSelectContent!.ActiveSelf && screen.choosing is not null, 10, "the amount chooser");
        road.RunFor(0.5);
        var chooserShot = road.Shot("forge-upkeep-01-chooser");
        var picture = screen.materialSelectContent!.Find("main/itemImg")!;
        Assert.Equal(screen.choosing!.cid, picture.GetComponent<Engine.UI.Widgets.Image>()!.Sprite?.Name);
        Assert.True(Pixels.Colours(chooserShot, Pixels.WindowRect(picture)) > 2, "the source's picture is not drawn");
        Pixels.AssertText(chooserShot, screen.materialSelectContent!.Find("main/itemName")!);
        road.Tap(RoadDriver.WindowPointOf(screen.materialSelectContent!.Find("block")!) with { Y = 850 });
        road.RunUntil(() => !screen.materialSelectContent!.ActiveSelf, 10, "the chooser closed");
        Assert.Empty(screen.asExpMaterial);

        road.Tap(screen.autoBtn!.Node);
        road.RunUntil(() => screen.asExpMaterial.Count > 0 && !screen.IsFrozen, 10, "the automatic filling");
        road.RunFor(0.5);
        var filled = road.Shot("forge-upkeep-02-filled");
        Pixels.AssertText(filled, screen.addMaterialContent!.Find("itemName")!);
        road.Tap(screen.confirmBtn!.Node);
        var sent = map.WaitSent("SEquipLvUp").Single();
        Assert.Equal((piece, 100), (sent.Str("s_eqGuid"), sent.Int("s_enhanceValue")));

        // 100 of the 150 of level 1: the panel shows 100 gathered, the sources dropped
        road.RunUntil(() => screen.refreshCount > 0 && screen.asExpMaterial.Count == 0 && !screen.IsFrozen, 10, "the refresh after the replies");
        road.RunFor(0.5);
        var after = road.Shot("forge-upkeep-03-levelled");
        Pixels.AssertText(after, screen.addMaterialContent!.Find("expBar/text")!);
        Assert.Equal(100, ((EquipItem)bag.GetAllItemByGuid(piece)!).exp);

        // the value bar's back closes the screen; the blacksmith's salvage option opens the next one
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.LevelUpEquipUI), 10, "the level-up screen closed");
        Blacksmith.TapOption(road, Blacksmith.SalvageText);
        road.RunUntil(() => road.IsShowing(UIProperty.SalvageEquipUI) && road.Screen<SalvageEquipUI>(UIProperty.SalvageEquipUI)!.status == 3, 30, "the salvage screen");
        var salvage = road.Screen<SalvageEquipUI>(UIProperty.SalvageEquipUI)!;
        road.RunUntil(() => !road.IsShowing(UIProperty.PreloadingUI) && road.IsShowing(UIProperty.ValueInfoUI), 20, "the loading screen gone");
        string[] daggers = [.. bag.equipItemList.Where(i => i.gid == Dagger).Select(i => i.guid)];
        Assert.Equal(2, daggers.Length);
        // holding a cell opens the item's details and chooses nothing
        road.RunUntil(() => CellOf(salvage, i => i.guid == daggers[0]) is { ActiveInHierarchy: true } && !salvage.IsFrozen, 20, "the first dagger's cell");
        var held = CellOf(salvage, i => i.guid == daggers[0])!;
        road.WaitTappable(held.Find("Container") ?? held);
        road.Driver.Input.MoveMouse(RoadDriver.WindowPointOf(held));
        road.RunFor(0.1);
        road.Driver.Input.SetMouseButton(0, true);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemPopupUI), 5, "the item's details from a held cell");
        road.Driver.Input.SetMouseButton(0, false);
        road.RunFor(0.8);
        road.Shot("forge-upkeep-04-salvage-held");
        Assert.Empty(salvage.selects);
        HudKit.Close(UIProperty.ItemPopupUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemPopupUI), 10, "the details closed");
        foreach (string dagger in daggers)
            TapCell(road, salvage, i => i.guid == dagger, () => salvage.selects.ContainsKey(dagger) && !salvage.IsFrozen, "dagger " + dagger);
        road.RunUntil(() => salvage.addMaterialContent!.ActiveSelf && salvage.previewed.Count == 2, 10, "the returns of two daggers");
        road.RunFor(0.5);
        var chosenShot = road.Shot("forge-upkeep-05-salvage-chosen");
        Pixels.AssertText(chosenShot, salvage.addMaterialContent!.Find("subtitle")!);

        road.Tap(salvage.confirmBtn!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the double check");
        var confirm = road.Screen<UIBase>(UIProperty.DoubleCheckUI)!.Node.FindDescendant("_Node@BtnConfirm")!;
        road.WaitTappable(confirm);
        road.Tap(confirm);
        var smelt = map.WaitSent("SEquipSmelt").Single();
        Assert.Equal(daggers.Order(StringComparer.Ordinal), ((JArray)smelt.Json("s_mixeddata")!).Select(t => (string)t!).Order(StringComparer.Ordinal));

        // after the replies the list lacks both and nothing is chosen
        road.RunUntil(() => salvage.refreshCount > 0 && salvage.receiveProtocal.Count == 0 && daggers.All(d => bag.GetAllItemByGuid(d) is null) && !salvage.IsFrozen, 10, "the refresh after the salvage");
        road.RunFor(0.5);
        Assert.Empty(salvage.selects);
        Assert.False(salvage.addMaterialContent!.ActiveSelf);
        Assert.Null(CellOf(salvage, i => daggers.Contains(i.guid)));
        Assert.DoesNotContain(salvage.scrollView!.Rows, r => r.Data is ItemCellData row && daggers.Contains(row.item.guid));
        road.Shot("forge-upkeep-06-salvaged");
        output.WriteLine("screenshots in " + Shots);
    }
}
