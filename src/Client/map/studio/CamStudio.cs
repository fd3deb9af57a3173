using Engine.Media.Cameras;

/// <summary>One camera studio as a screen holds it: its camera, the texture it renders into and the model root.</summary>
public sealed class CamStudio
{
    public Camera? cam;
    public CameraTexture? rt;
    public Node? root;

    /// <summary>The studio object this hold films with.</summary>
    public Node? node;

    /// <summary>
    /// Whether the holder has given the studio back (its screen closed): the studio is idle in the
    /// pool or another's now, and a model that arrives for this hold is not kept in it.
    /// </summary>
    public bool IsGivenBack { get; internal set; }

    /// <summary>
    /// Films a studio object: its camera takes the field of view, moves to the follow's x and y
    /// (when given) and renders into a new 512 x 512 texture that the picture shows. None when
    /// the studio has no camera.
    /// </summary>
    public static CamStudio? Film(Node studio, string rootName, Node? follow, RawImage? targetRawImage, float fov, CameraTexturePool pool)
    {
        ArgumentNullException.ThrowIfNull(studio);
        ArgumentNullException.ThrowIfNull(pool);
        var cam = studio.GetComponentInChildren<Camera>(includeInactive: true);
        if (cam is null) return null;
        cam.fieldOfView = fov;
        if (follow is not null)
        {
            var at = follow.Position;
            cam.Node.Position = new Vector3(at.X, at.Y, cam.Node.Position.Z);
        }
        var rt = pool.GetTemporary(512, 512, 24, "ARGB32");
        cam.targetTexture = rt;
        if (targetRawImage is not null) targetRawImage.Texture = rt.UiTexture;
        return new CamStudio { cam = cam, rt = rt, root = studio.Children.FirstOrDefault(c => c.Name == rootName), node = studio };
    }

    /// <summary>Gives a studio's texture back to the pool and destroys the models under its root.</summary>
    public static void Release(Node studio, string rootName, CameraTexturePool pool)
    {
        ArgumentNullException.ThrowIfNull(studio);
        ArgumentNullException.ThrowIfNull(pool);
        var cam = studio.GetComponentInChildren<Camera>(includeInactive: true);
        if (cam is not null)
        {
            if (cam.targetTexture is { } rt) pool.ReleaseTemporary(rt);
            cam.targetTexture = null;
            Log.Debug("釋放RenderTexture");
        }
        var root = studio.Children.FirstOrDefault(c => c.Name == rootName);
        if (root is not null)
            foreach (var child in root.Children.ToArray()) Destruction.Destroy(child);
    }

    /// <summary>
    /// Loads a model pack's clone under the studio's root. None when the studio has no root, when
    /// the pack cannot be loaded (logged under the owner's name) or when the root went while it
    /// loaded (the clone is destroyed then); the owner checks its own staleness after this.
    /// </summary>
    public async Task<Node?> LoadModel(string bundle, string asset, string owner)
    {
        if (root is null) return null;
        EClone? clone;
        try
        {
            clone = await EPManager.GetInstance().LoadWithClone<EClone>(bundle, asset, Vector3.Zero, Quaternion.Identity, root, null, null);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Exception(error, "<color=#FF0000>[" + owner + "] the model could not be loaded: " + bundle + " " + asset + "</color>");
            return null;
        }
        if (clone is null) return null;
        if (root.IsDestroyed)
        {
            Destruction.Destroy(clone.Node);
            return null;
        }
        return clone.Node;
    }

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
