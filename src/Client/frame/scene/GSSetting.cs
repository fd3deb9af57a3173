namespace VemtoFramework.CoreFrame.GSFrame;

/// <summary>The node under the scene-control root that holds instances of a kind.</summary>
public enum NodeType
{
    None = 0,
    GameScene = 1,
}

/// <summary>Where a scene control lives and what the bulk operations do with it; authored on its template.</summary>
[Serializable]
public sealed class GSSetting
{
    public NodeType nodeType;
    public bool whenCloseAllToSkip;
    public bool whenHideAllToSkip;
}

public static class GSSysDefine
{
    public const string GS_MANAGER_NAME = "GSManager";
}
