using Client.App.Control;
using Client.Core;
using Client.UI;
using EndToEnd.Tests;
using Engine.Scene;
using ForgeSystem;
using TestSupport;
using VemtoFramework.EventCenter;
using Xunit.Abstractions;

namespace ForgeUpkeepWindow.Tests;

/// <summary>
/// The level-up screen in this test's window against the local world: opened by its function on the map
/// with the value bar, a piece chosen by a tap on its cell, filled automatically and levelled up by taps;
/// the server's replies show the new level on the panel (screenshots of both).
/// </summary>
public sealed class LevelUpWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("forge-upkeep-").FullName;

    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public async Task Taps_choose_a_crafted_dagger_fill_it_and_level_it_up_at_the_server()
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(_root, "servers"));
        var world = servers.Road.World;
        await using var road = RoadDriver.Start(servers, Path.Combine(_root, "device"), Path.Combine(_root, "deployment"), Shots);
        var channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        foreach (var step in GuestRoad.Commands("Leveller")) GuestRoad.Run(channel, step);
        string guid = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.equipEnhanceVal == 100, 20, "the enhancement value");
        // a crafted dagger (rank 1, level 1: 150 to fill), its result screen closed
        Network.GetInstance().mudServerMgr.SEquipForge.SendData("IT22011", 1);
        road.RunUntil(() => road.IsShowing(UIProperty.CraftEquipResultUI), 20, "the craft result");
        HudKit.Close(UIProperty.CraftEquipResultUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.CraftEquipResultUI), 10, "the craft result closed");

        EventCenter.GetInstance().DirectCall(21);
        road.RunUntil(() => road.IsShowing(UIProperty.LevelUpEquipUI) && road.Screen<LevelUpEquipUI>(UIProperty.LevelUpEquipUI)!.status == 3, 30, "the level-up screen");
        road.RunUntil(() => road.IsShowing(UIProperty.ValueInfoUI) && !road.IsShowing(UIProperty.MainBottomUI), 10, "the value bar alone");
        var screen = road.Screen<LevelUpEquipUI>(UIProperty.LevelUpEquipUI)!;
        Node? Cell() => screen.scrollView?.LiveCells.FirstOrDefault(c => c.Row?.Data is ItemCellData row && row.item.gid == "IT22011")?.Node;
        road.RunUntil(() => Cell() is { ActiveInHierarchy: true } && !screen.IsFrozen && !road.IsShowing(UIProperty.PreloadingUI), 20, "the crafted dagger's cell");
        // the bag's last messages of the craft may still rebuild the grid (and drop a choice made just before):
        // a tap that a rebuild swallowed is made again on the rebuilt cell
        bool Chosen() => screen.selectItemGuid.Length > 0 && screen.addMaterialContent!.ActiveSelf && !screen.IsFrozen;
        for (int attempt = 0; attempt < 3 && !Chosen(); attempt++)
        {
            road.RunUntil(() => Cell() is { ActiveInHierarchy: true }, 20, "the crafted dagger's cell");
            road.Tap(Cell()!.Find("Container") ?? Cell()!);
            for (int frame = 0; frame < 50 && !Chosen(); frame++) road.RunFor(0.1);
        }
        road.RunUntil(Chosen, 10, "the dagger's panel");
        string piece = screen.selectItemGuid;

        road.Tap(screen.autoBtn!.Node);
        road.RunUntil(() => screen.asExpMaterial.Count > 0 && !screen.IsFrozen, 10, "the automatic filling");
        road.RunFor(0.5);
        var filled = road.Shot("forge-upkeep-01-filled");
        Pixels.AssertText(filled, screen.addMaterialContent!.Find("itemName")!);
        road.Tap(screen.confirmBtn!.Node);
        road.RunUntil(() => world.Control.Requests(guid).Any(r => r.Name == "SEquipLvUp"), 10, "SEquipLvUp at the server");
        var sent = world.Control.Requests(guid).Single(r => r.Name == "SEquipLvUp");
        Assert.Equal((piece, 100), (sent.Str("s_eqGuid"), sent.Int("s_enhanceValue")));

        // 100 of the 150 of level 1: the panel shows 100 gathered, the sources dropped
        road.RunUntil(() => screen.refreshCount > 0 && screen.asExpMaterial.Count == 0 && !screen.IsFrozen, 10, "the refresh after the replies");
        road.RunFor(0.5);
        var after = road.Shot("forge-upkeep-02-levelled");
        Pixels.AssertText(after, screen.addMaterialContent!.Find("expBar/text")!);
        Assert.Equal(100, ((EquipItem)CoreSystem.GetInstance().playerData.packetData.GetAllItemByGuid(piece)!).exp);
        output.WriteLine("screenshots in " + Shots);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
