using Engine.Media.Cameras;
using Engine.Media.Physics2D;
using Engine.Tweens;

/// <summary>
/// What the two episode maps (the world map and the extra-content map) do alike: find their
/// camera rig, step the pointer control, fly the balloon and dress the icons of their plates.
/// </summary>
public static class EpMapParts
{
    /// <summary>Sets up the control over the map's camera rig (bound below the map's root): the follower becomes the camera's target.</summary>
    public static EpBaseSCControl MakeControl(Node root, EpBaseSCControl control)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(control);
        control._InitFollower();
        // the map's plates are a canvas in the world seen through the map's own camera
        if (control.cam is { } cam)
            foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: true))
                if (canvas.IsRootCanvas && canvas.RenderMode == RenderMode.WorldSpace) canvas.WorldCamera = cam.ToUICamera();
        return control;
    }

    /// <summary>
    /// Whether a window position (pixels from the top left, as the mouse and the touches give it)
    /// is over an interface element; the interface counts from the lower left.
    /// </summary>
    public static bool IsOverInterface(Vector2 windowPos) =>
        UISystem.Of(Engine.Loop.FrameLoop.Main) is { } ui && ui.Events.RaycastAll(new Vector2(windowPos.X, ui.Screen.Height - windowPos.Y)).Count > 0;

    public static void StepInput(EpBaseSCControl? control, bool mobile, float dt)
    {
        if (control is null) return;
        if (mobile)
        {
            control.TouchMovingScene(dt);
            control.TouchControlViewSize(dt);
        }
        else
        {
            control.MouseMovingScene(dt);
            control.MouseControlViewSize(dt);
        }
    }

    public static Node? FindNode(Node root, string? name) => string.IsNullOrEmpty(name) ? null : root.FindDescendant(name);

    public static void ClearPoints(List<Node> points)
    {
        foreach (var point in points)
            NodeKit.DestroyChildren(point);
    }

    /// <summary>The tweens of the loop the node runs in.</summary>
    public static TweenManager Tweens(Node node) => node.Scene?.Manager.Loop?.Tweens ?? TweenManager.Main;

    /// <summary>A node's world position, with its rectangle placed first when it has one.</summary>
    public static Vector3 WorldOf(Node node)
    {
        node.GetComponent<RectTransform>()?.ApplyPlacement();
        return node.Position;
    }

    public static void MoveToArea(Node root, Node? ballon, Node? follower, string epId, float moveDuration, Action? animEndCb)
    {
        if (FindNode(root, epId) is not { } target) return;
        var to = WorldOf(target);
        if (ballon is not null)
        {
            var tweens = Tweens(ballon);
            ballon.KillTweens(false, tweens);
            var at = ballon.Position;
            ballon.TweenMove(new Vector3(to.X, to.Y, at.Z), moveDuration, tweens).SetEase(Ease.OutSine).OnComplete(() => animEndCb?.Invoke());
        }
        if (follower is not null) follower.Position = new Vector3(to.X, to.Y, follower.Position.Z);
    }

    /// <summary>The icon's pointer events: pressed it shrinks to 0.9, released it grows back, a tap runs <paramref name="tap"/>; one trigger box of the icon's size.</summary>
    public static void BindIcon(Node icon, Action tap)
    {
        var receiver = icon.GetComponent<MouseReceiver>() ?? icon.AddComponent<MouseReceiver>();
        // the map camera's pointer events already leave out what lies under the interface
        receiver.EnableIgnoreUIElement();
        receiver.OnMouseDownEvent(() => icon.LocalScale = new Vector3(0.9f, 0.9f, 0.9f));
        receiver.OnMouseUpEvent(() => icon.LocalScale = Vector3.One);
        receiver.OnMouseUpAsButtonEvent(tap);
        var box = icon.GetComponent<BoxCollider2D>() ?? icon.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        if (icon.GetComponent<RectTransform>() is { } rect) box.size = rect.Rect.Size;
    }

    public static void SetColor(Node? node, float b)
    {
        if (node?.GetComponent<Graphic>() is { } graphic) graphic.Color = new Engine.Graphics.Color(b, b, b, 1f);
    }
}
