using Client.Core;
using Engine.Hosting;
using VemtoFramework.AssetLoader.Bundle;

namespace Client.App;

/// <summary>
/// The executable: makes the app host (window backend, folders, deployment settings,
/// settings store, frame loop), loads the first scene and runs the loop until the window
/// closes. The first scene holds the canvases, the job queue and the game's root object,
/// which walks the stages from start-up on.
/// </summary>
public static class Program
{
    /// <summary>The built-in board the window tests show (the game itself starts from its root object).</summary>
    public const string StartupTemplate = "Kernel/SampleBoard";

    public static int Main(string[] args)
    {
        AppOptions options;
        try { options = AppOptions.Parse(args); }
        catch (Exception error) when (error is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(error.Message);
            return 2;
        }
        using var host = AppHost.Create(options with { Window = options.Window with { Title = "Game" } });
        host.Loop.RunInBackground = true;
        host.Loop.KeepAwake = true;
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(CoreSystem).Assembly);
        BundleSetup.ApplyFromBuiltInFiles();
        // the content delivery asks the addresses of the deployment settings, over the app's HTTP service
        using var http = new Engine.Net.HttpService(settings: host.Settings, builtinRoot: host.Folders.BuiltinFolder);
        BundleConfig.Http = http;
        BundleConfig.Settings = host.Settings;
        BundleConfig.UrlFileText = host.Deployment.UrlFileText;
        // the login road connects to the deployment's login server
        Config.Build.websocketURL = host.Deployment.LoginServerUrl;
        using var ui = Engine.UI.UISystem.Attach(host.Loop);
        // the sample content's one font is the text settings' asset; fonts, pictures and atlases decode from packs
        Engine.UI.UIAssetDecoders.Register(Engine.Assets.AssetDecoders.Default, Engine.Backends.Raylib.RaylibMediaCodec.Instance);
        Client.UI.TextSettingsLoader.BundleName = "Fonts";
        Client.UI.TextSettingsLoader.AssetName = "wqy-microhei";
        // a cancelled download or store question ends the app: the window closes, the loop stops
        CoreSystem.QuitApplication = () => host.Backend.Window.Close();
        try { host.Start(FirstScene.Build); }
        catch (InvalidOperationException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
        int code = host.Run();
        CoreSystem.TryGetInstance()?.OnApplicationQuit();
        BundleSetup.OnApplicationQuit();
        return code;
    }
}
