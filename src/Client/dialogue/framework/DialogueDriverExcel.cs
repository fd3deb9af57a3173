/*
 * Turns a parsed group record into the current lines and options, and gives each option the action
 * its type calls for. _ParsingGroupDataIntoThis fills the two current lists; _OnSetEventOption
 * binds the actions and passes the options to the display. A chosen option then either starts
 * another dialogue through the manager or stops this one and runs a numbered system event.
 */
namespace DialogueSys;

/// <summary>The driver of spreadsheet dialogues: lines and options from the group record, each option bound by its type.</summary>
public class DialogueDriverExcel : DialogueDriverBase
{
    /// <summary>
    /// The numbers match the first digit of an option's id, from which excel.type is filled: id
    /// "2015" gives 2, a dialogue option.
    /// </summary>
    public enum EventType
    {
        System = 1,
        Dialogue = 2,
    }

    public DialogueDriverExcel(DialogueManagerBase dialogueManager) : base(dialogueManager)
    {
    }

    protected override async Task _OnStart() => await _BeginDialogue();

    protected override void _OnFinished(bool forceFinish) => Stop(false);

    protected override void _OnSetEventOption()
    {
        foreach (var option in _currentDialogueEventDatas)
        {
            if (option is not DialogueEventDataForExcel excel) continue;
            string? funcId = excel.funcId;
            // A type outside the two cases keeps the action the option already had, by default one
            // that only logs.
            switch ((EventType)excel.type)
            {
                case EventType.Dialogue:
                    excel.action = () => _OnDialogueEvent(funcId);
                    break;
                case EventType.System:
                    excel.action = () => _RunSystemEvent(funcId);
                    break;
            }
        }
        _dialogueUI?.SetEventBtns(_currentDialogueEventDatas);
    }

    private void _RunSystemEvent(string? funcId)
    {
        // Stopping comes before the parse, so an id that is no whole number still ends the
        // dialogue.
        Stop(false);
        if (!int.TryParse(funcId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            Log.Error("<color=#FF0000>對話系統選項的功能ID不是整數，不執行任何功能，Func ID : 【" + funcId + "】</color>");
            return;
        }
        _OnSystemEvent(id);
    }

    protected override bool _ParsingGroupDataIntoThis(object? dialogueGroupData)
    {
        if (dialogueGroupData is not DialogueGroupDataForExcel group) return false;
        // New lists but the same elements: actions bound later are written into the group's own
        // option records.
        _currentDialogueDatas = [.. group.dialogueTxtDatas];
        _currentDialogueEventDatas = [.. group.dialogueEventDatas];
        return _ParsingGroupDataIntoSub(group);
    }

    protected virtual void _OnSystemEvent(int funcId)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【System Event】Handling System Event, Func ID 【{0}】", funcId));
        Log.Debug("【System Event】Implement your custom System Event on Derived class");
    }

    protected virtual void _OnDialogueEvent(string? dialogueId)
    {
        Log.Debug("Dialogue Event】Starting next Dialogue, Dialogue ID 【" + dialogueId + "】");
        if (dialogueId is null) return;
        _dialogueManager.StartDialogue(dialogueId, _endCb, enableSkipTip, _doNotForceChooseEvent).Forget(nameof(DialogueDriverExcel));
    }

    protected virtual bool _ParsingGroupDataIntoSub(DialogueGroupDataForExcel dialogueGroupDataForExcel) => true;
}
