using Engine.UI.Drawing;

namespace Engine.Media.Animation;

/// <summary>What a clip's track moves on its node.</summary>
public enum AnimatedProperty
{
    /// <summary>The local position (an interface node's anchored position), x y z.</summary>
    Position,
    /// <summary>The local scale, x y z.</summary>
    Scale,
    /// <summary>The local rotation as Euler angles in degrees, x y z.</summary>
    Rotation,
    /// <summary>The colour of the node's graphic (or sprite renderer), r g b a.</summary>
    Color,
    /// <summary>The alpha of the node's canvas group, else of its graphic's colour.</summary>
    Alpha,
    /// <summary>The sprite of the node's image, by atlas and name (stepped).</summary>
    Sprite,
    /// <summary>Whether the node is active (stepped).</summary>
    Active,
}

/// <summary>One key of a track: a time in seconds and a value (numbers in x y z w; a sprite for sprite tracks).</summary>
public readonly record struct AnimationKey(float time, Vector4 value, SpriteReference? sprite = null)
{
    public static AnimationKey Of(float time, float value) => new(time, new Vector4(value, 0, 0, 0));

    public static AnimationKey Of(float time, Vector3 value) => new(time, new Vector4(value, 0));

    public static AnimationKey Of(float time, Graphics.Color value) => new(time, new Vector4(value.R, value.G, value.B, value.A));

    public static AnimationKey Of(float time, bool active) => new(time, new Vector4(active ? 1 : 0, 0, 0, 0));

    public static AnimationKey Of(float time, SpriteReference sprite) => new(time, default, sprite);
}

/// <summary>
/// The keys of one property of one node below the animated node (<see cref="path"/>: child
/// names joined by '/', "" for the animated node itself). Numbers are interpolated linearly
/// between keys; sprites and the active flag hold each key's value until the next.
/// </summary>
public sealed class AnimationTrack
{
    private readonly AnimationKey[] _keys;

    /// <exception cref="ArgumentException">No keys, keys out of time order, or a sprite track with a key that names no sprite.</exception>
    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<AnimationKey> keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        this.path = path;
        this.property = property;
        _keys = [.. keys];
        if (_keys.Length == 0) throw new ArgumentException($"the {property} track of '{path}' has no keys");
        for (int i = 0; i < _keys.Length; i++)
        {
            if (!float.IsFinite(_keys[i].time) || _keys[i].time < 0)
                throw new ArgumentException($"key {i} of the {property} track of '{path}' has a bad time {_keys[i].time}");
            if (i > 0 && _keys[i].time < _keys[i - 1].time)
                throw new ArgumentException($"the keys of the {property} track of '{path}' are out of order: key {i} at {_keys[i].time}s comes after {_keys[i - 1].time}s");
            if (property == AnimatedProperty.Sprite && _keys[i].sprite is null)
                throw new ArgumentException($"key {i} of the sprite track of '{path}' names no sprite");
        }
    }

    public string path { get; }

    public AnimatedProperty property { get; }

    public IReadOnlyList<AnimationKey> keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float end => _keys[^1].time;

    public bool IsStepped => property is AnimatedProperty.Sprite or AnimatedProperty.Active;

    /// <summary>The value at a time: the first key's before it, the last key's after the end.</summary>
    public AnimationKey Evaluate(float time)
    {
        if (time <= _keys[0].time) return _keys[0];
        if (time >= _keys[^1].time) return _keys[^1];
        int i = 1;
        while (_keys[i].time < time) i++;
        var (a, b) = (_keys[i - 1], _keys[i]);
        if (IsStepped) return time >= b.time ? b : a;
        float span = b.time - a.time;
        float f = span <= 0 ? 1f : (time - a.time) / span;
        return new AnimationKey(time, Vector4.Lerp(a.value, b.value, f));
    }
}
