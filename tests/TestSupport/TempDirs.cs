namespace TestSupport;

/// <summary>Removal of a test's temporary folder: a folder still held open by a process that is going down is left behind, not an error.</summary>
public static class TempDirs
{
    public static void Remove(string? path)
    {
        if (string.IsNullOrEmpty(path) || !Directory.Exists(path)) return;
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
