using LocalPlay;

namespace WindowTests.Kit;

/// <summary>
/// What a window test's class shares: a folder of its own for the servers' data and the client's device and
/// deployment folders (deleted after the test), the screenshot folder (kept for a look) and the start on the map. The
/// client's global state is the test's own: the test framework runs each test on a root of its own (OneWindowAProcess.cs).
/// </summary>
public abstract class WindowTest : IDisposable
{
    protected WindowTest(string prefix) => Root = Directory.CreateTempSubdirectory(prefix).FullName;

    /// <summary>The test's own folder.</summary>
    protected string Root { get; }

    /// <summary>Where the screenshots are written (beside the test's assembly, kept after the test).</summary>
    protected static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>
    /// Starts the servers under <see cref="Root"/> (<paramref name="prepare"/> runs on them before the client's first frame) and the
    /// client on the device folder of that name, and walks a new guest of that name to the map page (<paramref name="stored"/>: a guest
    /// who played before, his character made by the world, so the client signs in by itself and creates nothing).
    /// </summary>
    protected Task<GuestOnMap> OnMapAsync(string name, Action<LocalServers>? prepare = null, string device = "device", bool stored = false) =>
        GuestOnMap.StartAsync(Root, Shots, name, prepare, device, stored);

    /// <summary>Starts the servers under <see cref="Root"/> and the client on the map as a stored guest whose character starts as <paramref name="seed"/> says.</summary>
    protected Task<GuestOnMap> StartOnMapAsync(StartSeed seed, Action<LocalServers>? prepare = null, string device = "device") =>
        GuestOnMap.StartOnMapAsync(Root, Shots, seed, prepare, device);

    /// <summary>Writes the language setting into the settings of the device folder of that name, read before the client's first frame.</summary>
    protected void SetDeviceLanguage(int language, string device = "device")
    {
        string data = Path.Combine(Root, device, "data");
        Directory.CreateDirectory(data);
        var settings = new Engine.Settings.SettingsStore(Path.Combine(data, Engine.Hosting.AppHost.SettingsFileName));
        settings.SetInt(Client.Core.PlayerSetting.LOCALIZATION_LANGUAGE_KEY, language);
        settings.Save();
    }

    /// <summary>A preparation that makes every account a wizard: the world's test switches are a wizard's commands.</summary>
    public static void EveryoneWizard(LocalServers servers)
    {
        ArgumentNullException.ThrowIfNull(servers);
        servers.Road.World.Module<GameServers.Modules.ConsoleModule>().EveryoneIsWizard = true;
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Deletes the test's folder; a test class that keeps more adds to it and calls this one.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
