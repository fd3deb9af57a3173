using Engine.Diagnostics;
using Engine.Loop;

namespace Engine.Scene;

/// <summary>
/// The scenes of one frame loop: the registered (built-in) scenes by name and index, the
/// loaded ones in load order, the active one, and the keep scene for the trees kept
/// across loads. Loads and unloads advance once a frame in the loop's continuations phase.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The name of the scene that holds the trees kept across scene loads.</summary>
    public const string KeepSceneName = "DontDestroyOnLoad";

    private readonly List<(string Name, Action<Scene> Build)> _registered = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<(SceneOperation Op, int Index, LoadSceneMode Mode, Scene? Target)> _pending = [];

    internal SceneManager(FrameLoop loop)
    {
        Loop = loop;
        KeepScene = new Scene(this, KeepSceneName, -1, isKeepScene: true) { IsLoaded = true };
    }

    public FrameLoop Loop { get; }

    public Scene KeepScene { get; }

    /// <summary>The scene new trees go to when nothing else is said; the last scene loaded unless set.</summary>
    public Scene? ActiveScene { get; set; }

    /// <summary>The loaded scenes in load order (the keep scene not among them).</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int SceneCount => _loaded.Count;

    public int RegisteredSceneCount => _registered.Count;

    /// <summary>Registers a built-in scene; its index is its place in the registration order.</summary>
    public int Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (_registered.Any(r => r.Name == name)) throw new ArgumentException($"a scene named '{name}' is already registered", nameof(name));
        _registered.Add((name, build));
        return _registered.Count - 1;
    }

    public string? GetRegisteredName(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _registered.Count ? _registered[buildIndex].Name : null;

    public int GetBuildIndex(string name) => _registered.FindIndex(r => r.Name == name);

    /// <summary>Makes an empty loaded scene at once (tests and tools).</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(this, name, -1) { IsLoaded = true };
        _loaded.Add(scene);
        ChangeMarks.Mark();
        ActiveScene ??= scene;
        return scene;
    }

    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    public Scene? GetSceneByBuildIndex(int buildIndex) => buildIndex < 0 ? null : _loaded.FirstOrDefault(s => s.BuildIndex == buildIndex);

    public Scene GetSceneAt(int index) => _loaded[index];

    /// <summary>Starts loading a registered scene by name; null (with a log line) when no such scene is registered.</summary>
    public SceneOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = GetBuildIndex(name);
        if (index < 0)
        {
            Log.Error($"<color=red>[Scene]</color> no scene named '{name}' is registered");
            return null;
        }
        return LoadSceneAsync(index, mode);
    }

    public SceneOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (buildIndex < 0 || buildIndex >= _registered.Count)
        {
            Log.Error($"<color=red>[Scene]</color> no scene has the index {buildIndex}");
            return null;
        }
        var op = new SceneOperation(_registered[buildIndex].Name, isUnload: false);
        _pending.Add((op, buildIndex, mode, null));
        return op;
    }

    /// <summary>Starts unloading a loaded scene; null when it is not loaded.</summary>
    public SceneOperation? UnloadSceneAsync(string name) => _Unload(GetSceneByName(name));

    public SceneOperation? UnloadSceneAsync(int buildIndex) => _Unload(GetSceneByBuildIndex(buildIndex));

    public SceneOperation? UnloadSceneAsync(Scene scene) => _Unload(scene);

    private SceneOperation? _Unload(Scene? scene)
    {
        if (scene is null || !scene.IsLoaded || scene.IsKeepScene) return null;
        var op = new SceneOperation(scene.Name, isUnload: true);
        _pending.Add((op, scene.BuildIndex, LoadSceneMode.Additive, scene));
        return op;
    }

    /// <summary>
    /// The first active node of a name among the loaded scenes (and the kept trees); a
    /// name with slashes is a path from a root.
    /// </summary>
    public Node? Find(string name)
    {
        if (name.Contains('/'))
        {
            string trimmed = name.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var root in _AllRoots())
            {
                if (root.Name != rootName || !root.ActiveSelf) continue;
                var found = slash < 0 ? root : root.Find(trimmed[(slash + 1)..]);
                if (found is not null && found.ActiveInHierarchy) return found;
            }
            return null;
        }
        return _AllNodes().FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy);
    }

    /// <summary>The first active node with a tag among the loaded scenes.</summary>
    public Node? FindWithTag(string tag) => _AllNodes().FirstOrDefault(n => n.CompareTag(tag) && n.ActiveInHierarchy);

    public Node[] FindAllWithTag(string tag) => _AllNodes().Where(n => n.CompareTag(tag) && n.ActiveInHierarchy).ToArray();

    /// <summary>Every component of a type on live nodes of the loaded scenes.</summary>
    public T[] FindObjectsOfType<T>() where T : class =>
        _AllNodes().Where(n => n.IsLive).SelectMany(n => n.GetComponents<T>()).ToArray();

    private IEnumerable<Node> _AllRoots() => _loaded.Append(KeepScene).SelectMany(s => s.RootList.ToArray());

    internal IEnumerable<Node> _AllNodes() => _AllRoots().SelectMany(r => r.SelectAndDescendantsSafe());

    /// <summary>Advances the pending operations; run by the loop once a frame.</summary>
    internal void Step()
    {
        if (_pending.Count == 0) return;
        foreach (var entry in _pending.ToArray())
        {
            var (op, index, mode, target) = entry;
            if (op.IsUnload)
            {
                _pending.Remove(entry);
                _UnloadNow(target!);
                op._Finish(null);
                continue;
            }
            if (op.Progress < 0.9f)
            {
                op.Progress = 0.9f;
                continue; // the scene is ready; it may activate from the next frame
            }
            if (!op.AllowSceneActivation) continue;
            _pending.Remove(entry);
            op._Finish(_Activate(index, mode));
        }
    }

    private Scene _Activate(int index, LoadSceneMode mode)
    {
        var (name, build) = _registered[index];
        if (mode == LoadSceneMode.Single)
            foreach (var old in _loaded.ToArray()) _UnloadNow(old);
        var scene = new Scene(this, name, index);
        _loaded.Add(scene);
        ChangeMarks.Mark();
        try { build(scene); }
        catch (Exception error) { Log.Exception(error, $"<color=red>[Scene]</color> building the scene '{name}' failed"); }
        scene.IsLoaded = true;
        ActiveScene = scene;
        foreach (var root in scene.RootList.ToArray()) root.RefreshLive();
        return scene;
    }

    private void _UnloadNow(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        ChangeMarks.Mark();
        foreach (var root in scene.RootList.ToArray()) Destruction.DestroyImmediate(root);
        scene.IsLoaded = false;
        if (ReferenceEquals(ActiveScene, scene)) ActiveScene = _loaded.Count > 0 ? _loaded[^1] : null;
    }
}
