namespace VemtoFramework.CoreFrame.UIFrame;

/// <summary>The canvas a screen is parented under; also the names of the scene's canvas objects.</summary>
public enum CanvasType
{
    CanvasOverlay = 0,
    CanvasCamera = 1,
    CanvasWorld = 2,
}

/// <summary>The layer node of a canvas a screen is parented under.</summary>
public enum NodeType
{
    Normal = 0,
    Fixed = 1,
    Popup = 2,
    TopPopup = 3,
    LoadingPopup = 4,
    SysPopup = 5,
    TopSysPopup = 6,
    PreloadingPopup = 7,
}

public static class UISysDefine
{
    public const bool bFindAllCanvases = true;
    public const bool bAutoSetLayerRecursively = true;
    public const string UI_MANAGER_NAME = "UIManager";
    public const string UI_ROOT_NAME = "UIRoot";
    public const string UI_MASK_NAME = "UIMaskPool";
    public const string UI_FREEZE_NAME = "UIFreezePool";
    public const int ORDER_DIFFERENCE = 1000;

    /// <summary>The base sorting order of each layer node.</summary>
    public static readonly IReadOnlyDictionary<NodeType, int> UI_NODES = Enum.GetValues<NodeType>()
        .ToDictionary(t => t, t => (int)t * ORDER_DIFFERENCE);
}
