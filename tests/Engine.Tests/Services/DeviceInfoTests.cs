/*
 * Tests the device facts a game asks for: language number, a lasting device id, quit requests and
 * platform name. The tests build DeviceInfo over a SettingsStore in a temporary folder, and a
 * second store on the same path plays the part of a later run of the game.
 */
using System.Globalization;
using Engine.Services.Device;
using Engine.Settings;

namespace Engine.Tests.Services;

public sealed class DeviceInfoTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("device-tests-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Chinese is split by script or region: Hans, CN and SG are simplified, Hant, TW and HK
    /// traditional, and a bare "zh" counts as simplified. The empty name is the invariant culture
    /// and falls under OTHER, as do languages without a number of their own.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", DeviceLanguage.JAPANESE)]
    [InlineData("ja", DeviceLanguage.JAPANESE)]
    [InlineData("zh-CN", DeviceLanguage.CHINESE_SIMPLIFIED)]
    [InlineData("zh-Hans", DeviceLanguage.CHINESE_SIMPLIFIED)]
    [InlineData("zh-SG", DeviceLanguage.CHINESE_SIMPLIFIED)]
    [InlineData("zh", DeviceLanguage.CHINESE_SIMPLIFIED)]
    [InlineData("zh-TW", DeviceLanguage.CHINESE_TRADITIONAL)]
    [InlineData("zh-HK", DeviceLanguage.CHINESE_TRADITIONAL)]
    [InlineData("zh-Hant", DeviceLanguage.CHINESE_TRADITIONAL)]
    [InlineData("en-US", DeviceLanguage.OTHER)]
    [InlineData("fr-FR", DeviceLanguage.OTHER)]
    [InlineData("", DeviceLanguage.OTHER)]
    public void The_language_number_comes_from_the_culture(string culture, int expected)
    {
        var settings = new SettingsStore(Path.Combine(_folder, "s.json"));
        var device = new DeviceInfo(settings, CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, device.Language);
        // The override wins over whatever culture was given to the constructor.
        device.LanguageOverride = DeviceLanguage.JAPANESE;
        Assert.Equal(DeviceLanguage.JAPANESE, device.Language);
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept_in_the_settings_store()
    {
        string path = Path.Combine(_folder, "settings.json");
        // Nothing saves the store explicitly, so reading DeviceId for the first time must itself
        // write the new id to the file.
        string id = new DeviceInfo(new SettingsStore(path)).DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        var again = new DeviceInfo(new SettingsStore(path));
        Assert.Equal(id, again.DeviceId);
        Assert.Equal(id, again.DeviceId);
        // The id belongs to the settings file, not to the machine: another path gets another id.
        Assert.NotEqual(id, new DeviceInfo(new SettingsStore(Path.Combine(_folder, "other.json"))).DeviceId);
    }

    [Fact]
    public void Quit_reaches_the_frame_loop_and_the_platform_has_a_name()
    {
        var device = new DeviceInfo(new SettingsStore(Path.Combine(_folder, "s.json")));
        int quits = 0;
        device.Quit(); // nobody listens: only a log line
        device.QuitRequested += () => quits++;
        device.Quit();

        // Only the second call is counted: a quit made before anyone listens is not kept for
        // later, and the event is raised before Quit returns.
        Assert.Equal(1, quits);
        Assert.Contains(DeviceInfo.PlatformName, new[] { "Windows", "macOS", "Linux", "Unknown" });
    }
}
