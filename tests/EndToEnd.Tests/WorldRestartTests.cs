using Client.App.Control;
using Client.Core;
using GameServers.Modules;
using GameServers.World;
using TestSupport;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>A change the server accepted outlives a restart of the whole server: the client signs in again by itself and gets it from the store.</summary>
public sealed class WorldRestartTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("world-restart-").FullName;

    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>"pay N": N coins more, in the store (a stand-in for the features whose requests earn or spend coins).</summary>
    private sealed class PayModule : WorldModule
    {
        public override string Name => "pay";

        public override void Register(ModuleRoutes routes) => routes.OnCommand("pay", r =>
        {
            int amount = int.Parse(r.CommandArguments[0], System.Globalization.CultureInfo.InvariantCulture);
            foreach (var frame in r.World.Module<CurrencyModule>().Add(r.Store, r.RequireGuid(), CurrencyModule.Coin, amount)) r.Reply(frame);
        });
    }

    private static int Coins => CoreSystem.GetInstance().playerData.mainData.coin;

    [WindowFact]
    public async Task Coins_changed_by_a_request_are_back_after_the_server_restarted_and_the_client_signed_in_again()
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(_root, "servers"), [new PayModule()]);
        await using var road = RoadDriver.Start(servers, Path.Combine(_root, "device"), Path.Combine(_root, "deployment"), Shots);
        var channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        foreach (var step in GuestRoad.Commands("Ann")) GuestRoad.Run(channel, step);
        string guid = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;
        int seeded = Coins;
        Assert.Equal(servers.Road.Control.Currency(guid, CurrencyModule.Coin), seeded);

        // the request: the server accepts it, stores it and tells the client
        Network.GetInstance().mudServerMgr.SInput.SendData("pay 250");
        road.RunUntil(() => Coins == seeded + 250, 10, "the paid coins");

        // the whole server goes down and comes back from its store alone; the client finds its way back by itself
        var map = GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage)!;
        road.Outside(servers.Road.RestartWorldAsync);
        var restarted = servers.Road.World;
        road.RunUntil(() => restarted.SessionOf(guid) is not null && map.mapStep == MapStage.MapStep.UPDATE && !road.IsShowing(UIProperty.PreloadingUI)
            && road.IsShowing(UIProperty.MainTopUI), 60, "the sign-in after the restart and the map's head-up bars");
        // what the client shows came from the restarted server's store
        Assert.Contains(restarted.Control.SentTo(guid), m => m.Name == "CPropLong" && m.Values.SequenceEqual([CurrencyModule.Coin, seeded + 250]));
        Assert.Equal(seeded + 250, Coins);
        Assert.Equal(seeded + 250, restarted.Control.Currency(guid, CurrencyModule.Coin));
        road.RunFor(0.5);
        road.Shot("13-after-the-restart");
        output.WriteLine($"coins {seeded} -> {Coins} across the restart");
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
