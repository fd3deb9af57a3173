namespace Engine.UI.Text;

/// <summary>
/// The text component's global settings asset: the default font and its glyph atlas, the
/// font materials by name, and the default size. Loaded from content and installed once at
/// start-up; texts made before that use the built-in font when one was given.
/// </summary>
public sealed class TextSettings
{
    private static readonly object _lock = new();

    public TextSettings(Font defaultFont)
    {
        DefaultFont = defaultFont;
        Atlas = new GlyphAtlas(defaultFont);
    }

    public Font DefaultFont { get; }
    public GlyphAtlas Atlas { get; }
    public FontMaterialLibrary Materials { get; } = new();
    public float DefaultFontSize { get; init; } = 36f;
    public Color DefaultColor { get; init; } = Color.White;

    /// <summary>The installed settings, or null before any were installed.</summary>
    public static TextSettings? Current
    {
        get { lock (_lock) return Held._current; }
    }

    /// <summary>Whether settings have been installed.</summary>
    public static bool IsInstalled => Current is not null;

    /// <summary>Makes these the global settings that new texts use.</summary>
    public static void Install(TextSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        lock (_lock) Held._current = settings;
        Scene.ChangeMarks.Mark();
    }

    /// <summary>Reads a settings asset from a font file's bytes (the asset is the font with its materials).</summary>
    public static TextSettings FromFontBytes(byte[] fontBytes, string name) => new(Font.Load(fontBytes, name));

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TextSettings, one for each root.</summary>
    private sealed class RootHeld
    {
        public TextSettings? _current;
    }
}
