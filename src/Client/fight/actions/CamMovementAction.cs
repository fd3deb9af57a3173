/*
 * Drives the fight's virtual camera with eased tweens on its follow offset and orthographic size.
 * A factory picks the operation and looks up the camera adapter; OnStart then checks the cameras
 * and starts the tweens, collected in one list. A movement aims at a point and zooms, while a
 * reset also turns the camera node back to zero rotation. The zoom's completion is what ends a
 * started action.
 */
using ActionSystem;
using Engine.Media.Cameras;
using Engine.Tweens;

/// <summary>Zooms and re-aims the fight's virtual camera for a skill, or brings it back to the normal view, on game time.</summary>
public sealed class CamMovementAction : ActionBase
{
    public enum Operation
    {
        RESET = 0,
        MOVEMENT = 1,
    }

    public const float originMinViewSizeRatio = 0.5f;
    public const float originMaxViewSizeRatio = 1.0f;
    public const int originDistance = -99;
    public const float originMinDuration = 0.1f;
    public const float originMaxDuration = 0.5f;

    /// <summary>The aim swings this fraction of the zoom's time.</summary>
    public const float AimFraction = 0.01f;

    public Operation operation;
    public Camera? cam;
    public VirtualCamera? vCam;
    public CameraAdapter? camAdapter;
    public float viewSizeRatio;
    public Vector3 focusOn;
    public float duration;

    private readonly List<Tween> _tweens = [];

    /// <summary>The adapter's view size (1 without one) times the ratio.</summary>
    public float viewSize => (camAdapter is { IsDestroyed: false } a ? a.viewSize : 1f) * viewSizeRatio;

    public static CamMovementAction CreateCamMovement(VirtualCamera? vCam, Vector3 focusOn, float viewSizeRatio, float duration) => new()
    {
        operation = Operation.MOVEMENT,
        vCam = vCam,
        camAdapter = vCam?.Node.GetComponent<CameraAdapter>(),
        focusOn = focusOn,
        viewSizeRatio = viewSizeRatio,
        duration = duration,
    };

    public static CamMovementAction CreateCamReset(Camera? cam, VirtualCamera? vCam, float viewSizeRatio, float duration) => new()
    {
        operation = Operation.RESET,
        cam = cam,
        vCam = vCam,
        camAdapter = vCam?.Node.GetComponent<CameraAdapter>(),
        viewSizeRatio = viewSizeRatio,
        duration = duration,
    };

    public override void OnStart()
    {
        name = "CamMovementAction";
        SetDuration(ActionDefine.CamMovementActionTimeout);
        var v = vCam is { IsDestroyed: false } live ? live : null;
        switch (operation)
        {
            // A movement needs a live virtual camera, a reset also the camera whose node it turns.
            // These cases come first, so the null-forgiving uses below hold.
            case Operation.MOVEMENT when v is null:
            case Operation.RESET when v is null || cam is null || cam.IsDestroyed:
                MarkAsDone();
                return;
            case Operation.MOVEMENT:
                // With a duration of 0.5 the aim takes 0.005 s, so the zoom plays almost wholly on
                // the new target.
                _Offset(v!, new Vector3(focusOn.X, focusOn.Y, originDistance), duration * AimFraction);
                _Size(v!, viewSize, duration);
                break;
            case Operation.RESET:
                // A reset without a positive duration takes 0.1 * 2.5 = 0.25 s.
                float d = duration > 0 ? duration : originMinDuration * 2.5f;
                // Must precede the read of viewSize below, which multiplies by this ratio; zero
                // would shrink the view to nothing.
                if (viewSizeRatio <= 0) viewSizeRatio = originMaxViewSizeRatio;
                var camNode = cam!.Node;
                _tweens.Add(Tweening.To(() => _Normalised(camNode.LocalEulerAngles), e => camNode.LocalEulerAngles = e, Vector3.Zero, d).SetEase(Ease.InOutSine));
                _Offset(v!, new Vector3(0, 0, originDistance), d);
                _Size(v!, viewSize, d);
                break;
        }
    }

    private static Vector3 _Normalised(Vector3 e) => new(_Wrap(e.X), _Wrap(e.Y), _Wrap(e.Z));

    /// <summary>
    /// Brings an angle into 0 to 360: -90 stays -90 after the first remainder, then becomes 270;
    /// 370 becomes 10.
    /// </summary>
    private static float _Wrap(float a) => ((a % 360f) + 360f) % 360f;

    private void _Offset(VirtualCamera v, Vector3 end, float d) =>
        _tweens.Add(Tweening.To(() => v.followOffset, o => v.followOffset = o, end, d).SetEase(Ease.InOutSine));

    private void _Size(VirtualCamera v, float end, float d) =>
        _tweens.Add(Tweening.To(() => v.orthographicSize, s => v.orthographicSize = s, end, d).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            // Kills the whole list, so a tween that must finish may not outlast the zoom.
            MarkAsDone();
            foreach (var tween in _tweens) tween.Kill();
        }));
}
