using Engine;
using Engine.Scene;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The map's main scene control, shown with every map: it holds the containers the map's
/// actors are put in, and while it shows, the map camera is the one that draws.
/// </summary>
[Placeholder("the map main scene control MapMainSC (its actor containers and the camera switch only)")]
public class MapMainSC : GSBase
{
    public Node? GetMapStatic() => Node.Find("Map_Static");

    public Node? GetSelfContainer() => Node.Find("SelfContainer");

    public Node? GetCharContainer() => Node.Find("CharContainer");

    public Node? GetMobContainer() => Node.Find("MobContainer");

    public Node? GetNpcContainer() => Node.Find("NpcContainer");

    public Node? GetFairyContainer() => Node.Find("FairyContainer");

    public override void OnShow(object? obj) => CameraSC.Find()?.SwitchCamera(CameraSC.CameraGroup.MAP_CAMERA);

    public override void OnReveal() => CameraSC.Find()?.SwitchCamera(CameraSC.CameraGroup.MAP_CAMERA);

    public override void OnClose()
    {
        var cameras = CameraSC.Find();
        cameras?.SwitchCamera(CameraSC.CameraGroup.MAIN_CAMERA);
        if (cameras?.MapVirtualCamera is { } follow) follow.Follow = null;
    }
}
