namespace DialogueSys;

/// <summary>An option of a graph's dialogue node: its caption and the guid of the node it leads to.</summary>
public class DialogueEventDataForNode : DialogueEventData
{
    public string inputGuid = "";
}
