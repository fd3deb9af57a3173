using AssetLoader.Utility;
using Engine.Assets.Packs;
using Engine.Serialization;
using VemtoFramework.AssetLoader.Bundle;

namespace VemtoFramework.MediaFrame;

/// <summary>
/// The base of the media components: one sound or video instance cloned from a media
/// template. It keeps the instance's names, its play count, the countdown of the current
/// play (run once per physics step after <see cref="Init"/>) and an end callback.
/// </summary>
public abstract class MediaBase : Component, IMediaBase
{
    public const string VIDEO_URLSET = "video_urlset";
    public const string AUDIO_URLSET = "audio_urlset";

    public string mediaName { get; protected set; } = "";
    public string bundleName { get; protected set; } = "";
    public string assetName { get; protected set; } = "";

    public bool ignoreTimeScale = true;
    public int loops;
    protected int _loops;
    public bool onStopAndDestroy = true;
    public bool onDestroyAndUnload;
    public bool autoEndToStop = true;
    protected bool _isPaused;
    protected bool _isInit;
    protected float _mediaLength;
    protected float _currentLength;
    protected Action? _endEvent;

    public bool isPrepared { get; protected set; }

    /// <summary>Where a component takes its source from when it plays from an address.</summary>
    [Serializable]
    public sealed class UrlSet
    {
        public bool getUrlPathFromCfg = true;
        public UrlCfg urlCfg = new();
        public string url = "";
    }

    public enum RequestType
    {
        Assign = 0,
        BuiltInFiles = 1,
    }

    /// <summary>Where the media URL config text comes from.</summary>
    [Serializable]
    public sealed class UrlCfg
    {
        public RequestType requestType = RequestType.Assign;
        public string? file;
        public string fullPathName = "";

        public async Task<string?> GetFileText()
        {
            switch (requestType)
            {
                case RequestType.Assign:
                    return file;
                case RequestType.BuiltInFiles:
                    string? path = SafePaths.Resolve(GetRequestBuiltInFilesPath(), fullPathName);
                    return path is null ? null : await FileRequestString(path);
                default:
                    return null;
            }
        }
    }

    Task IMediaBase.Init() => Init();
    void IMediaBase.Play(int loops) => Play(loops);
    void IMediaBase.Stop() => Stop();
    void IMediaBase.Pause() => Pause();
    bool IMediaBase.IsPlaying() => IsPlaying();
    bool IMediaBase.IsPaused() => IsPaused();
    bool IMediaBase.IsLooping() => IsLooping();
    float IMediaBase.Length() => Length();
    float IMediaBase.CurrentLength() => CurrentLength();
    void IMediaBase.SetEndEvent(Action? endEvent) => SetEndEvent(endEvent);
    void IMediaBase.OnRelease() => OnRelease();

    public abstract Task Init();

    public abstract void OnFixedUpdate(float dt);

    public abstract void Play(int loops);

    public abstract void Stop();

    public abstract void Pause();

    public abstract bool IsPlaying();

    public virtual bool IsPaused() => _isPaused;

    public abstract bool IsLooping();

    public virtual float Length() => _mediaLength;

    public virtual float CurrentLength() => _currentLength;

    public virtual void SetEndEvent(Action? endEvent) => _endEvent = endEvent;

    /// <summary>Calls the end event once: it is cleared before it runs, so what it does cannot call it again.</summary>
    protected void RaiseEndEvent()
    {
        var end = _endEvent;
        _endEvent = null;
        end?.Invoke();
    }

    public virtual void OnRelease()
    {
        SetNames("", "", "");
        _endEvent = null;
        _mediaLength = 0;
        _currentLength = 0;
    }

    protected abstract void StopSelf();

    /// <summary>
    /// One step of a ready player's countdown: when the play runs out the player stops, and
    /// plays again while loops are left; after the last the media stops itself when set to.
    /// </summary>
    protected void CountDownPlay<TPlayer>(float dt, TPlayer player, Action<TPlayer> stop, Action<TPlayer> play)
    {
        if (!isPrepared || _isPaused || _currentLength <= 0) return;
        _currentLength -= dt;
        if (_currentLength > 0) return;
        if (_loops >= 0)
        {
            stop(player);
            _loops--;
            if (_loops > 0)
            {
                play(player);
            }
            else
            {
                _currentLength = 0;
                if (autoEndToStop) StopSelf();
            }
        }
        _currentLength = Length();
    }

    public virtual void ResetLength() => _currentLength = _mediaLength;

    public virtual void ResetLoops() => _loops = loops;

    public void SetNames(string bundleName, string assetName, string mediaName)
    {
        this.bundleName = bundleName ?? "";
        this.assetName = assetName ?? "";
        this.mediaName = mediaName ?? "";
    }

    protected override void FixedUpdate()
    {
        if (!_isInit || Loop is not { } loop) return;
        var time = loop.Time;
        float step = time.FixedDeltaTime;
        if (ignoreTimeScale) step = time.TimeScale > 0 ? step / time.TimeScale : 0;
        OnFixedUpdate(step);
    }

    /// <summary>The value of <paramref name="key"/> in a media URL config text (the URL file's line format); null when no line has it.</summary>
    public static string? GetValueFromUrlCfg(string? urlCfg, string key)
    {
        if (urlCfg is null) return "";
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in urlCfg.Split('\n'))
        {
            Log.Debug("readline: " + line);
            if (line.Contains('#') && line.StartsWith('#')) continue;
            var fields = line.Split(' ');
            if (fields.Length < 2) continue;
            Log.Debug("args => key: " + fields[0] + ", value: " + fields[1]);
            values.TryAdd(fields[0], fields[1].Replace("\n", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal));
        }
        return values.GetValueOrDefault(key);
    }

    /// <summary>The address of a URL-sourced media: the config's base (when asked for) joined directly with the set's address.</summary>
    public static async Task<string> BuildUrl(UrlSet urlSet, string key)
    {
        string? text = await urlSet.urlCfg.GetFileText();
        string? baseUrl = urlSet.getUrlPathFromCfg ? GetValueFromUrlCfg(text, key) : "";
        string tail = (urlSet.url ?? "").Trim();
        return string.IsNullOrEmpty(baseUrl) ? tail : baseUrl.Trim() + tail;
    }

    public static string GetRequestBuiltInFilesPath() => BundleConfig.GetRequestBuiltInFilesPath();

    /// <summary>Fetches a text; null (with the "Request failed" line) when the request fails.</summary>
    public static Task<string?> FileRequestString(string url) => BundleUtility.FileRequestString(url);
}
