/*
 * Turns each triangle of the mesh held by the node's MeshFilter into one world quad, with corners
 * moved to world space, and submits it to the context along with the material and property block.
 */
using Engine.Media.Materials;
using Engine.Media.Rendering;

namespace Engine.Media.Meshes;

/// <summary>Draws the triangles of the node's mesh (each as a quad with one corner twice).</summary>
public sealed class MeshRenderer : WorldRenderer
{
    public Material material = new("Default-Material", "Standard");
    public Color color = Color.White;

    public override void Render(WorldRenderContext context)
    {
        if (GetComponent<MeshFilter>()?.sharedMesh is not { } mesh) return;
        var world = Node.LocalToWorldMatrix;
        var v = mesh.vertices;
        var t = mesh.triangles;
        // Steps over whole index triples, so with 7 indices two triangles are drawn and the last
        // index is ignored.
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if (t[i] >= v.Length || t[i + 1] >= v.Length || t[i + 2] >= v.Length) continue;
            Vector3 a = Vector3.Transform(v[t[i]], world), b = Vector3.Transform(v[t[i + 1]], world), c = Vector3.Transform(v[t[i + 2]], world);
            Vector2 ua = Uv(mesh, t[i]), ub = Uv(mesh, t[i + 1]), uc = Uv(mesh, t[i + 2]);
            // The first corner's vertex colour tints the whole triangle; without one, the
            // renderer's colour stands alone.
            var tint = mesh.colors.Length > t[i] ? color * mesh.colors[t[i]] : color;
            context.Submit(new WorldQuad(a, b, c, c, ua, ub, uc, uc, tint, material.MainTexture, material, PropertyBlock));
        }
    }

    private static Vector2 Uv(Mesh m, int i) => i < m.uv.Length ? m.uv[i] : Vector2.Zero;
}
