using System.Runtime.CompilerServices;
using Engine.Backends;

namespace Engine.UI.Drawing;

/// <summary>
/// The backend textures made for pictures (the interface's pixel textures and glyph pages, the world's image textures),
/// each with the picture's version it holds. The pictures are held weakly: a picture that nothing shows any more (one
/// loaded for a single opening of a screen) is collected as usual, and <see cref="ReleaseGone"/> then disposes its
/// backend texture. Not thread-safe: one drawing thread uses it, or its user locks.
/// </summary>
internal sealed class UploadedTextures<TPicture> where TPicture : class
{
    private sealed class Upload(ITexture texture, int version)
    {
        public ITexture Texture = texture;
        public int Version = version;
    }

    private readonly ConditionalWeakTable<TPicture, Upload> _byPicture = new();
    private readonly List<(WeakReference<TPicture> Picture, Upload Upload)> _all = [];

    /// <summary>How many backend textures are held (a collected picture's until the next <see cref="ReleaseGone"/>).</summary>
    public int Count => _all.Count;

    /// <summary>The picture's backend texture (not disposed) and the version uploaded to it.</summary>
    public bool TryGet(TPicture picture, out ITexture texture, out int version)
    {
        if (_byPicture.TryGetValue(picture, out var upload) && !upload.Texture.IsDisposed)
        {
            (texture, version) = (upload.Texture, upload.Version);
            return true;
        }
        (texture, version) = (null!, 0);
        return false;
    }

    /// <summary>Records the picture's backend texture and the version now on it (a texture it replaces is disposed).</summary>
    public void Set(TPicture picture, ITexture texture, int version)
    {
        if (_byPicture.TryGetValue(picture, out var upload))
        {
            if (!ReferenceEquals(upload.Texture, texture) && !upload.Texture.IsDisposed) upload.Texture.Dispose();
            (upload.Texture, upload.Version) = (texture, version);
            return;
        }
        upload = new Upload(texture, version);
        _byPicture.Add(picture, upload);
        _all.Add((new WeakReference<TPicture>(picture), upload));
    }

    /// <summary>Disposes the backend textures of the pictures collected since the last call; returns how many.</summary>
    public int ReleaseGone()
    {
        int released = 0;
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Picture.TryGetTarget(out _)) continue;
            var texture = _all[i].Upload.Texture;
            if (!texture.IsDisposed) texture.Dispose();
            _all[i] = _all[^1];
            _all.RemoveAt(_all.Count - 1);
            released++;
        }
        return released;
    }
}
