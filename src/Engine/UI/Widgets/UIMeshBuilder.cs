/*
 * Collects vertices and triangle indices in local space, and on Submit converts the vertices to
 * screen space and hands the mesh to the draw list. Vertex returns the index that Triangle takes;
 * Clear empties both lists, so earlier indices no longer apply.
 */
using Engine.UI.Drawing;

namespace Engine.UI.Widgets;

/// <summary>Free geometry in a graphic's local space (y up): vertices with texture coordinates, and triangles.</summary>
public sealed class UIMeshBuilder
{
    private readonly List<(Vector2 Position, Vector2 Uv, Color? Color)> _vertices = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;

    public int Vertex(Vector2 position, Vector2 uv = default, Color? color = null)
    {
        _vertices.Add((position, uv, color));
        return _vertices.Count - 1;
    }

    /// <summary>
    /// The indices are stored unchecked, so pass values returned by Vertex since the last Clear.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    internal void Submit(UIDrawContext context, UITexture? texture, Color tint)
    {
        if (_indices.Count == 0) return;
        var vs = new UIVertex[_vertices.Count];
        for (var i = 0; i < vs.Length; i++)
        {
            var (p, uv, c) = _vertices[i];
            // A vertex's own colour is multiplied by the tint; without one, the tint is used
            // alone.
            vs[i] = new UIVertex(context.ToScreen(p), uv, c is { } own ? own * tint : tint);
        }
        context.List.Mesh(texture, vs, _indices);
    }
}
