namespace Engine.Media.Meshes;

/// <summary>Triangles over vertices, readable (outlines are drawn from the vertices).</summary>
[Serializable]
public sealed class Mesh
{
    public string name = "";
    public Vector3[] vertices = [];
    public Vector2[] uv = [];
    public Color[] colors = [];
    public int[] triangles = [];
    public bool isReadable => true;

    public int vertexCount => vertices.Length;

    /// <summary>The corners of the bounding box of the vertices.</summary>
    public (Vector3 Min, Vector3 Max) bounds =>
        vertices.Length == 0 ? (Vector3.Zero, Vector3.Zero)
        : (vertices.Aggregate(Vector3.Min), vertices.Aggregate(Vector3.Max));

    public static Mesh Quad(float width, float height) => new()
    {
        name = "Quad",
        vertices = [new(-width / 2, -height / 2, 0), new(width / 2, -height / 2, 0), new(width / 2, height / 2, 0), new(-width / 2, height / 2, 0)],
        uv = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
        triangles = [0, 2, 1, 0, 3, 2],
    };
}
