namespace Engine.Media.Skeleton;

/// <summary>How values move from one key to the next.</summary>
public enum CurveType
{
    Linear = 0,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped = 1,
}

/// <summary>
/// Keyed values of one property. <see cref="Apply"/> moves the skeleton's current value
/// towards the keyed value by <c>alpha</c> (1 replaces it), which is how tracks and mixes blend.
/// </summary>
public abstract class Timeline
{
    /// <summary>The time of the last key.</summary>
    public abstract float Duration { get; }

    /// <summary>Names the property, so mixes can tell which properties two animations share.</summary>
    public abstract (string Kind, int Index) Property { get; }

    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>Moves the property towards its setup value by <paramref name="alpha"/>.</summary>
    public abstract void ApplySetup(Skeleton skeleton, float alpha);

    /// <summary>Index of the last key at or before <paramref name="time"/>; -1 before the first.</summary>
    protected internal static int Search(IReadOnlyList<float> times, float time)
    {
        int lo = 0, hi = times.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (times[mid] <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }
}

/// <summary>
/// Keys sorted by time, each with the curve of the segment it starts; a value between two
/// keys is blended by <c>lerp</c>, and the first and last keys hold before and after.
/// A key at the time of an earlier one goes after it.
/// </summary>
internal sealed class CurveKeys<T>(Func<T, T, float, T> lerp)
{
    private readonly List<float> _times = [];
    private readonly List<T> _values = [];
    private readonly List<CurveType> _curves = [];

    public float Duration => _times.Count == 0 ? 0 : _times[^1];

    public void Add(float time, T value, CurveType curve)
    {
        int i = _times.FindIndex(t => t > time);
        if (i < 0) i = _times.Count;
        _times.Insert(i, time);
        _values.Insert(i, value);
        _curves.Insert(i, curve);
    }

    /// <summary>The keyed value at a time; <paramref name="none"/> when there are no keys.</summary>
    public T At(float time, T none)
    {
        if (_times.Count == 0) return none;
        int i = Timeline.Search(_times, time);
        if (i < 0) return _values[0];
        if (i == _times.Count - 1 || _curves[i] == CurveType.Stepped) return _values[i];
        float span = _times[i + 1] - _times[i];
        return lerp(_values[i], _values[i + 1], span <= 0 ? 1f : (time - _times[i]) / span);
    }
}

/// <summary>Keys with one or two floats and a curve per key (for the segment that starts there).</summary>
public abstract class CurveTimeline(int boneIndex) : Timeline
{
    private readonly CurveKeys<Vector2> _keys = new(Vector2.Lerp);

    public int BoneIndex { get; } = boneIndex;

    public override float Duration => _keys.Duration;

    public void AddKey(float time, Vector2 value, CurveType curve = CurveType.Linear) => _keys.Add(time, value, curve);

    /// <summary>The keyed value at a time: held before the first key and after the last.</summary>
    public Vector2 ValueAt(float time) => _keys.At(time, Vector2.Zero);
}

/// <summary>Bone rotation: key values are degrees added to the setup rotation.</summary>
public sealed class RotateTimeline(int boneIndex) : CurveTimeline(boneIndex)
{
    public override (string Kind, int Index) Property => ("rotate", BoneIndex);

    public void AddKey(float time, float degrees, CurveType curve = CurveType.Linear) => AddKey(time, new Vector2(degrees, 0), curve);

    public override void Apply(Skeleton skeleton, float time, float alpha) =>
        Blend(skeleton.Bones[BoneIndex], skeleton.Bones[BoneIndex].Data.Rotation + ValueAt(time).X, alpha);

    public override void ApplySetup(Skeleton skeleton, float alpha) =>
        Blend(skeleton.Bones[BoneIndex], skeleton.Bones[BoneIndex].Data.Rotation, alpha);

    private static void Blend(Bone bone, float target, float alpha)
    {
        float d = target - bone.Rotation;
        d -= 360f * MathF.Round(d / 360f);
        bone.Rotation += d * alpha;
    }
}

/// <summary>Bone position: key values are added to the setup position.</summary>
public sealed class TranslateTimeline(int boneIndex) : CurveTimeline(boneIndex)
{
    public override (string Kind, int Index) Property => ("translate", BoneIndex);

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var b = skeleton.Bones[BoneIndex];
        var v = ValueAt(time);
        b.X += (b.Data.X + v.X - b.X) * alpha;
        b.Y += (b.Data.Y + v.Y - b.Y) * alpha;
    }

    public override void ApplySetup(Skeleton skeleton, float alpha)
    {
        var b = skeleton.Bones[BoneIndex];
        b.X += (b.Data.X - b.X) * alpha;
        b.Y += (b.Data.Y - b.Y) * alpha;
    }
}

/// <summary>Bone scale: key values multiply the setup scale.</summary>
public sealed class ScaleTimeline(int boneIndex) : CurveTimeline(boneIndex)
{
    public override (string Kind, int Index) Property => ("scale", BoneIndex);

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var b = skeleton.Bones[BoneIndex];
        var v = ValueAt(time);
        b.ScaleX += (b.Data.ScaleX * v.X - b.ScaleX) * alpha;
        b.ScaleY += (b.Data.ScaleY * v.Y - b.ScaleY) * alpha;
    }

    public override void ApplySetup(Skeleton skeleton, float alpha)
    {
        var b = skeleton.Bones[BoneIndex];
        b.ScaleX += (b.Data.ScaleX - b.ScaleX) * alpha;
        b.ScaleY += (b.Data.ScaleY - b.ScaleY) * alpha;
    }
}

/// <summary>Slot colour (RGBA, absolute), blended linearly.</summary>
public sealed class ColorTimeline(int slotIndex) : Timeline
{
    private readonly CurveKeys<Vector4> _keys = new(Vector4.Lerp);

    public int SlotIndex { get; } = slotIndex;

    public override float Duration => _keys.Duration;

    public override (string Kind, int Index) Property => ("color", SlotIndex);

    public void AddKey(float time, Vector4 color, CurveType curve = CurveType.Linear) => _keys.Add(time, color, curve);

    public Vector4 ValueAt(float time) => _keys.At(time, Vector4.One);

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var s = skeleton.Slots[SlotIndex];
        s.Color = Vector4.Lerp(s.Color, ValueAt(time), alpha);
    }

    public override void ApplySetup(Skeleton skeleton, float alpha)
    {
        var s = skeleton.Slots[SlotIndex];
        s.Color = Vector4.Lerp(s.Color, s.Data.Color, alpha);
    }
}

/// <summary>
/// Slot attachment switches: from each key on, the slot shows the attachment of that name
/// in the current skin (none for a null name). Before the first key nothing changes.
/// </summary>
public sealed class AttachmentTimeline(int slotIndex) : Timeline
{
    private readonly List<float> _times = [];
    private readonly List<string?> _names = [];

    public int SlotIndex { get; } = slotIndex;

    public override float Duration => _times.Count == 0 ? 0 : _times[^1];

    public override (string Kind, int Index) Property => ("attachment", SlotIndex);

    public void AddKey(float time, string? attachmentName)
    {
        int i = _times.FindIndex(t => t > time);
        if (i < 0) i = _times.Count;
        _times.Insert(i, time);
        _names.Insert(i, attachmentName);
    }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha < 0.5f) return;
        int i = Search(_times, time);
        if (i < 0) return;
        var slot = skeleton.Slots[SlotIndex];
        slot.Attachment = _names[i] is { } n ? skeleton.GetAttachment(SlotIndex, n) : null;
    }

    public override void ApplySetup(Skeleton skeleton, float alpha)
    {
        if (alpha < 0.5f) return;
        var slot = skeleton.Slots[SlotIndex];
        slot.Attachment = slot.Data.AttachmentName is { } n ? skeleton.GetAttachment(SlotIndex, n) : null;
    }
}
