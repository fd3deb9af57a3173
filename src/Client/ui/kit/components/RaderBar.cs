using Engine.Media.Materials;
using Engine.Media.Meshes;
using Image = Engine.UI.Widgets.Image;

namespace RaderChar;

/// <summary>
/// A filled four-axis radar (diamond) chart: health, attack, defence and speed on the axes
/// up, right, down and left, drawn by the child "raderMesh". Six values are stored; only the
/// first four are drawn. Setting a value does not redraw; <see cref="UpdateRectStateVisual"/> does.
/// </summary>
public class RaderBar : Component
{
    /// <summary>The radius of a full axis, in interface units.</summary>
    public const float Radius = 260f;

    public Material? raderMaterial;
    public RaderState raderState = new();

    /// <summary>The interface graphic of the child "raderMesh" that draws the mesh.</summary>
    public Image? raderMeshRender;

    /// <summary>The mesh of the last redraw (empty before the first).</summary>
    public Mesh mesh { get; private set; } = new() { name = "raderMesh" };

    private readonly Random _random = new();

    public void Init()
    {
        raderState = new RaderState();
        raderMeshRender = Node.Find("raderMesh")?.GetComponent<Image>();
    }

    public void SetValue(StateType index, int value) => raderState.SetStateValue(index, value);

    public void SetValue(int index, int value) => raderState.SetStateValue((StateType)index, value);

    public void SetValueAll_Random()
    {
        for (int i = 0; i < 6; i++) raderState.SetStateValue((StateType)i, _random.Next(50, 100));
    }

    public void UpdateRectStateVisual()
    {
        var built = new Mesh { name = "raderMesh" };
        var vertices = new Vector3[5];
        vertices[0] = Vector3.Zero;
        for (int k = 1; k <= 4; k++)
        {
            // up turned about the depth axis by 0, -90, -180, -270 degrees: up, right, down, left
            float angle = -90f * (k - 1) * MathF.PI / 180f;
            var direction = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
            vertices[k] = direction * (Radius * raderState.GetStateNormalized((StateType)(k - 1)));
        }
        built.vertices = vertices;
        built.uv = new Vector2[5];
        built.triangles = [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 1];
        mesh = built;
        if (raderMeshRender is null) return;
        raderMeshRender.CustomGeometry = builder =>
        {
            foreach (var v in built.vertices) builder.Vertex(new Vector2(v.X, v.Y));
            for (int t = 0; t < built.triangles.Length; t += 3) builder.Triangle(built.triangles[t], built.triangles[t + 1], built.triangles[t + 2]);
        };
    }
}
