using DialogueSys;

/// <summary>The game's option: the framework's, with the quest group that unlocks it.</summary>
public class DialogueEventData : DialogueEventDataForExcel
{
    public string? eventUnlockCondition;

    protected override bool _LoadDBDataIntoSub()
    {
        eventUnlockCondition = _Cell<string>("EVENT_UNLOCK_CONDITION");
        return true;
    }
}
