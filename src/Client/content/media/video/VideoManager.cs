using System.Globalization;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Scene;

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
    private static VideoManager? _instance;

    public static VideoManager? GetInstance()
    {
        if (_instance is not null && !_instance.IsDestroyed) return _instance;
        lock (_locker)
        {
            var scenes = FrameLoop.Main?.Scenes;
            if (scenes is null) return null;
            _instance = scenes.FindObjectsOfType<VideoManager>().FirstOrDefault(m => !m.IsDestroyed);
            if (_instance is null)
            {
                var scene = scenes.ActiveScene ?? scenes.KeepScene;
                _instance = scene.CreateNode(VideoSysDefine.VIDEO_MANAGER_NAME).AddComponent<VideoManager>();
            }
            return _instance;
        }
    }

    /// <summary>Sets the cached manager (tests; none to search again).</summary>
    public static void SetInstance(VideoManager? manager) => _instance = manager;

    protected override void Awake()
    {
        Node.KeepAcrossSceneLoads();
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
            if (live[0].IsPlaying()) Log.Warning(string.Format(CultureInfo.InvariantCulture, "【Video】{0} 已經播放了!!!", assetName));
            else foreach (var instance in live) if (!instance.IsPlaying()) _Play(instance, 0);
            return live;
        }
        var template = bundleName.Length == 0 ? await LoadAssetIntoCache(assetName) : await LoadAssetIntoCache(bundleName, assetName);
        var meanwhile = GetMediaComponents<VideoBase>(assetName);
        if (meanwhile.Length > 0) return meanwhile;
        var made = await CloneAsset<VideoBase>(bundleName, assetName, template, _goRoot ?? Node);
        if (made is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "找不到相對路徑資源【Video】: {0}", assetName));
            return [];
        }
        _Play(made, loops);
        return [made];
    }

    private void _Play(VideoBase? vidBase, int loops)
    {
        if (vidBase is null) return;
        LoadAndPlay(vidBase, loops);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "播放Video: {0}", vidBase.mediaName));
    }

    public override void LoadAndPlay(VideoBase mBase, int loops) => mBase?.Play(loops);

    public override void ResumeAll()
    {
        foreach (var instance in _listAllCache.ToArray())
            if (instance.IsPaused()) _Play(instance, 0);
    }

    private void _Stop(VideoBase? vidBase, bool disableEndEvent = false, bool forceDestroy = false)
    {
        if (vidBase is null) return;
        ExitAndStop(vidBase, false, disableEndEvent);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "停止Video: {0}", vidBase.mediaName));
        if (vidBase.isPrepared && (forceDestroy || vidBase.onStopAndDestroy)) Destroy(vidBase);
    }

    public void Stop(VideoBase? vidBase, bool disableEndEvent = false, bool forceDestroy = false) => _Stop(vidBase, disableEndEvent, forceDestroy);

    public override void Stop(string assetName, bool disableEndEvent = false, bool forceDestroy = false)
    {
        foreach (var instance in GetMediaComponents<VideoBase>(assetName)) _Stop(instance, disableEndEvent, forceDestroy);
    }

    public override void StopAll(bool disableEndEvent = false, bool forceDestroy = false)
    {
        foreach (var instance in _listAllCache.ToArray()) _Stop(instance, disableEndEvent, forceDestroy);
    }

    private void _Pause(VideoBase? vidBase)
    {
        if (vidBase is null) return;
        ExitAndStop(vidBase, true, false);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "暫停Video: {0}, 當前長度: {1} 秒", vidBase.mediaName, vidBase.CurrentLength()));
    }

    public override void Pause(string assetName)
    {
        foreach (var instance in GetMediaComponents<VideoBase>(assetName)) _Pause(instance);
    }

    public override void PauseAll()
    {
        foreach (var instance in _listAllCache.ToArray()) _Pause(instance);
    }

    public override void ExitAndStop(VideoBase mBase, bool pause, bool disableEndEvent)
    {
        if (pause)
        {
            mBase.Pause();
            return;
        }
        if (disableEndEvent) mBase.SetEndEvent(null);
        mBase.Stop();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
