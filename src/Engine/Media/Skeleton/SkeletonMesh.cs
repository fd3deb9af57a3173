using Engine.Media.Materials;

namespace Engine.Media.Skeleton;

/// <summary>Turns a posed skeleton into quads in draw order, with a renderer's material overrides.</summary>
public static class SkeletonMesh
{
    /// <param name="overrides">Replacement materials keyed by the atlas's own; null for none.</param>
    public static List<SkeletonQuad> Build(Skeleton skeleton, IReadOnlyDictionary<Material, Material>? overrides = null) =>
        Build(skeleton, overrides, []);

    /// <summary>The same into a list the caller keeps from frame to frame (emptied first).</summary>
    public static List<SkeletonQuad> Build(Skeleton skeleton, IReadOnlyDictionary<Material, Material>? overrides, List<SkeletonQuad> quads)
    {
        quads.Clear();
        Span<Vector2> c = stackalloc Vector2[4];
        foreach (var slot in skeleton.DrawOrder)
        {
            if (slot.Attachment is not RegionAttachment region) continue;
            if (!slot.Bone.Skeleton.Equals(skeleton)) continue;
            region.ComputeWorldVertices(slot.Bone, c);
            var material = region.Region?.Page.Material;
            if (material is not null && overrides is not null && overrides.TryGetValue(material, out var replacement)) material = replacement;
            var color = skeleton.Color * slot.Color * region.Color;
            quads.Add(new SkeletonQuad(slot, region, region.Region, material, c[0], c[1], c[2], c[3], color));
        }
        return quads;
    }
}
