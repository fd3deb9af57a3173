using Engine.Media.Cameras;
using Engine.Media.Lights;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The camera scene control, shown once at start-up and kept for the whole run: the main
/// camera (start-up and login), the map camera with the virtual camera that follows the own
/// character, the fight camera with its virtual camera, and the map effect player that the
/// scene-effect message feeds.
/// </summary>
public class CameraSC : GSBase
{
    public enum CameraGroup
    {
        MAIN_CAMERA = 0,
        MAP_CAMERA = 1,
        FIGHT_CAMERA = 2,
    }

    /// <summary>The loaded camera scene control, or none.</summary>
    public static CameraSC? loaded { get => Held.loaded; set => Held.loaded = value; }

    public static CameraSC? Find() => loaded;

    public MapEffect? mapEffect;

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

    public override Task OpenSub() => Task.CompletedTask;

    public override void InitOnceComponents()
    {
        mapEffect = Node.GetComponentInChildren<MapEffect>(true);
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

    /// <summary>
    /// Turns on the cameras of one group and off the others. The map group readies the map
    /// effects and shows them; the main and fight groups halt the light's fade and hide them.
    /// A value outside the three groups changes nothing.
    /// </summary>
    public void SwitchCamera(CameraGroup group)
    {
        switch (group)
        {
            case CameraGroup.MAP_CAMERA:
                _Cameras(main: false, map: true, fight: false);
                if (mapEffect is { } effect)
                {
                    effect.SetUp(true);
                    effect.CheckDisplay();
                }
                break;
            case CameraGroup.MAIN_CAMERA:
                _Cameras(main: true, map: false, fight: false);
                mapEffect?.SetUp(false);
                HideEffect();
                break;
            case CameraGroup.FIGHT_CAMERA:
                _Cameras(main: false, map: false, fight: true);
                mapEffect?.SetUp(false);
                HideEffect();
                break;
            default:
                return;
        }
        cameraGroup = group;
    }

    private void _Cameras(bool main, bool map, bool fight)
    {
        mainCamera?.Node.SetActive(main);
        MapCamera?.Node.SetActive(map);
        FightCamera?.Node.SetActive(fight);
    }

    public void HideEffect()
    {
        if (mapEffect is not { } effect) return;
        effect.Unset();
        effect.Active(false);
    }

    /// <summary>The server's scene special effect: recorded by the effect player, which shows it when it may.</summary>
    public void CSceneSPFX(short cmd, int duration, byte dim)
    {
        if (mapEffect is not { } effect) return;
        effect.SetData(cmd.ToString(CultureInfo.InvariantCulture), duration, dim == 1);
        effect.CheckDisplay();
    }

    public void SetUpEffect(Light2D? light) => mapEffect?.SetUp(light);

    public void SetUpEffect(bool value) => mapEffect?.SetUp(value);

    public void CheckDisplayEffect() => mapEffect?.CheckDisplay();

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CameraSC, one for each root.</summary>
    private sealed class RootHeld
    {
        public CameraSC? loaded;
    }
}
