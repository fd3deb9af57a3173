using Client.Core;
using Engine.Hosting;
using LocalPlay;

namespace EndToEnd.Tests;

/// <summary>
/// Two clients in one process, each on a root of its own and a thread of its own, against one local world: both sign in and
/// enter the map side by side, neither sees the other's state, and a root made after both are dropped starts clean.
/// </summary>
public sealed class TwoRootsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("two-roots-").FullName;

    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots", "two-roots");

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>What one client saw of itself on the map, read in its own root.</summary>
    private sealed record OnMap(string Guid, string HeroName, string MapId, CoreSystem Core, int Holders);

    private OnMap _Play(LocalServers servers, string name, string device, Barrier together)
    {
        using var root = new AppRoot(name);
        using var entered = root.Enter();
        var guest = GuestOnMap.StartStored(servers, _root, Shots, name, device, headless: true);
        try
        {
            var core = CoreSystem.GetInstance();
            // both on the map before either reads what it holds
            together.SignalAndWait(TimeSpan.FromMinutes(5));
            guest.Road.RunFor(2);
            var hero = core.playerData.packetData.mainChar;
            return new OnMap(guest.Guid, hero.name ?? "", core.mapManager.nowMapId ?? "", core, root.HolderCount);
        }
        finally
        {
            guest.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    [Fact]
    public async Task Two_roots_sign_in_and_enter_the_map_side_by_side_and_a_third_after_them_starts_clean()
    {
        var servers = await LocalServers.StartAsync(Path.Combine(LocalPlay.Program.ClientAppDir, "ContentServer"), Path.Combine(_root, "servers"));
        try
        {
            using var together = new Barrier(2);
            OnMap? ann = null, bob = null;
            Exception? failed = null;
            Thread Client(string name, string device, Action<OnMap> done) => new(() =>
            {
                try { done(_Play(servers, name, device, together)); }
                catch (Exception e)
                {
                    failed ??= e;
                    together.RemoveParticipant();
                }
            })
            { Name = name, IsBackground = true };
            var threads = new[] { Client("Ann", "device-1", r => ann = r), Client("Bob", "device-2", r => bob = r) };
            foreach (var t in threads) t.Start();
            foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(10)), t.Name + "'s client did not end");
            if (failed is not null) throw new InvalidOperationException("a client failed", failed);

            Assert.NotNull(ann);
            Assert.NotNull(bob);
            Assert.Equal(("Ann", "Bob"), (ann.HeroName, bob.HeroName));
            Assert.NotEqual(ann.Guid, bob.Guid);
            Assert.NotSame(ann.Core, bob.Core);
            Assert.False(string.IsNullOrEmpty(ann.MapId));
            Assert.Equal(ann.MapId, bob.MapId);

            using var third = new AppRoot("third");
            third.Run(() =>
            {
                Assert.Null(Engine.Loop.FrameLoop.Main);
                var core = CoreSystem.GetInstance();
                Assert.NotSame(ann.Core, core);
                Assert.NotSame(bob.Core, core);
                Assert.True(string.IsNullOrEmpty(core.playerData.packetData.mainChar.guid));
                Assert.True(string.IsNullOrEmpty(core.mapManager.nowMapId));
                return 0;
            });
            Assert.True(third.HolderCount < ann.Holders, $"the fresh root holds {third.HolderCount} states, a client on the map {ann.Holders}");
        }
        finally
        {
            await servers.DisposeAsync();
        }
    }
}
