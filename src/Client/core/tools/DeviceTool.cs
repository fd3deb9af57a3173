using Engine.Services.Device;
using Engine.Settings;

namespace UtilityTools;

public static class DeviceTool
{
    /// <summary>The device services; made over the application's settings store on first use.</summary>
    public static DeviceInfo? Device { get => Held.Device; set => Held.Device = value; }

    /// <summary>The device id used by logins.</summary>
    public static string GetDeviceUID()
    {
        Device ??= new DeviceInfo(SettingsStore.Current ?? throw new InvalidOperationException("no settings store is open"));
        return Device.DeviceId;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of DeviceTool, one for each root.</summary>
    private sealed class RootHeld
    {
        public DeviceInfo? Device;
    }
}
