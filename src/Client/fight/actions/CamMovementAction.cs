using ActionSystem;
using Engine;
using Engine.Media.Cameras;

/// <summary>Camera moves of the fight; the reset returns the fight camera and its virtual camera to the normal view.</summary>
[Placeholder("the camera actions CamMovementAction (the reset ends at once)")]
public sealed class CamMovementAction : StandInAction
{
    public Camera? cam;
    public VirtualCamera? vCam;
    public float viewSizeRatio;
    public float duration;

    protected override float Length => 0;

    public static CamMovementAction CreateCamReset(Camera? cam, VirtualCamera? vCam, float viewSizeRatio, float duration) =>
        new() { cam = cam, vCam = vCam, viewSizeRatio = viewSizeRatio, duration = duration, name = "CamReset Action" };

    protected override void Apply() { }
}
