using System.Numerics;
using Engine.Media.Cameras;
using Engine.Scene;

/// <summary>One camera studio as a screen holds it: its camera, the texture it renders into and the model root.</summary>
public sealed class CamStudio
{
    public Camera? cam;
    public CameraTexture? rt;
    public Node? root;

    /// <summary>Moves the camera to the world x and y of the point, keeping its z.</summary>
    public void SetCamFocus(Node? follow)
    {
        if (cam is null || follow is null) return;
        var at = follow.Position;
        var now = cam.Node.Position;
        cam.Node.Position = new Vector3(at.X, at.Y, now.Z);
    }

    /// <summary>Frames the target on the lower edge of the view, shifted by the offset.</summary>
    public void FitTargetIntoBottomOfCamView(Node? target, Vector3 offset)
    {
        if (cam is null || target is null) return;
        SetCamFocus(target);
        var local = cam.Node.LocalPosition;
        float x = local.X;
        float y;
        if (cam.orthographic)
        {
            y = local.Y + cam.orthographicSize;
        }
        else
        {
            float d = Vector3.Distance(cam.Node.Position, target.Position);
            y = d * MathF.Tan(cam.fieldOfView * 0.017453292f / 2f) + local.Y;
        }
        cam.Node.LocalPosition = new Vector3(offset.X + x, offset.Y + y, offset.Z + local.Z);
    }
}
