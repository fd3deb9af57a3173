namespace DialogueSys;

/// <summary>What every node of a dialogue graph has: its guid, its place in the graph editor and its main port.</summary>
public abstract class BaseNodeData
{
    public string nodeGuid = "";
    public Vector2 position;
    public MainNodePort mainNodePort = new();
}
