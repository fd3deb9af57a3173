namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>
/// Checks of names that come from outside (zip entry names, keys and folders of the
/// server's file list) before they become paths below a folder: "\" becomes "/", one
/// leading "/" is dropped, and a name with a ".." segment, a drive or root, or one that
/// would resolve outside the folder is refused.
/// </summary>
public static class SafePaths
{
    /// <summary>The name in the form it is checked in ("/" separators, one leading "/" dropped).</summary>
    public static string Normalize(string name)
    {
        string clean = name.Replace('\\', '/');
        return clean.StartsWith('/') ? clean[1..] : clean;
    }

    /// <summary>The full path of <paramref name="name"/> below <paramref name="root"/>, or null when the name is refused.</summary>
    public static string? Resolve(string root, string name)
    {
        if (name is null) return null;
        string clean = Normalize(name);
        if (clean.Length == 0) return null;
        if (clean.StartsWith('/')) return null;
        if (clean.Length >= 2 && clean[1] == ':') return null;
        if (clean.Contains('\0')) return null;
        foreach (var segment in clean.Split('/'))
            if (segment == "..") return null;
        if (Path.IsPathRooted(clean)) return null;
        string fullRoot = Path.GetFullPath(root).TrimEnd('/', Path.DirectorySeparatorChar);
        string full = Path.GetFullPath(Path.Combine(fullRoot, clean));
        if (!full.StartsWith(fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return full;
    }

    /// <summary>A folder below <paramref name="root"/> named by a file list's <c>dirName</c> ("" or "/" for the folder itself).</summary>
    public static string? ResolveFolder(string root, string dirName)
    {
        string clean = Normalize(dirName ?? "");
        if (clean.Length == 0 || clean == "/") return Path.GetFullPath(root);
        return Resolve(root, clean.TrimEnd('/'));
    }
}
