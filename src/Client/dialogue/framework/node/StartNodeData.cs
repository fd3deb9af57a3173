namespace DialogueSys;

/// <summary>An entry point of a graph: the walk goes on along its main port.</summary>
public class StartNodeData : BaseNodeData
{
}
