using Engine.Media.Meshes;
using Engine.Media.Sprites;

namespace Client.UI;

/// <summary>
/// Gives a scene object the depth that draws it in isometric order: the lower it stands on
/// the screen, the smaller its z. The depth follows from its height, the height of its
/// picture and an optional floor height.
/// </summary>
public class IsometricRenderer : Component
{
    public bool _isPreview;
    public bool _isStatic;
    public bool _isUpdate;
    public Vector2 _offsetBounds;
    public float _floorHeight;
    public float _magnification = 1f;
    private float _lowerBound;
    private float _halfWidth;
    private readonly float _tan30 = 0.57735026f;
    private Component? _renderer;

    protected override void Start() => Init();

    public void Init()
    {
        _renderer = (Component?)Node.GetComponentInChildren<SpriteRenderer>() ?? Node.GetComponentInChildren<MeshFilter>();
        if (_renderer is not null)
        {
            _lowerBound = _GetLowerBound(_renderer);
            _halfWidth = _GetHalfWidth(_renderer);
        }
        if (_isStatic) _SetDepth();
    }

    public void Init(float magnification)
    {
        _magnification = magnification;
        Init();
    }

    /// <summary>Multiplies the floor height by the magnification (each call again).</summary>
    public void SetFloorHeight() => _floorHeight *= _magnification;

    protected override void LateUpdate()
    {
        if (_isStatic) return;
        if (_isUpdate && _renderer is not null)
        {
            _lowerBound = _GetLowerBound(_renderer);
            _halfWidth = _GetHalfWidth(_renderer);
        }
        _SetDepth();
    }

    private void _SetDepth()
    {
        var p = Node.Position;
        Node.Position = new Vector3(p.X, p.Y, _tan30 * (p.Y - _lowerBound + _GetFloorHeight()));
    }

    private float _GetLowerBound(Component renderer) => (_BoundsSize(renderer).Y + _offsetBounds.Y) * 0.5f;

    private float _GetHalfWidth(Component renderer) => (_BoundsSize(renderer).X + _offsetBounds.X) * 0.5f;

    /// <summary>The size of the renderer's world bounds: a picture's, or a mesh's scaled by its node.</summary>
    private static Vector3 _BoundsSize(Component renderer)
    {
        switch (renderer)
        {
            case SpriteRenderer sprite:
                {
                    var (min, max) = sprite.Bounds;
                    return max - min;
                }
            case MeshFilter { sharedMesh: { } mesh } filter:
                {
                    var (min, max) = mesh.bounds;
                    return (max - min) * filter.Node.LossyScale;
                }
            default:
                return Vector3.Zero;
        }
    }

    private float _GetFloorHeight() => _floorHeight * _magnification;
}
