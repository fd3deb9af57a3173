using Engine.Loop;

namespace Client.Core;

/// <summary>
/// The first scene: the UI root with the three canvases the screens live on, the main-thread
/// job queue over the loop's queue, and the root object, which starts everything else.
/// </summary>
public static class FirstScene
{
    public const string UIRootName = "UI";
    public const string CoreSystemName = "CoreSystem";
    public const string JobQueueName = "MainThreadJobQueue";
    public const string LoginSCName = "LoginSC";

    public static void Build(Scene scene)
    {
        var uiRoot = scene.CreateNode(UIRootName);
        // a plain node: each canvas below it takes the whole screen on its own
        foreach (var (type, mode) in new[]
                 {
                     (CanvasType.CanvasOverlay, RenderMode.ScreenSpaceOverlay),
                     (CanvasType.CanvasCamera, RenderMode.ScreenSpaceCamera),
                     (CanvasType.CanvasWorld, RenderMode.WorldSpace),
                 })
        {
            var node = new Node(type.ToString());
            node.SetParent(uiRoot);
            node.AddComponent<RectTransform>();
            var canvas = node.AddComponent<Canvas>();
            canvas.RenderMode = mode;
            canvas.SortingLayerName = "UI";
            var scaler = node.AddComponent<CanvasScaler>();
            _ = scaler;
        }
        uiRoot.KeepAcrossSceneLoads();

        var jobs = scene.CreateNode(JobQueueName);
        jobs.KeepAcrossSceneLoads();
        InstallJobQueue(scene);

        // the login scene's own control
        scene.CreateNode(LoginSCName).AddComponent<LoginSC>();

        var core = scene.CreateNode(CoreSystemName);
        core.KeepAcrossSceneLoads();
        core.AddComponent<CoreSystem>();
    }

    /// <summary>The main-thread job queue of the game's worker threads: the scene's loop's jobs.</summary>
    public static void InstallJobQueue(Scene scene) => MainThreadJobQueue.worker = new MainThreadJobQueue(scene.Manager.Loop.Jobs);
}
