using VemtoFramework.AssetLoader.Cacher;
using Engine.UI.Text;

namespace Client.UI;

/// <summary>Loads the text component's settings asset once at start-up; a failed load is tried again by the next call.</summary>
public static class TextSettingsLoader
{
    /// <summary>The asset pack and asset of the text settings (the platform services').</summary>
    public static string BundleName { get => Client.Core.PlatformServices.Current.TextSettingsBundle; set => Client.Core.PlatformServices.Current.TextSettingsBundle = value; }
    public static string AssetName { get => Client.Core.PlatformServices.Current.TextSettingsAsset; set => Client.Core.PlatformServices.Current.TextSettingsAsset = value; }

    public static bool loaded => Held._loaded;

    public static async Task LoadAssetSettings()
    {
        if (Held._initialized) return;
        Held._initialized = true;
        var settings = await CacheBundle.GetInstance().Load<TextSettings>(BundleName, AssetName, dependency: true);
        if (settings is not null)
        {
            TextSettings.Install(settings);
            Held._loaded = true;
            Log.Debug("<color=#00FF00>[TextSettingsLoader] text settings loaded</color>");
        }
        else
        {
            Held._initialized = false;
            Held._loaded = false;
            Log.Error("<color=#FF0000>[TextSettingsLoader] text settings could not be loaded: " + BundleName + "/" + AssetName + "</color>");
        }
    }

    /// <summary>Back to not loaded (tests).</summary>
    internal static void _Reset()
    {
        Held._initialized = false;
        Held._loaded = false;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TextSettingsLoader, one for each root.</summary>
    private sealed class RootHeld
    {
        public bool _initialized;
        public bool _loaded;
    }
}
