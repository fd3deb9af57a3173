using Newtonsoft.Json;

namespace DialogueSys;

/// <summary>One dialogue drawn as a node graph, as its JSON file holds it: the nodes of each kind.</summary>
public class DialogueGroupDataForNode
{
    public List<DialogueNodeData> listDialogueNodeData = [];
    public List<StartNodeData> listStartNodeData = [];
    public List<EndNodeData> listEndNodeData = [];
    public List<EventNodeSOData> listEventNodeSOData = [];
    public List<EventNodeStrData> listEventNodeStrData = [];

    /// <summary>A new list of every node: dialogue, start, end, event-object and event-text nodes, in that order.</summary>
    [JsonIgnore]
    public List<BaseNodeData> listAllNodeData =>
        [.. listDialogueNodeData, .. listStartNodeData, .. listEndNodeData, .. listEventNodeSOData, .. listEventNodeStrData];
}
