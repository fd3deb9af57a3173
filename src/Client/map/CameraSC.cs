using Engine;
using Engine.Media.Cameras;
using Engine.Scene;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The camera scene control, shown once at start-up and kept for the whole run: the main
/// camera (start-up and login), the map camera with the virtual camera that follows the own
/// character, the fight camera with its virtual camera, and the scene-effect message.
/// </summary>
[Placeholder("the camera scene control CameraSC (its cameras, the camera group switch and the last scene effect only)")]
public class CameraSC : GSBase
{
    public enum CameraGroup
    {
        MAIN_CAMERA = 0,
        MAP_CAMERA = 1,
        FIGHT_CAMERA = 2,
    }

    /// <summary>The loaded camera scene control, or none.</summary>
    public static CameraSC? loaded;

    public static CameraSC? Find() => loaded;

    /// <summary>The effect shown last (its id as text), how long, and whether the scene is dimmed.</summary>
    public string? effectId;
    public int effectDuration;
    public bool dimmed;

    public Camera? mainCamera;

    public Camera? MapCamera { get; set; }

    public VirtualCamera? MapVirtualCamera { get; set; }

    public Camera? FightCamera { get; set; }

    public VirtualCamera? FightVirtualCamera { get; set; }

    /// <summary>The group switched to last; none before the first switch.</summary>
    public CameraGroup? cameraGroup { get; private set; }

    public CameraSC()
    {
        gsSetting.whenCloseAllToSkip = true;
        gsSetting.whenHideAllToSkip = true;
    }

    public override void InitOnceComponents()
    {
        mainCamera = _Camera("MainCamera");
        MapCamera = _Camera("MapCamera");
        MapVirtualCamera = Node.FindDescendant("MapVCam")?.GetComponent<VirtualCamera>();
        FightCamera = _Camera("FightCamera");
        FightVirtualCamera = Node.FindDescendant("FightVCam")?.GetComponent<VirtualCamera>();
        loaded = this;
    }

    private Camera? _Camera(string name) => Node.FindDescendant(name)?.GetComponent<Camera>();

    public override void OnShow(object? obj)
    {
        loaded = this;
        SwitchCamera(CameraGroup.MAIN_CAMERA);
    }

    public override void OnRelease()
    {
        if (ReferenceEquals(loaded, this)) loaded = null;
    }

    /// <summary>Turns on the cameras of one group and off the others; a value outside the three groups changes nothing.</summary>
    public void SwitchCamera(CameraGroup group)
    {
        if (group is not (CameraGroup.MAIN_CAMERA or CameraGroup.MAP_CAMERA or CameraGroup.FIGHT_CAMERA)) return;
        cameraGroup = group;
        mainCamera?.Node.SetActive(group == CameraGroup.MAIN_CAMERA);
        MapCamera?.Node.SetActive(group == CameraGroup.MAP_CAMERA);
        FightCamera?.Node.SetActive(group == CameraGroup.FIGHT_CAMERA);
    }

    public void CSceneSPFX(int cmd, int duration, int dim)
    {
        effectId = cmd.ToString(System.Globalization.CultureInfo.InvariantCulture);
        effectDuration = duration;
        dimmed = dim == 1;
    }
}
