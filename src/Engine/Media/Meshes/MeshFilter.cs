namespace Engine.Media.Meshes;

/// <summary>Holds the mesh its node's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    [field: Engine.Serialization.SerializeField]
    public Mesh? sharedMesh { get; set; }

    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}
