using Engine.Media.Cameras;

namespace Client.UI;

/// <summary>Keeps the main camera's list of overlay cameras up to date every frame, the camera tagged "UICamera" toward its end.</summary>
public class BaseCamera : Component
{
    public const string UICameraTag = "UICamera";

    public Camera? baseCamera;

    protected override void Awake() => baseCamera ??= GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (baseCamera is not null) RefreshOverlayCams();
    }

    public void RefreshOverlayCams()
    {
        if (baseCamera is null || Loop is not { } loop) return;
        var cameras = loop.Scenes.FindObjectsOfType<Camera>();
        baseCamera.ClearCameraStack();
        foreach (var camera in cameras)
            if (camera.renderType == CameraRenderType.Overlay) baseCamera.AddCameraStack(camera);
        var stack = baseCamera.cameraStack;
        if (stack.Count == 0) return;
        // the interface camera goes last, so it draws over every other overlay
        var ui = stack.FirstOrDefault(c => c.Node.CompareTag(UICameraTag));
        if (ui is not null)
        {
            stack.Remove(ui);
            stack.Add(ui);
        }
    }
}
