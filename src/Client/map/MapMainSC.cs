using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The map's main scene control, shown with every map: it holds the containers the map's
/// actors are put in, and while it shows, the map camera is the one that draws.
/// </summary>
public class MapMainSC : GSBase
{
    public Node? GetMapStatic() => Node.Find("Map_Static");

    public Node? GetSelfContainer() => Node.Find("SelfContainer");

    public Node? GetCharContainer() => Node.Find("CharContainer");

    public Node? GetMobContainer() => Node.Find("MobContainer");

    public Node? GetNpcContainer() => Node.Find("NpcContainer");

    public Node? GetFairyContainer() => Node.Find("FairyContainer");

    public override Task OpenSub() => Task.CompletedTask;

    public override void OnShow(object? obj) => _Cameras()?.SwitchCamera(CameraSC.CameraGroup.MAP_CAMERA);

    /// <summary>Back to the main camera, and the map's virtual camera follows nothing.</summary>
    public override void OnClose()
    {
        _Cameras()?.SwitchCamera(CameraSC.CameraGroup.MAIN_CAMERA);
        if (CoreSystem.GetInstance().mapManager.VirtualCamera is { } follow) follow.Follow = null;
    }

    private static CameraSC? _Cameras() => GSManager.GetInstance().PeekStackFromAllCache(ScProperty.CameraSC) as CameraSC ?? CameraSC.Find();
}
