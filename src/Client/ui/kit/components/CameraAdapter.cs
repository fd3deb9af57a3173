using Engine.Media.Cameras;
using Engine.UI.Layout;

namespace Client.UI;

/// <summary>
/// Sets a camera's orthographic size or field of view from a table of screen-width ranges,
/// so that the camera shows the chosen world width (or horizontal angle) on every aspect
/// ratio. Fits before its first frame and again after each change of the resolution.
/// </summary>
public class CameraAdapter : ScreenAdapter
{
    public enum CameraType
    {
        Camera = 0,
        VirtualCamera = 1,
    }

    public enum ProjectionType
    {
        Perspective = 0,
        Orthographic = 1,
    }

    public CameraType cameraType = CameraType.Camera;
    public Camera? cam;
    public VirtualCamera? vCam;
    public ProjectionType projectionType = ProjectionType.Perspective;
    [Engine.Serialization.SerializeField]
    internal float _sizeInUnits;
    [Engine.Serialization.SerializeField]
    internal List<SizeUnitSetting>? _sizeUnitSettings;

    /// <summary>The orthographic size or vertical field of view set by the last fit.</summary>
    public float viewSize { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (cameraType == CameraType.Camera && cam is null) cam = GetComponent<Camera>();
        if (cameraType == CameraType.VirtualCamera && vCam is null) vCam = GetComponent<VirtualCamera>();
    }

    protected override void Start() => RefreshViewSize();

    protected override void Refit() => RefreshViewSize();

    /// <summary>Fits now.</summary>
    public void RefreshViewSize()
    {
        if (_sizeUnitSettings is null || _sizeUnitSettings.Count == 0) return;
        if (Screen is not { } s) return;
        AdapterScreen.LogSafeAreaAndResolution(s);
        float w = s.Width, h = s.Height;
        foreach (var setting in _sizeUnitSettings)
        {
            if (!setting.IsInRange(w)) continue;
            _sizeInUnits = setting.sizeUnit;
            break;
        }
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#32CD32>Current Size In Units : {0}</color>", _sizeInUnits));
        if (cameraType == CameraType.Camera && cam is null) return;
        if (cameraType == CameraType.VirtualCamera && vCam is null) return;
        switch (projectionType)
        {
            case ProjectionType.Orthographic:
                {
                    float size = _sizeInUnits / w * h * 0.5f;
                    viewSize = size;
                    if (cameraType == CameraType.Camera) cam!.orthographicSize = size;
                    else if (cameraType == CameraType.VirtualCamera) vCam!.orthographicSize = size;
                    break;
                }
            case ProjectionType.Perspective:
                {
                    float fov = 2f * MathF.Atan(MathF.Tan(_sizeInUnits * 0.5f * 0.017453292f) * h / w) * 57.29578f;
                    viewSize = fov;
                    if (cameraType == CameraType.Camera) cam!.fieldOfView = fov;
                    else if (cameraType == CameraType.VirtualCamera) vCam!.fieldOfView = fov;
                    break;
                }
        }
    }
}
