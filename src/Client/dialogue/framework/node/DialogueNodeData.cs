namespace DialogueSys;

/// <summary>Plays its lines, then offers its option ports, or goes on along its main port when it has none.</summary>
public class DialogueNodeData : BaseNodeData
{
    public List<DialogueTxtDataForNode> dialogueTxtDatas = [];
    public List<DialogueNodePort> listDialogueNodePort = [];
}
