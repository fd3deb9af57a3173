using Engine.Media.Materials;
using Engine.Media.Rendering;

namespace Engine.Media.Lines;

/// <summary>A strip behind a moving node: its positions of the last <see cref="time"/> seconds, newest first.</summary>
public sealed class TrailRenderer : WorldRenderer
{
    private readonly List<(Vector3 Position, float Age)> _points = [];

    public float time = 5f;
    public float minVertexDistance = 0.1f;
    public float startWidth = 0.1f;
    public float endWidth;
    public Color startColor = Color.White;
    public Color endColor = new(1, 1, 1, 0);
    public bool emitting = true;
    public Material material = new("Default-Trail", "Sprites/Default");

    public int positionCount => _points.Count;

    public void Clear() => _points.Clear();

    protected override void LateUpdate()
    {
        var t = Loop?.Time;
        if (t is not null) Step(t.DeltaTime);
    }

    /// <summary>Ages the points by <paramref name="dt"/> and adds the node's position when it moved far enough.</summary>
    public void Step(float dt)
    {
        for (int i = _points.Count - 1; i >= 0; i--)
        {
            var p = _points[i];
            p.Age += dt;
            if (p.Age > time) _points.RemoveAt(i);
            else _points[i] = p;
        }
        if (!emitting) return;
        var here = Node.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[0].Position, here) >= minVertexDistance) _points.Insert(0, (here, 0f));
    }

    public override void Render(WorldRenderContext context) =>
        StripRenderer.Submit(context, _points.Select(p => p.Position).ToArray(), startWidth, endWidth, startColor, endColor, material, PropertyBlock);
}
