using System.Globalization;
using System.Security.Cryptography;
using Engine.Diagnostics;
using Engine.Settings;

namespace Engine.Services.Device;

/// <summary>
/// What the game asks of the device: its language (from the operating system's culture,
/// overridable), a device id made once and kept in the settings store, the platform's
/// name, and quitting the application.
/// </summary>
public sealed class DeviceInfo
{
    /// <summary>The setting that keeps the device id.</summary>
    public const string DEVICE_ID_KEY = "DEVICE_UNIQUE_ID";

    private readonly object _gate = new();
    private readonly SettingsStore _settings;
    private readonly CultureInfo _culture;

    public DeviceInfo(SettingsStore settings, CultureInfo? culture = null)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _culture = culture ?? CultureInfo.CurrentUICulture;
    }

    /// <summary>A language number that takes the place of the culture's (local play, tests).</summary>
    public int? LanguageOverride { get; set; }

    /// <summary>The device's language number (<see cref="DeviceLanguage"/>).</summary>
    public int Language => LanguageOverride ?? DeviceLanguage.FromCulture(_culture);

    /// <summary>The device id: 32 lower-case hexadecimal digits, made on first use and kept.</summary>
    public string DeviceId
    {
        get
        {
            lock (_gate)
            {
                string id = _settings.GetString(DEVICE_ID_KEY);
                if (id.Length > 0) return id;
                id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
                _settings.SetString(DEVICE_ID_KEY, id);
                try { _settings.Save(); }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"<color=yellow>[Device]</color> the new device id could not be saved yet ({error.Message})");
                }
                return id;
            }
        }
    }

    /// <summary>"Windows", "macOS", "Linux" or "Unknown".</summary>
    public static string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsLinux() ? "Linux"
        : "Unknown";

    /// <summary>The frame loop listens here and ends the application at the end of the frame.</summary>
    public event Action? QuitRequested;

    /// <summary>Asks the application to quit.</summary>
    public void Quit()
    {
        var handlers = QuitRequested;
        if (handlers is null)
        {
            Log.Warning("<color=yellow>[Device]</color> quit was asked but no frame loop listens for it");
            return;
        }
        Log.Info("<color=cyan>[Device]</color> quitting the application");
        handlers();
    }
}
