/*
 * Checks what survives in the world's store and who may read its files. The first class logs a new
 * character in, compares the login messages with the seed, changes coins and position, restarts
 * the world process and logs in again with the ticket issued before the restart. The second starts
 * the servers on a folder of its own and compares Unix file modes, once for a fresh store and once
 * for an existing store whose mode was widened in between.
 */
using GameServers.Modules;
using GameServers.Testing;

namespace World.Tests;

public sealed class PersistenceTests
{
    [Fact]
    public async Task A_new_character_gets_the_whole_seed_and_keeps_what_changed_across_a_restart_of_the_world()
    {
        await using var f = await WorldFixture.StartAsync(new ProbeModule());
        var a = await f.EnterAsync("Ann");
        // the seed file's state, sent at login by the modules that own it
        Assert.Equal([[4, 3000], [5, 400], [CurrencyModule.Coin, 1000], [CurrencyModule.Mobi, 50], [ForgeModule.PropEnhance, 100]],
            a.Game.All("CPropLong").Where(m => Convert.ToInt32(m[0], System.Globalization.CultureInfo.InvariantCulture) is not (EpisodeModule.PropClock or BattlePassModule.PropExp))
                .Select(m => m.Values.ToArray()));
        // the bag's items, the first outfit's parts, then the hero's loose equipment and its bag gems, then its loose totems
        Assert.Equal(["IT00100", "IT20001", "IT20002", "IT20003", "IT30001", "IT30002", "IT40001", "IT40002", "IT40003", "IT41101", "IT41102", "IT50001", "IT50570", "IT60001", "IT13001", "IT81032", "IT54062", "IT55200", "IT52001", "IT55010", "IT55070",
            "IT90001", "IT90201", "IT90301", "IT90401", "IT90501", "IT77200", "IT77201", "IT77202", "IT77203", "IT77204", "IT77205", "IT77206", "IT77207", "IT77208",
            "IT70101", "IT90101", "IT91201", "IT70102", "IT20003", "IT20009", "IT20002", "IT20005", "IT20006", "IT20008", "IT22051", "IT22052", "IT22053",
            "IT80351", "IT80351", "IT80351", "IT80351", "IT80351", "IT80352", "IT80352", "IT80352", "IT80353", "IT80451", "IT80452", "IT80551", "IT81033", "IT81034", "IT81035"],
            a.Game.All("CInvAdd").Select(m => (string)m[1]!));
        Assert.Equal(["IT20001", "IT20004", "IT20007"], a.Game.All("CWearList").Select(m => (string)m[1]!));
        // the seed's pets; the fight script's own pet comes besides them
        Assert.Equal(["PT00001", "PT0001", "PT0003", "PT0002", "PT10023", "PT0001", "PT0001", "PT0001", "PT10023", "PT0002"], a.Game.All("CPetAdd").Where(m => (string)m[0]! != FightModule.PetGuid(a.Guid)).Select(m => (string)m[1]!));
        Assert.Equal(["PT00001", "PT0001"], a.Game.All("CPetUnlockSkin").Select(m => (string)m[0]!));
        Assert.Equal(a.Guid, ((Newtonsoft.Json.Linq.JArray)a.Game.All("CCharScore").Single()[0]!)[0]!.ToString());
        // Taken before the restart, because the second login must succeed with a ticket the new
        // process did not issue itself.
        string reconnect = (string)a.Game.All("CTicket").Single()[0]!;

        await a.Game.SendAsync("SInput", "pay 250");
        // The seed's 1000 coins plus 250 give 1250; waiting for it ensures the payment was applied
        // before the restart.
        await a.Game.WaitForAsync("CPropLong", m => (int)m[1]! == 1250);
        await a.Game.SendAsync("SMoveTo", 26, 27, 1, 0);
        // Polls the store itself for the new cell, since a restart before the move is written
        // would lose it.
        await LoopbackWait(() => f.World.Store.Read(s => f.World.Module<MapModule>().Position(s, a.Guid))?.X == 26);

        await f.Servers.RestartWorldAsync();
        // the reconnect ticket of the old process still admits; the changed coins and cell are there
        await using var again = await f.LoginAgainAsync(a.Guid, reconnect);
        Assert.Contains(again.All("CPropLong"), m => (int)m[0]! == CurrencyModule.Coin && (int)m[1]! == 1250);
        await again.SendAsync("SSignal", 2);
        var show = await again.WaitForAsync("CCharShow", m => WirePlayer.Shows(m, a.Guid));
        // Fields 3 and 4 of the show message are the cell, here the one Ann moved to before the
        // restart.
        Assert.Equal((26, 27), ((int)show[3]!, (int)show[4]!));
        // a login ticket is good once, and a made-up one not at all
        await using var stranger = await GameServers.Testing.WireClient.ConnectAsync(f.Servers.Game.Url);
        // The guid is a real character's, so the ticket is the only reason left to refuse.
        await stranger.SendAsync("SLogin", a.Guid, "R0000");
        await f.LoggedAsync("SLogin with a ticket that is not ours");
        // Checked after the log entry, when the login has been judged; an empty list means not
        // even an error was sent.
        Assert.Empty(stranger.Received);
    }

    /// <summary>
    /// Gives up after ten seconds, so a change that never reaches the store fails the test instead
    /// of hanging it.
    /// </summary>
    private static Task LoopbackWait(Func<bool> condition) =>
        GameServers.LoopbackServer.WaitUntilAsync(condition, TimeSpan.FromSeconds(10), "the store");
}

/// <summary>The store's files: they hold every sign-in id, ticket and private chat.</summary>
public sealed class StoreAccessTests
{
    [Fact]
    public async Task The_store_and_the_folder_it_makes_are_readable_by_their_user_only()
    {
        // Windows has no Unix file modes and the calls below throw there, so the test passes
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        string parent = Directory.CreateTempSubdirectory("world-mode-").FullName;
        // The folder is only named here, not created, because the mode under test is the one the
        // server gives it.
        string folder = Path.Combine(parent, "data");
        try
        {
            // The inner block stops the servers before the store's mode is changed and the store
            // opened a second time.
            await using (var servers = await GameServers.LoginRoad.LoginRoadServers.StartAsync(folder))
            {
                // A login makes the store write, so its side files exist when the modes are
                // compared.
                await using var ann = await WirePlayer.EnterAsync(servers.Login.Url, "guest-mode", "Ann");
                Assert.Equal(GameServers.PrivateFiles.PrivateFolderMode, File.GetUnixFileMode(folder));
                foreach (string file in Directory.GetFiles(folder))
                    Assert.True(GameServers.PrivateFiles.PrivateFileMode == File.GetUnixFileMode(file), $"{Path.GetFileName(file)} has mode {File.GetUnixFileMode(file)}");
                // Proves that the loop above also covered SQLite's write-ahead log, which holds
                // recent writes while the store is open.
                Assert.Contains(Directory.GetFiles(folder), f => f.EndsWith("-wal", StringComparison.Ordinal));
            }
            // a store of before, readable by everybody, is closed to the others when opened again
            string store = Path.Combine(folder, GameServers.World.WorldStore.FileName);
            // Adds read rights for group and others to whatever mode the file has, leaving the
            // owner's rights alone.
            File.SetUnixFileMode(store, File.GetUnixFileMode(store) | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            await using (var again = await GameServers.LoginRoad.LoginRoadServers.StartAsync(folder))
                Assert.Equal(GameServers.PrivateFiles.PrivateFileMode, File.GetUnixFileMode(store));
        }
        finally
        {
            // A file that cannot be deleted must not hide the test's own result, so an IOException
            // is dropped; other exceptions still surface.
            try { Directory.Delete(parent, recursive: true); }
            catch (IOException) { }
        }
    }
}
