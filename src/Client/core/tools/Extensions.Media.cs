/*
 * Works on skeletons, camera stacks, animator parameters and canvas coordinates. Both position
 * conversions first reach viewport coordinates, where 0 to 1 spans the camera's view, and then
 * share ViewportToCanvasPosition: a screen X of 1440 on a camera 1920 pixels wide is 0.75, which
 * lands a quarter of the canvas width right of the centre. Missing things are treated differently:
 * GetSkeletonAttachment throws for an unknown skin or slot, while AssignAttachment ignores an
 * unknown slot and the camera stack methods ignore a null camera.
 */
using Engine.Media.Animation;
using Engine.Media.Cameras;
using Engine.Media.Skeleton;

public static partial class Extensions
{
    /// <summary>The attachment of that name for the slot in the named skin; the skin and the slot must exist.</summary>
    public static Attachment? GetSkeletonAttachment(this SkeletonData skeletonDataAsset, string skinName, string slotName, string attachmentName)
    {
        var skin = skeletonDataAsset.FindSkin(skinName) ?? throw new ArgumentException("no skin " + skinName, nameof(skinName));
        var slot = skeletonDataAsset.FindSlot(slotName) ?? throw new ArgumentException("no slot " + slotName, nameof(slotName));
        // Skins are searched by slot index, not by slot name, which is why the slot is resolved
        // first.
        return skin.GetAttachment(slot.Index, attachmentName);
    }

    public static void AssignAttachment(this Skeleton skeleton, string slotName, Attachment? attachment)
    {
        var slot = skeleton.FindSlot(slotName);
        // A null attachment is assigned too, so passing null empties the slot.
        if (slot is not null) slot.Attachment = attachment;
    }

    public static void AssignSkin(this Skeleton skeleton, string skinName)
    {
        skeleton.SetSkin(skinName);
        // The slots are reset after the skin is set, so that the reset works with the new skin.
        // Call AssignAttachment after this method, as the reset can replace what it assigned.
        skeleton.SetSlotsToSetupPose();
    }

    public static void AddCameraStack(this Camera? camera, Camera? overlayCam)
    {
        if (camera is null || overlayCam is null) return;
        camera.cameraStack.Add(overlayCam);
    }

    public static void RemoveCameraStack(this Camera? camera, Camera? overlayCam)
    {
        if (camera is null || overlayCam is null) return;
        camera.cameraStack.Remove(overlayCam);
    }

    public static void ClearCameraStack(this Camera? camera) => camera?.cameraStack.Clear();

    public static void ResetAllTrigger(this Animator animator)
    {
        foreach (var p in animator.parameters.Where(p => p.type == AnimatorControllerParameterType.Trigger)) animator.ResetTrigger(p.name);
    }

    public static void ResetAllBoolean(this Animator animator)
    {
        // Parameters are picked by type and set to false, whatever default the animator gives
        // them.
        foreach (var p in animator.parameters.Where(p => p.type == AnimatorControllerParameterType.Bool)) animator.SetBool(p.name, false);
    }

    public static void ResetAllInteger(this Animator animator)
    {
        foreach (var p in animator.parameters.Where(p => p.type == AnimatorControllerParameterType.Int)) animator.SetInteger(p.name, 0);
    }

    /// <summary>A screen point as a local position on a canvas whose origin is its centre.</summary>
    public static Vector3 ScreenToCanvasPosition(this Canvas canvas, Camera camera, Vector3 s) =>
        canvas.ViewportToCanvasPosition(new Vector3(s.X / camera.pixelWidth, s.Y / camera.pixelHeight, 0));

    /// <summary>A world point, through the camera's projection, as a local position on a canvas.</summary>
    public static Vector3 WorldToCanvasPosition(this Canvas canvas, Vector3 worldPosition, Camera? camera = null)
    {
        // Without a given camera the main camera of the canvas's own loop is used; a canvas that
        // has no loop leaves null and ends in the exception below.
        camera ??= canvas.Loop is { } loop ? Camera.FindMain(loop) : null;
        if (camera is null) throw new InvalidOperationException("no camera to project with");
        return canvas.ViewportToCanvasPosition(camera.WorldToViewportPoint(worldPosition));
    }
}
