/*
 * Holds what UIManager prepares for a canvas: layer nodes keyed by NodeType name, and the mask and
 * freeze managers that UIBase reaches through GetUICanvas.
 */
namespace VemtoFramework.CoreFrame.UIFrame;

/// <summary>A scene canvas registered with the screen manager: its root, its eight layer nodes and its pools.</summary>
public sealed class UICanvas : Component
{
    public Canvas? canvas;
    public CanvasScaler? canvasScaler;
    public Node? goRoot;
    public readonly Dictionary<string, Node> goNodes = new(StringComparer.Ordinal);
    public UIMaskManager? uiMaskManager;
    public UIFreezeManager? uiFreezeManager;

    protected override void Awake()
    {
        canvas = Node.GetComponent<Canvas>();
        canvasScaler = Node.GetComponent<CanvasScaler>();
    }

    public Node? GetUINode(NodeType nodeType) => goNodes.GetValueOrDefault(nodeType.ToString());

    protected override void OnDestroy()
    {
        // Told first, while the fields are still filled: a screen that closes looks up the mask
        // and freeze managers here to hand its nodes back.
        UIManager.TryGetInstance()?._OnCanvasDestroyed(this);
        goRoot = null;
        goNodes.Clear();
        uiMaskManager = null;
        uiFreezeManager = null;
    }
}
