using GameServers.World;

namespace WorldWindow.Tests;

/// <summary>A change the server accepted outlives a restart of the whole server: the client signs in again by itself and gets it from the store.</summary>
public sealed class WorldRestartTests(ITestOutputHelper output) : WindowTest("world-restart-")
{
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

    private static async Task<int> Coins(SecondClient client) => (int)(await client.Send("currencies"))!["coin"]!;

    private static async Task<string> TopBar(SecondClient client) => (string)(await client.Send("text", "MainTopUI/_Node@Coin"))!;

    private static string TopBarCoins(long coins) => UtilityTools.UnitConverter.NumUnitToString(coins);

    private static async Task Until(Func<Task<bool>> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!await condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException(what);
            await Task.Delay(200);
        }
    }

    [WindowFact]
    public async Task Coins_changed_by_a_request_are_back_after_the_server_restarted_and_the_client_signed_in_again()
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(Root, "servers"), [new PayModule()]);
        await using var client = SecondClient.Start(servers, Path.Combine(Root, "device"), Path.Combine(Root, "deployment"));
        foreach (var step in GuestRoad.Commands("Ann")) await client.Send(step);
        string guid = (await client.Actors()).Single(a => a.Value.Self).Key;
        int seeded = await Coins(client);
        Assert.Equal(servers.Road.Control.Currency(guid, CurrencyModule.Coin), seeded);

        // the request: the server accepts it, stores it and tells the client
        await client.Send("input", "pay 250");
        await Until(async () => await Coins(client) == seeded + 250, "the paid coins");
        // the top bar refreshes a moment after the message
        await Until(async () => await TopBar(client) == TopBarCoins(seeded + 250), "the top bar's coins after the request");

        // the whole server goes down and comes back from its store alone; the client finds its way back by itself
        await servers.Road.RestartWorldAsync();
        var restarted = servers.Road.World;
        await Until(() => Task.FromResult(restarted.SessionOf(guid) is not null), "the sign-in after the restart");
        await client.Send("waitmap", 60);
        await Until(async () => (bool)(await client.Send("showing", "MainTopUI"))! && !(bool)(await client.Send("showing", "PreloadingUI"))!, "the map's head-up bars");
        // what the client holds came from the restarted server's store
        Assert.Contains(restarted.Control.SentTo(guid), m => m.Name == "CPropLong" && m.Values.SequenceEqual([CurrencyModule.Coin, seeded + 250]));
        Assert.Equal(seeded + 250, await Coins(client));
        Assert.Equal(seeded + 250, restarted.Control.Currency(guid, CurrencyModule.Coin));
        // and the top bar shows it
        await Until(async () => await TopBar(client) == TopBarCoins(seeded + 250), "the top bar's coins after the restart");
        await client.Send("run", 0.5);
        await client.Send("shot", Path.Combine(Shots, "13-after-the-restart.png"));
        output.WriteLine($"coins {seeded} -> {seeded + 250} across the restart");
    }
}
