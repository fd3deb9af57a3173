namespace DialogueSys;

/// <summary>Carries an event object; the walk goes on along its main port without running it.</summary>
public class EventNodeSOData : BaseNodeData
{
    public DialogueEventSO? dialogueEventSO;
}
