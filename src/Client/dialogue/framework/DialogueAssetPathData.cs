/// <summary>The asset paths one dialogue needs, each once, in the order they were first added.</summary>
public class DialogueAssetPathData
{
    private readonly List<string> _listAssetPath = [];

    public bool ContainsAssetPath(string path) => _listAssetPath.Contains(path, StringComparer.Ordinal);

    public void AddAssetPath(string path)
    {
        if (!ContainsAssetPath(path)) _listAssetPath.Add(path);
    }

    public void ClearAssetPath() => _listAssetPath.Clear();

    /// <summary>A copy of the paths in order.</summary>
    public List<string> GetListAssetPath() => [.. _listAssetPath];
}
