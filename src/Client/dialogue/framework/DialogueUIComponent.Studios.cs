/*
 * Lends camera studios to the speaker pictures and takes them back by mark. A studio taken from
 * the pool is stored under its mark plus a running number; _dictCounter holds the last number of
 * each mark and _dictCamStudios the studio itself. The pool must have been given its parent by
 * Init before the first studio is taken, and LeaveRtCamStudio returns what CreateRtCamStudio took.
 */
namespace DialogueSys;

public partial class DialogueUIComponent
{
    /// <summary>Takes a studio from the pool beside the others and films into the picture; none when the pool is empty or the studio has no camera.</summary>
    public CamStudio? CreateRtCamStudio(string mark, Node? follow, RawImage? targetRawImage, float fov)
    {
        if (targetRawImage is not null) targetRawImage.Texture = null;
        // Studios stand along a diagonal so that they stay apart: with the default 20000 and 1000
        // and two studios held, the next one is at 22000 on all three axes.
        int p = originSet + _dictCamStudios.Count * offset;
        var studio = camStudioPool.Get(camRoot, new Vector3(p, p, p));
        if (studio is null) return null;
        // Recorded before filming, so a studio that Film turns down is still given back by
        // LeaveRtCamStudio.
        _AddToCacheWithCounter(mark, studio);
        return CamStudio.Film(studio, mdRootName, follow, targetRawImage, fov, texturePool);
    }

    /// <summary>Gives back every studio held under the mark, the last taken first.</summary>
    public void LeaveRtCamStudio(string mark)
    {
        if (!_dictCounter.TryGetValue(mark, out int count)) return;
        // Counting down puts number 1 back last, and the pool hands out its last entry first, so
        // that studio is the next one used.
        for (int k = count; k >= 1; k--)
        {
            string key = mark + k.ToString(CultureInfo.InvariantCulture);
            if (!_dictCamStudios.Remove(key, out var studio)) continue;
            _ReleaseCamStudio(studio);
            camStudioPool.Put(studio);
        }
        // Without a counter the mark's numbering starts again at 1.
        _dictCounter.Remove(mark);
    }

    private void _AddToCacheWithCounter(string mark, Node studio)
    {
        int k = _dictCounter.TryGetValue(mark, out int count) ? count + 1 : 1;
        _dictCounter[mark] = k;
        _dictCamStudios[mark + k.ToString(CultureInfo.InvariantCulture)] = studio;
    }

    private void _ReleaseCamStudio(Node studio) => CamStudio.Release(studio, mdRootName, texturePool);

    /// <summary>A speaker place of the layout: its object and the picture its studio films into.</summary>
    [Serializable]
    public sealed class SpeakerDisplayComponent
    {
        public Node? root;
        public RawImage? rawImage;
        [NonSerialized] public RawImageColorType rawImageColorType;
    }

    /// <summary>
    /// None is the state after a reset; it differs from both shown states, so the next speaker
    /// shown gets its look applied.
    /// </summary>
    public enum RawImageColorType
    {
        None = 0,
        Bright = 1,
        Black = 2,
    }

    /// <summary>Idle copies of one template object, the last put back given out first.</summary>
    [Serializable]
    public sealed class NodePool
    {
        public Node? go;
        public int initSize;
        /// <summary>
        /// An empty pool refills itself only when this is set and autoPutSize is at least 1.
        /// </summary>
        public bool autoPut;
        public int autoPutSize;
        private readonly List<Node> _pool = [];
        private Node? _target;

        public void Init(Node? target)
        {
            _target = target;
            _Make(initSize);
        }

        private void _Make(int count)
        {
            if (go is null) return;
            for (int i = 0; i < count; i++) Put(Node.Instantiate(go, _target));
        }

        public void Put(Node? obj)
        {
            // Refusing a node that is already idle keeps one object from being handed to two
            // users.
            if (obj is null || obj.IsDestroyed || _pool.Contains(obj)) return;
            obj.SetParent(_target, worldPositionStays: false);
            obj.SetActive(false);
            _pool.Add(obj);
        }

        public Node? Get() => _Get(null, null, null);

        public Node? Get(Node? parent) => _Get(parent, null, null);

        public Node? Get(Node? parent, Vector3 localPosition) => _Get(parent, localPosition, null);

        public Node? Get(Node? parent, Vector3 localPosition, Quaternion rotation) => _Get(parent, localPosition, rotation);

        private Node? _Get(Node? parent, Vector3? localPosition, Quaternion? rotation)
        {
            // Destroyed nodes go first, so the refill below is decided by usable copies: with none
            // left and autoPutSize 3, three are made, one is returned and two stay idle.
            _pool.RemoveAll(n => n.IsDestroyed);
            if (_pool.Count == 0 && autoPut && autoPutSize >= 1) _Make(autoPutSize);
            if (_pool.Count == 0) return null;
            var obj = _pool[^1];
            _pool.RemoveAt(_pool.Count - 1);
            obj.SetParent(parent, worldPositionStays: false);
            // Without a given position or rotation the copy keeps the local values of its last
            // use.
            if (localPosition is { } p) obj.LocalPosition = p;
            if (rotation is { } r) obj.LocalRotation = r;
            obj.SetActive(true);
            return obj;
        }

        public int Size() => _pool.Count;

        /// <summary>
        /// Destroys the idle copies alone; those handed out are no longer in the list.
        /// </summary>
        public void Clear()
        {
            foreach (var obj in _pool) obj.Destroy();
            _pool.Clear();
        }
    }
}
