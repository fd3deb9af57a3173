/*
 * Builds paths below the content folder by climbing from the test binaries to the nearest folder
 * that holds Game.slnx, and throws if no parent has it.
 */
namespace Engine.Tests.Media;

/// <summary>Finds the repository's content folder from the test's output folder.</summary>
internal static class MediaPaths
{
    public static string Content(params string[] parts)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
        if (dir is null) throw new DirectoryNotFoundException("the repository root (Game.slnx) was not found");
        return Path.Combine([dir.FullName, "content", .. parts]);
    }
}
