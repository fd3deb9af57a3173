using Engine.Deployment;

/// <summary>
/// Where the ad unit ids come from: the deployment settings (they belong to the game's ad
/// account and to the ads service, never to the code). A missing key reads as empty.
/// </summary>
public static class AdUnitSettings
{
    /// <summary>The deployment settings read (the platform services'); by default the running application's.</summary>
    public static DeploymentSettings? settings { get => Client.Core.PlatformServices.Current.AdUnits; set => Client.Core.PlatformServices.Current.AdUnits = value; }

    private static DeploymentSettings? _Current => settings ?? DeploymentSettings.Current;

    /// <summary>The unit id under a key, or empty when the deployment names none.</summary>
    public static string Get(string key) => _Current?.Get(key) ?? "";
}
