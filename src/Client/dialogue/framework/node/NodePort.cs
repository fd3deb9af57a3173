namespace DialogueSys;

/// <summary>A connection out of a node: the guid of the node it leads to (the output guid is carried, never read).</summary>
public class NodePort
{
    public string inputGuid = "";
    public string outputGuid = "";
}
