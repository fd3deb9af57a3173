using Engine.Services.Device;
using Engine.Settings;

namespace UtilityTools;

public static class DeviceTool
{
    /// <summary>The device services; made over the application's settings store on first use.</summary>
    public static DeviceInfo? Device { get; set; }

    /// <summary>The device id used by logins.</summary>
    public static string GetDeviceUID()
    {
        Device ??= new DeviceInfo(SettingsStore.Current ?? throw new InvalidOperationException("no settings store is open"));
        return Device.DeviceId;
    }
}
