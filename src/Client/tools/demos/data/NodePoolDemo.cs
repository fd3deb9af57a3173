using Engine.Mathematics;
using VemtoFramework.Utility.Timer;

/// <summary>
/// The pool against plain cloning: four buttons take and return <see cref="contrlMaxNum"/> objects
/// from the pool, or clone and destroy as many copies of its template, each logging its time.
/// </summary>
public sealed class NodePoolDemo : Component
{
    public int contrlMaxNum;
    public Node? targetParent;
    public NodePool? pool;
    public List<Node> tempGos = [];
    public List<Node> tempCloneGos = [];
    public RealTimer rlTimer = new(true);

    public void OnPoolGet() => _Timed("<color=#00FF00>物件池【取得】時間: </color>{0};", () =>
    {
        for (int i = 0; i < contrlMaxNum; i++)
        {
            var got = pool?.Get(targetParent, Vector3.Zero, _ZTurn(-90, 90));
            if (got is not null) tempGos.Add(got);
        }
    });

    public void OnPoolPut() => _Timed("<color=#00FF00>物件池【回收】時間: </color>{0};", () =>
    {
        foreach (var node in tempGos) pool?.Put(node);
        tempGos.Clear();
    });

    public void OnClone() => _Timed("<color=#00FFFF>Clone【生成】時間: </color>{0};", () =>
    {
        if (pool?.go is not { } template) return;
        for (int i = 0; i < contrlMaxNum; i++)
        {
            var copy = Node.Instantiate(template, targetParent);
            copy.LocalPosition = Vector3.Zero;
            copy.LocalRotation = _ZTurn(90, -90);
            tempCloneGos.Add(copy);
        }
    });

    public void OnCloneDestroy() => _Timed("<color=#00FFFF>Destroy【銷毀】時間: </color>{0};", () =>
    {
        foreach (var node in tempCloneGos) Destruction.Destroy(node);
        tempCloneGos.Clear();
    });

    /// <summary>A turn about the z axis by the engine's whole-number draw between the bounds, as given.</summary>
    private static Quaternion _ZTurn(int from, int to)
    {
        int degrees = GameRandom.Shared.Range(from, to);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    private void _Timed(string line, Action work)
    {
        rlTimer.SetMark();
        work();
        Log.Debug(string.Format(CultureInfo.InvariantCulture, line, rlTimer.GetElapsedMarkTime()));
    }
}
