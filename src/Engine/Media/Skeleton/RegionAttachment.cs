namespace Engine.Media.Skeleton;

/// <summary>
/// A textured rectangle from an atlas region, placed in its bone's space: centred on
/// (X, Y), turned by Rotation degrees and scaled; Width and Height in skeleton units.
/// </summary>
public sealed class RegionAttachment(string name) : Attachment(name)
{
    /// <summary>The atlas region's name (the attachment's name unless the data says otherwise).</summary>
    public string Path { get; set; } = name;
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
    public float Width { get; set; }
    public float Height { get; set; }
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>The region found in the atlas when the data was loaded (none when the atlas lacks it).</summary>
    public AtlasRegion? Region { get; set; }

    /// <summary>The four corners in world space (bottom-left, bottom-right, top-right, top-left) for a bone's pose.</summary>
    public void ComputeWorldVertices(Bone bone, Span<Vector2> corners)
    {
        float hw = Width * ScaleX / 2f, hh = Height * ScaleY / 2f;
        float r = Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        ReadOnlySpan<Vector2> local = [new(-hw, -hh), new(hw, -hh), new(hw, hh), new(-hw, hh)];
        for (int i = 0; i < 4; i++)
        {
            var p = local[i];
            var inBone = new Vector2(X + p.X * cos - p.Y * sin, Y + p.X * sin + p.Y * cos);
            corners[i] = bone.LocalToWorld(inBone);
        }
    }
}
