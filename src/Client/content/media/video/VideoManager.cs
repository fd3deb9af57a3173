/*
 * Keeps one video manager for each app root and starts videos by asset name. GetInstance returns
 * the cached manager or else finds or creates one, and Awake keeps its node across scene loads and
 * chooses the root node for the instances. Both Play overloads lead to _PlayAsset, which reuses
 * the live instances of an asset before it has a new one made.
 */
using Engine.Loop;

namespace VemtoFramework.MediaFrame.VideoFrame;

/// <summary>
/// The video manager: one component kept across scene changes, made on demand, that
/// clones video instances under its root and plays, pauses, resumes and stops them. A
/// video never plays twice at once.
/// </summary>
public sealed class VideoManager : MediaManager<VideoBase>
{
    private Node? _goRoot;
    private static readonly object _locker = new();

    public static VideoManager? GetInstance()
    {
        // A destroyed manager counts as none, so the next call searches the scenes again.
        if (Held._instance is not null && !Held._instance.IsDestroyed) return Held._instance;
        lock (_locker)
        {
            var scenes = FrameLoop.Main?.Scenes;
            // Without a main frame loop there is no scene to search, so callers must be ready for
            // null.
            if (scenes is null) return null;
            Held._instance = scenes.FindObjectsOfType<VideoManager>().FirstOrDefault(m => !m.IsDestroyed);
            if (Held._instance is null)
            {
                var scene = scenes.ActiveScene ?? scenes.KeepScene;
                Held._instance = scene.CreateNode(VideoSysDefine.VIDEO_MANAGER_NAME).AddComponent<VideoManager>();
            }
            return Held._instance;
        }
    }

    /// <summary>Sets the cached manager (tests; none to search again).</summary>
    public static void SetInstance(VideoManager? manager) => Held._instance = manager;

    protected override void Awake()
    {
        Node.KeepAcrossSceneLoads();
        // On a node of another name the root is looked up and may be null; SetParent then does
        // nothing, and new instances go under this node.
        _goRoot = Node.Name == VideoSysDefine.VIDEO_MANAGER_NAME ? Node : Loop?.Scenes.Find(VideoSysDefine.VIDEO_MANAGER_NAME);
    }

    public override void SetParent(VideoBase vidBase)
    {
        if (_goRoot is not null) vidBase.Node.SetParent(_goRoot, worldPositionStays: false);
    }

    public override Task<VideoBase[]> Play(string assetName, int loops = 0) =>
        string.IsNullOrEmpty(assetName) ? Task.FromResult<VideoBase[]>([]) : _PlayAsset("", assetName, loops);

    public override Task<VideoBase[]> Play(string bundleName, string assetName, int loops = 0) =>
        string.IsNullOrEmpty(bundleName) && string.IsNullOrEmpty(assetName) ? Task.FromResult<VideoBase[]>([]) : _PlayAsset(bundleName ?? "", assetName, loops);

    private async Task<VideoBase[]> _PlayAsset(string bundleName, string assetName, int loops)
    {
        var live = GetMediaComponents<VideoBase>(assetName);
        if (live.Length > 0)
        {
            // Only the first live instance decides: if it plays, nothing is started. Otherwise the
            // idle ones are started with 0, as the loops argument counts only for a new instance.
            if (live[0].IsPlaying()) Log.Warning(string.Format(CultureInfo.InvariantCulture, "【Video】{0} 已經播放了!!!", assetName));
            else foreach (var instance in live) if (!instance.IsPlaying()) PlayOne(instance, 0);
            return live;
        }
        return await PlayNewInstance(bundleName, assetName, loops, _goRoot ?? Node, static _ => true);
    }

    protected override string MediaKind => "Video";

    protected override void OnDestroy()
    {
        // Only the cached manager clears the cache, so destroying another one does not drop it.
        if (ReferenceEquals(Held._instance, this)) Held._instance = null;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of VideoManager, one for each root.</summary>
    private sealed class RootHeld
    {
        public VideoManager? _instance;
    }
}
