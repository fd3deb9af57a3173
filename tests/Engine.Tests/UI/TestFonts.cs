using Engine.UI.Text;

namespace Engine.Tests.UI;

/// <summary>The shipped font, read once for all UI tests (a font is safe to share; atlases are not and each test makes its own).</summary>
internal static class TestFonts
{
    private static readonly Lazy<Font> _font = new(() => Font.LoadFile(Path.Combine(RepoRoot(), "content", "fonts", "wqy-microhei.ttc")));

    public static Font Shipped => _font.Value;

    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }
}
