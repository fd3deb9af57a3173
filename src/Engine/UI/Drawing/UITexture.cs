namespace Engine.UI.Drawing;

/// <summary>
/// A texture the interface draws from. Pixel textures hold their RGBA pixels (sprites' atlases,
/// glyph pages); render textures are filled by an off-screen camera. Version grows with each
/// change so the drawing backend knows when to upload again.
/// </summary>
public abstract class UITexture
{
    private static int _lastId;

    protected UITexture(int width, int height)
    {
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref _lastId);
    }

    public int Id { get; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public int Version { get; protected set; }
    public string Name { get; set; } = "";

    public void MarkChanged() => Version++;
}
