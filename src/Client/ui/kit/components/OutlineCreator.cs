using Engine.Media.Lines;
using Engine.Media.Materials;
using Engine.Media.Meshes;

namespace Client.UI;

/// <summary>
/// Draws the outline of a flat mesh as line renderers: the edges used by exactly one
/// triangle, chained into closed loops, one line per loop, 0.1 units lower in z than the mesh.
/// </summary>
public class OutlineCreator : Component
{
    public float lineWidth = 0.05f;
    public Material? material;

    /// <summary>The lines made, in loop order.</summary>
    public List<LineRenderer> lines { get; } = [];

    protected override void Start()
    {
        var mesh = GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null) return;
        var indices = mesh.triangles;
        var positions = mesh.vertices;

        var edges = new List<(string Key, int From, int To)>();
        var keys = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            for (int i = t; i < t + 3; i++)
            {
                int a = indices[i], b = indices[i == t + 2 ? t : i + 1];
                string key = Math.Min(a, b).ToString(CultureInfo.InvariantCulture) + ":" + Math.Max(a, b).ToString(CultureInfo.InvariantCulture);
                if (keys.Remove(key)) edges.RemoveAll(e => e.Key == key);
                else
                {
                    keys[key] = a;
                    edges.Add((key, a, b));
                }
            }
        }
        var next = new Dictionary<int, int>();
        foreach (var (_, from, to) in edges) next.TryAdd(from, to);

        var template = new Node("Line");
        if (Node.Scene is { } scene) scene.AddRoot(template);
        var templateLine = template.AddComponent<LineRenderer>();
        templateLine.positionCount = 0;
        if (material is not null) templateLine.material = material;
        templateLine.startWidth = templateLine.endWidth = lineWidth;

        int s = 0, h = 0;
        if (!next.ContainsKey(s)) return;
        while (true)
        {
            var lineNode = Node.Instantiate(template, Node);
            var line = lineNode.GetComponent<LineRenderer>()!;
            var points = new List<Vector3>();
            int v = s;
            int guard = positions.Length + 1;
            do
            {
                points.Add(positions[v] - new Vector3(0, 0, 0.1f));
                // an open chain (no successor) ends the loop rather than the walk running forever
                if (!next.TryGetValue(v, out v) || --guard <= 0) { v = s; break; }
                h = Math.Max(h, v);
            } while (v != s);
            points.Add(positions[s] - new Vector3(0, 0, 0.1f));
            line.SetPositions(points);
            lines.Add(line);
            s = h + 1;
            if (!next.ContainsKey(s)) break;
        }
    }
}
