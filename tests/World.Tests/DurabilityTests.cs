using System.Net.WebSockets;
using GameServers.Testing;
using GameServers.World;
using Xunit.Abstractions;

namespace World.Tests;

public sealed class DurabilityTests(ITestOutputHelper output) : IDisposable
{
    private const int Characters = 200;
    private readonly string _folder = Directory.CreateTempSubdirectory("world-kill-").FullName;

    /// <summary>
    /// 200 guests each sign in and create a character (one request that writes the account's
    /// character and its whole seeded state: currencies, bag, pets, skins, cell) against the
    /// server as its own process, which is killed with SIGKILL at random moments and started
    /// again until all 200 were answered. The store must then open, pass its integrity check
    /// and hold, for every request, its old state (no character) or its new one (all of it),
    /// and every character the server answered for.
    /// </summary>
    [Fact]
    public async Task A_server_killed_at_random_moments_leaves_every_character_creation_whole_or_absent()
    {
        int seed = Environment.TickCount;
        output.WriteLine("seed " + seed);
        var random = new Random(seed);
        var answered = new HashSet<int>();
        int kills = 0, rounds = 0;
        while (answered.Count < Characters)
        {
            Assert.True(++rounds < 60, $"{answered.Count} answered after {rounds} rounds");
            using var server = await ServerProcess.StartAsync(_folder);
            // the first few runs die early, at a random moment of the run of requests; the last one ends by itself
            int killAfter = kills < 6 ? random.Next(30, 400) : -1;
            Task killer = Task.CompletedTask;
            try
            {
                await using var login = await WireClient.ConnectAsync(server.LoginUrl);
                await login.WaitForAsync("MT_CVersion");
                if (killAfter >= 0) killer = Task.Delay(killAfter).ContinueWith(_ => server.Kill(), TaskScheduler.Default);
                for (int i = 0; i < Characters; i++)
                {
                    if (answered.Contains(i)) continue;
                    await _CreateAsync(login, i);
                    answered.Add(i);
                }
            }
            catch (Exception error) when (server.Killed && error is WebSocketException or TimeoutException or IOException or ObjectDisposedException or OperationCanceledException)
            {
                // the server died under the requests
            }
            await killer;
            if (server.Killed) kills++;
            output.WriteLine($"run {rounds}: {(server.Killed ? $"killed after {killAfter} ms" : "ended")}, {answered.Count} answered");
        }
        output.WriteLine($"{kills} kills in {rounds} runs");
        Assert.True(kills >= 3, $"only {kills} kills");

        using var store = new WorldStore(_folder);
        Assert.Equal("ok", store.Read(s => s.Scalar<string>("PRAGMA integrity_check")));
        store.Read(s =>
        {
            var characters = s.Rows("SELECT guid, name FROM characters", r => (Guid: r.GetString(0), Name: r.GetString(1)));
            Assert.Equal(Enumerable.Range(0, Characters).Select(i => "N" + i).Order(), characters.Select(c => c.Name).Order());
            foreach (var (table, key, rows) in new[] { ("currencies", "guid", 4), ("bag", "owner", 35), ("bag_capacity", "guid", 7), ("pets", "owner", 1), ("pet_skins", "owner", 2), ("positions", "guid", 1) })
            {
                // every character holds its whole part of the seed, and no part stands without its character
                var counts = s.Rows($"SELECT {key}, COUNT(*) FROM {table} GROUP BY {key}", r => (r.GetString(0), r.GetInt32(1))).ToDictionary(p => p.Item1, p => p.Item2);
                Assert.All(characters, c => Assert.Equal(rows, counts.GetValueOrDefault(c.Guid)));
                Assert.Equal(characters.Count, counts.Count);
            }
            Assert.Equal(0, s.Scalar<long>("SELECT COUNT(*) FROM characters WHERE account NOT IN (SELECT account FROM accounts)"));
            return 0;
        });
    }

    /// <summary>Signs guest i in and creates its character N{i} when it has none; returns once the server answered with it.</summary>
    private static async Task _CreateAsync(WireClient login, int i)
    {
        int mark = login.Received.Count;
        await login.SendAsync("MT_LLogin", 1, 0, "guest-" + i, "device", 0, "", "");
        await GameServers.LoopbackServer.WaitUntilAsync(() => login.Received.Skip(mark).Any(m => m.Name is "MT_CChar" or "MT_CConnect") || login.Closed,
            TimeSpan.FromSeconds(5), "the login's answer");
        if (login.Closed) throw new IOException("the connection dropped");
        if (login.Received.Skip(mark).Any(m => m.Name == "MT_CChar")) return;
        Assert.Equal(96, login.Received.Skip(mark).First(m => m.Name == "MT_CConnect")[0]);
        mark = login.Received.Count;
        await login.SendAsync("MT_LNewChar", "N" + i, 1, 1, 1, "hair_1");
        var created = await login.WaitForAsync("MT_CChar", skip: mark, timeout: TimeSpan.FromSeconds(5));
        Assert.Equal("N" + i, created[3]);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
