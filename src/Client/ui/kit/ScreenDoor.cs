/// <summary>
/// The one way a screen opens another: by its name in <see cref="UIProperty"/>, from its pack ("CoreFrame/UI/" + name;
/// by name from the resource cache while <see cref="LoadFromBundles"/> is off), in group 0 unless the caller needs
/// another, with the loading overlay when asked. <see cref="Show"/> is awaited and gives the screen or none;
/// <see cref="Open"/> does not wait. A screen that fails to show gives one error line naming it and none, never an
/// exception nobody observes.
/// </summary>
public static class ScreenDoor
{
    /// <summary>The screen shown over a load when a caller asks for the loading overlay.</summary>
    public static string LoadingScreen => UIProperty.PreloadingUI;

    /// <summary>
    /// Whether screens and sounds load from their asset packs ("CoreFrame/UI/" + name, "MediaFrame/Audio/" + id);
    /// off, they load by asset name from the resource cache (tools and tests that hold the templates themselves).
    /// </summary>
    public static bool LoadFromBundles { get => Held.LoadFromBundles; set => Held.LoadFromBundles = value; }

    /// <summary>Shows a screen; completes with the screen, or none when it did not show (a failure is logged, naming it).</summary>
    public static async Task<UIBase?> Show(string screenName, object? obj = null, bool loading = false, int groupId = 0)
    {
        try { return await ShowOrThrow(screenName, obj, loading, groupId); }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>【Screens】 " + screenName + " could not be shown</color>");
            return null;
        }
    }

    /// <summary>Opens a screen without waiting for it; a failure is logged, naming it.</summary>
    public static void Open(string screenName, object? obj = null, bool loading = false, int groupId = 0) =>
        Show(screenName, obj, loading, groupId).Forget(nameof(ScreenDoor));

    /// <summary>
    /// Shows a screen the caller cannot go on without: a failure is thrown to the caller, whose own handling takes it
    /// over (a stage's step asks the player to restart). Completes with the screen, or none when it was not found or
    /// shows already.
    /// </summary>
    public static async Task<UIBase?> ShowOrThrow(string screenName, object? obj = null, bool loading = false, int groupId = 0)
    {
        var screens = UIManager.GetInstance();
        string loadingName = loading ? LoadingScreen : "";
        if (!LoadFromBundles) return await screens.Show(groupId, screenName, obj, loadingName, null);
        return await screens.Show(groupId, UIProperty.BundleOf(screenName), screenName, obj, loading ? UIProperty.BundleOf(LoadingScreen) : "", loadingName, null);
    }

    /// <summary>Shows the loading overlay by itself (a wait that is no screen's load); its caller closes it.</summary>
    public static Task ShowLoading(int groupId = 0) =>
        UIManager.GetInstance().ShowLoading(groupId, LoadFromBundles ? UIProperty.BundleOf(LoadingScreen) : "", LoadingScreen);

    /// <summary>Loads a screen into the manager's cache without showing it.</summary>
    public static Task Preload(string screenName) => LoadFromBundles
        ? UIManager.GetInstance().Preload(UIProperty.BundleOf(screenName), screenName)
        : UIManager.GetInstance().Preload(screenName);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ScreenDoor, one for each root.</summary>
    private sealed class RootHeld
    {
        public bool LoadFromBundles = true;
    }
}
