namespace Engine.Media.Cameras;

/// <summary>
/// Temporary render textures: taken for a while (a screen's model preview) and given back.
/// A texture given back is freed at once and never handed out again.
/// </summary>
public sealed class CameraTexturePool
{
    private readonly HashSet<CameraTexture> _inUse = [];
    private readonly object _gate = new();

    /// <summary>The app's pool.</summary>
    public static CameraTexturePool Shared { get; } = new();

    public int InUseCount
    {
        get { lock (_gate) return _inUse.Count; }
    }

    public CameraTexture GetTemporary(int width, int height, int depth = 24, string format = "ARGB32")
    {
        var t = new CameraTexture(width, height, depth, format) { name = $"TempBuffer {width}x{height}" };
        lock (_gate) _inUse.Add(t);
        return t;
    }

    /// <summary>Frees a texture taken here; false for one this pool did not give (or already took back).</summary>
    public bool ReleaseTemporary(CameraTexture texture)
    {
        lock (_gate)
        {
            if (!_inUse.Remove(texture)) return false;
        }
        texture.Release();
        return true;
    }

    public bool IsInUse(CameraTexture texture)
    {
        lock (_gate) return _inUse.Contains(texture);
    }
}
