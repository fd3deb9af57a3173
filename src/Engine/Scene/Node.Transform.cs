using Engine.Mathematics;

namespace Engine.Scene;

/// <summary>
/// The node's pose: local position, rotation and scale relative to its parent, and the
/// world pose derived from the parent chain. Matrices follow System.Numerics (row
/// vectors): world = local * parent's world.
/// </summary>
public sealed partial class Node
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world;
    private Quaternion _worldRotation;
    private bool _worldValid;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) ChangeMarks.Mark(); _localPosition = value; MarkTransformChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var normal = Quaternion.Normalize(value);
            if (_localRotation != normal) ChangeMarks.Mark();
            _localRotation = normal;
            MarkTransformChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) ChangeMarks.Mark(); _localScale = value; MarkTransformChanged(); }
    }

    /// <summary>The local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Set whenever the pose changes; whoever reads it clears it.</summary>
    public bool HasChanged { get; set; }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            _EnsureWorld();
            return _world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorldMatrix);
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            _EnsureWorld();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    /// <summary>The world rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, as far as a scale survives the parents' rotations.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public void Translate(Vector3 delta) => LocalPosition += delta;

    private void MarkTransformChanged()
    {
        HasChanged = true;
        _worldValid = false;
        foreach (var child in _children) child.MarkTransformChanged();
    }

    /// <summary>The world pose is kept until this node's or a parent's pose (or the parent) changes.</summary>
    private void _EnsureWorld()
    {
        if (_worldValid) return;
        if (_parent is null)
        {
            _world = LocalMatrix;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = LocalMatrix * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Concatenate(_localRotation, _parent.Rotation);
        }
        _worldValid = true;
    }

    /// <summary>Sets the local pose so the world pose becomes <paramref name="world"/>.</summary>
    private void _SetWorldMatrix(Matrix4x4 world)
    {
        Matrix4x4 local = world;
        if (_parent is not null && Matrix4x4.Invert(_parent.LocalToWorldMatrix, out var parentInverse))
            local = world * parentInverse;
        if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            _localScale = scale;
            _localRotation = Quaternion.Normalize(rotation);
            _localPosition = translation;
        }
        else
        {
            _localPosition = local.Translation;
        }
    }
}
