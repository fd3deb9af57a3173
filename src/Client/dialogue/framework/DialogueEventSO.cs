namespace DialogueSys;

/// <summary>An authored event asset of the node-graph dialogues; a derived asset does the work.</summary>
public class DialogueEventSO
{
    public virtual void RunEvent() => Log.Debug("Event was Called");
}
