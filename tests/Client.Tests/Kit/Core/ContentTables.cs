/*
 * Walks up from the test binaries to the folder holding Game.slnx, then reads the JSON tables
 * under its content/tables from disk at each request.
 */
namespace Client.Tests.Core;

/// <summary>The sample content set's table files.</summary>
public static class ContentTables
{
    /// <summary>
    /// Set once by the type's initializer, so a failed search surfaces as a
    /// TypeInitializationException.
    /// </summary>
    public static string Folder { get; } = _Find();

    private static string _Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content", "tables");
        }
        throw new DirectoryNotFoundException("the repository root (Game.slnx) was not found above the test binaries");
    }

    public static string Text(string table) => File.ReadAllText(Path.Combine(Folder, table + ".json"));

    /// <summary>
    /// Ordinal sorting fixes the entry order whatever the file system or culture; files are read
    /// lazily, again at each enumeration.
    /// </summary>
    public static IEnumerable<(string EntryName, string Text)> PackEntries() =>
        Directory.EnumerateFiles(Folder, "*.json").OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), File.ReadAllText(f)));
}
