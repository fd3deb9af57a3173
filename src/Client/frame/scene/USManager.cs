/*
 * Wraps the scene manager of the main frame loop to load scenes by name or build index, report
 * progress, and unload them while guarding the last one. Both load paths reset the progress
 * counters, skip a Single load of a scene that is already loaded, and then wait frame by frame in
 * _Wait. The pack path first makes sure the asset pack is cached. Unloading is only started here,
 * so a scene may still be present when the call returns.
 */
using Engine.Loop;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Cacher;
using EngineScene = Engine.Scene.Scene;

namespace VemtoFramework.CoreFrame;

/// <summary>Loads engine scenes from asset packs or from the application, with progress, and unloads them.</summary>
public sealed class USManager : ILoadProgress
{
    /// <summary>
    /// The instance is made on first use and held by the current application root, so another root
    /// gets its own, with its own counters.
    /// </summary>
    public static USManager GetInstance() => Held._instance ??= new USManager();

    public float reqSize { get; set; }

    public float totalSize { get; set; }

    /// <summary>
    /// Nearly everything here goes through this property, so using the class before a main frame
    /// loop exists throws InvalidOperationException.
    /// </summary>
    private static SceneManager Scenes => (FrameLoop.Main ?? throw new InvalidOperationException("no frame loop")).Scenes;

    public static int sceneCount => Scenes.SceneCount;

    /// <summary>
    /// An index outside 0 to SceneCount - 1 gives null and never reaches the scene manager.
    /// </summary>
    public EngineScene? GetSceneAt(int index) => index >= 0 && index < Scenes.SceneCount ? Scenes.GetSceneAt(index) : null;

    public EngineScene? GetSceneByName(string sceneName) => Scenes.GetSceneByName(sceneName);

    public EngineScene? GetSceneByBuildIndex(int buildIndex) => Scenes.GetSceneByBuildIndex(buildIndex);

    /// <summary>
    /// An empty array means no filter: every loaded scene is returned. Names that match nothing are
    /// simply left out.
    /// </summary>
    public EngineScene[] GetAllScene(string[] sceneNames) =>
        Scenes.LoadedScenes.Where(s => sceneNames.Length == 0 || sceneNames.Contains(s.Name)).ToArray();

    public EngineScene[] GetAllScene(int[] buildIndexes) =>
        Scenes.LoadedScenes.Where(s => buildIndexes.Length == 0 || buildIndexes.Contains(s.BuildIndex)).ToArray();

    public Task PreloadSceneBundle(string bundleName, Progression? progression) => CacheBundle.GetInstance().Preload(bundleName, progression);

    public Task PreloadSceneBundle(string[] bundleNames, Progression? progression) => CacheBundle.GetInstance().Preload(bundleNames, progression);

    /// <summary>
    /// Returns without an error when the pack can't be cached, holds no such scene, or the load
    /// can't be started. A caller that must know the outcome has to look the scene up afterwards.
    /// </summary>
    public async Task LoadFromBundle(string bundleName, string sceneName, LoadSceneMode mode, Progression? progression)
    {
        reqSize = 0;
        // The scene itself counts as 1. A pack not yet cached adds its asset count, so 4 assets
        // make a total of 5, while a cached pack leaves it at 1.
        totalSize = 1;
        var cache = CacheBundle.GetInstance();
        var pack = cache.GetFromCache(bundleName);
        if (pack is null)
        {
            totalSize += cache.GetAssetsLength([bundleName]);
            await PreloadSceneBundle(bundleName, this.PerItem(progression));
            pack = cache.GetFromCache(bundleName);
            if (pack is null) return;
        }
        if (_AlreadyLoaded(sceneName, mode)) return;
        // The path only proves that the pack contains the scene, compared without folder and
        // extension: "Maps/Town.scene" matches "Town". The load below goes by name.
        string? path = pack.GetAllScenePaths().FirstOrDefault(p => Path.GetFileNameWithoutExtension(p) == sceneName);
        if (path is null) return;
        var op = Scenes.LoadSceneAsync(sceneName, mode);
        if (op is null) return;
        await _Wait(op, progression);
    }

    public Task LoadFromBuild(string sceneName, LoadSceneMode mode, Progression? progression) =>
        _LoadFromBuild(() => sceneName, () => Scenes.LoadSceneAsync(sceneName, mode), mode, progression);

    /// <summary>
    /// The name is taken from the scene found under that index. If none is found it is null, and
    /// the already-loaded check is skipped.
    /// </summary>
    public Task LoadFromBuild(int buildIndex, LoadSceneMode mode, Progression? progression) =>
        _LoadFromBuild(() => Scenes.GetSceneByBuildIndex(buildIndex)?.Name, () => Scenes.LoadSceneAsync(buildIndex, mode), mode, progression);

    /// <summary>Loads a scene of the build, unless the one of that name is loaded and would be replaced.</summary>
    private async Task _LoadFromBuild(Func<string?> loadedName, Func<SceneOperation?> load, LoadSceneMode mode, Progression? progression)
    {
        reqSize = 0;
        totalSize = 1;
        // The load is passed in as a delegate so that it starts only after this check; a skipped
        // load creates no operation at all.
        if (loadedName() is { } name && _AlreadyLoaded(name, mode)) return;
        var op = load();
        if (op is null) return;
        await _Wait(op, progression);
    }

    /// <summary>
    /// True only for Single mode with the scene loaded. In any other mode the answer is false, so a
    /// scene that is already loaded can be requested again.
    /// </summary>
    private static bool _AlreadyLoaded(string sceneName, LoadSceneMode mode)
    {
        var scene = Scenes.GetSceneByName(sceneName);
        if (scene is null || !scene.IsLoaded || mode != LoadSceneMode.Single) return false;
        Log.Warning(string.Format("【US】{0}已經存在了!!!", sceneName));
        return true;
    }

    private async Task _Wait(SceneOperation op, Progression? progression)
    {
        // Activation is held back until progress reaches 0.9, then allowed; the loop goes on until
        // the operation is done.
        op.AllowSceneActivation = false;
        bool first = true;
        var loop = FrameLoop.Main!;
        while (!op.IsDone)
        {
            // The flag keeps the handler from being attached again on each frame. It reports once,
            // on completion, and a null progression attaches nothing.
            if (first && progression is not null)
            {
                first = false;
                var report = this.PerItem(progression);
                op.Completed += done => report(done.Progress, done.Progress, totalSize);
            }
            if (op.Progress >= 0.9f) op.AllowSceneActivation = true;
            await loop.Tasks.NextFrame();
        }
    }

    public void Unload(string sceneName)
    {
        if (_IsLastScene()) return;
        var scene = Scenes.GetSceneByName(sceneName);
        if (scene is { IsLoaded: true }) _ = Scenes.UnloadSceneAsync(scene);
    }

    public void Unload(int buildIndex)
    {
        if (_IsLastScene()) return;
        var scene = Scenes.GetSceneByBuildIndex(buildIndex);
        if (scene is { IsLoaded: true }) _ = Scenes.UnloadSceneAsync(scene);
    }

    /// <summary>
    /// An empty list means all scenes but one, not none; see _UnloadAll.
    /// </summary>
    public void UnloadAll(string[] sceneNames) => _UnloadAll(sceneNames.Length == 0 ? null : s => sceneNames.Contains(s.Name));

    public void UnloadAll(int[] buildIndexes) => _UnloadAll(buildIndexes.Length == 0 ? null : s => buildIndexes.Contains(s.BuildIndex));

    // an unload is carried out by the frame loop; its handle is not waited on here
    private void _UnloadAll(Func<EngineScene, bool>? listed)
    {
        if (_IsLastScene()) return;
        // The list is copied before any unload starts, so the choice rests on one fixed set.
        // Without a filter the last entry is kept: of three loaded scenes, the first two go.
        var loaded = Scenes.LoadedScenes.ToArray();
        var victims = listed is null ? loaded.Take(loaded.Length - 1) : loaded.Where(listed);
        foreach (var scene in victims) _ = Scenes.UnloadSceneAsync(scene);
    }

    /// <summary>
    /// Blocks unloading only when the count is exactly 1, and logs a warning then.
    /// </summary>
    private static bool _IsLastScene()
    {
        if (Scenes.SceneCount != 1) return false;
        Log.Warning("Cannot unload last scene!!!");
        return true;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of USManager, one for each root.</summary>
    private sealed class RootHeld
    {
        public USManager? _instance;
    }
}
