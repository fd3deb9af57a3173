using Engine.Media.Cameras;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The camera studios: small scenes far from every map, each with a camera that renders a
/// model into a 512 x 512 texture shown by a screen's raw image. Studios are counted per
/// mark; a screen takes them under its mark and gives them all back at once.
/// </summary>
public class CamStudioSC : GSBase
{
    /// <summary>Joins a mark and a studio's ordinal, so "Pet1" + 11 and "Pet11" + 1 stay apart.</summary>
    public const string KeySeparator = "#";

    public NodePool? camStudioPool;

    public string mdRootName = "Root";
    public int originSet = 10000;
    public int offset = 1000;

    /// <summary>The temporary textures the studios render into.</summary>
    public CameraTexturePool texturePool = CameraTexturePool.Shared;

    private readonly Dictionary<string, int> _dictCounter = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node> _dictCamStudios = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];
    private readonly Dictionary<string, CamStudio> _holds = new(StringComparer.Ordinal);

    /// <summary>A mark of its own for one user of the studios (a screen or widget instance), made from its name.</summary>
    public static string NewInstanceMark(string name) =>
        name + "@" + Interlocked.Increment(ref Held._instanceMarks).ToString(CultureInfo.InvariantCulture);

    private static string _MarkOf(string key) => key[..key.LastIndexOf(KeySeparator, StringComparison.Ordinal)];

    public static string KeyOf(string mark, int ordinal) => mark + KeySeparator + ordinal.ToString(CultureInfo.InvariantCulture);

    /// <summary>The keys of the studios in use, in the order they were taken.</summary>
    public IReadOnlyList<string> StudioKeys => _order;

    public Node? GetStudioObject(string key) => _dictCamStudios.GetValueOrDefault(key);

    public CamStudio? CreateRtCamStudio(string mark, Node? follow, RawImage? targetRawImage, float fov)
    {
        if (targetRawImage is not null) targetRawImage.Texture = null;
        float p = originSet + _dictCamStudios.Count * offset;
        var obj = camStudioPool?.Get(Node, new Vector3(p, p, p));
        if (obj is null)
        {
            Log.Error("<color=#FF0000>[CamStudioSC] no studio left in the pool</color>");
            return null;
        }
        string key = _AddToCacheWithCounter(mark, obj);
        var hold = CamStudio.Film(obj, mdRootName, follow, targetRawImage, fov, texturePool);
        if (hold is not null) _holds[key] = hold;
        return hold;
    }

    /// <summary>
    /// Gives back the one studio of this hold (a model that came after its screen went, a picture out of sight), the
    /// mark's others kept; a mark left with none is forgotten, as <see cref="LeaveRtCamStudio"/> forgets it.
    /// </summary>
    public void GiveBack(CamStudio hold)
    {
        ArgumentNullException.ThrowIfNull(hold);
        if (hold.IsGivenBack) return;
        foreach (var (key, held) in _holds)
        {
            if (!ReferenceEquals(held, hold)) continue;
            _Release(key);
            string mark = _MarkOf(key);
            if (!_order.Any(k => _MarkOf(k) == mark)) _dictCounter.Remove(mark);
            _ResetAllRtCamStudioPos();
            return;
        }
    }

    /// <summary>Gives back every studio of the mark; the others are packed again from the first place.</summary>
    public void LeaveRtCamStudio(string mark)
    {
        if (!_HasInCounter(mark)) return;
        for (int k = _dictCounter[mark]; k >= 1; k--) _Release(KeyOf(mark, k));
        _dictCounter.Remove(mark);
        _ResetAllRtCamStudioPos();
    }

    private void _Release(string key)
    {
        if (_holds.Remove(key, out var hold)) hold.IsGivenBack = true;
        if (!_dictCamStudios.Remove(key, out var obj)) return;
        _ReleaseCamStudio(obj);
        camStudioPool?.Put(obj);
        _order.Remove(key);
    }

    private string _AddToCacheWithCounter(string mark, Node obj)
    {
        int k = _dictCounter.TryGetValue(mark, out int count) ? count + 1 : 1;
        _dictCounter[mark] = k;
        string key = KeyOf(mark, k);
        _dictCamStudios[key] = obj;
        _order.Add(key);
        return key;
    }

    private bool _HasInCounter(string mark) => _dictCounter.ContainsKey(mark);

    private void _ReleaseCamStudio(Node obj) => CamStudio.Release(obj, mdRootName, texturePool);

    private void _ResetAllRtCamStudioPos()
    {
        for (int i = 0; i < _order.Count; i++)
        {
            float q = originSet + i * offset;
            _dictCamStudios[_order[i]].LocalPosition = new Vector3(q, q, q);
        }
    }

    /// <summary>The studios stay for the whole run: a close-all leaves them open.</summary>
    public CamStudioSC() => gsSetting.whenCloseAllToSkip = true;

    public override Task OpenSub() => Task.CompletedTask;

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CamStudioSC, one for each root.</summary>
    private sealed class RootHeld
    {
        public int _instanceMarks;
    }
}
