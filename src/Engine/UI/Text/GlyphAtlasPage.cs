namespace Engine.UI.Text;

/// <summary>One square 8-bit coverage page of a glyph atlas. Version grows with every change, so a drawing backend knows when to upload it again.</summary>
public sealed class GlyphAtlasPage
{
    internal GlyphAtlasPage(int size)
    {
        Size = size;
        Alpha = new byte[size * size];
    }

    public int Size { get; }
    public byte[] Alpha { get; }
    public int Version { get; internal set; }

    internal int ShelfY;
    internal int ShelfHeight;
    internal int CursorX;
}
