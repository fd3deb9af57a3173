namespace DialogueSys;

/// <summary>An option read from the event table: its id's first digit is its type (1 system, 2 dialogue).</summary>
public class DialogueEventDataForExcel : DialogueEventData
{
    public string eventId = "";
    public int type;
    public string? funcId;
    public DialogueGroupDataForExcel? belongTo;

    public DialogueEventDataForExcel()
    {
    }

    public DialogueEventDataForExcel(DialogueGroupDataForExcel belongTo) => this.belongTo = belongTo;

    public bool ParsingDialogueEventData(string eventId)
    {
        this.eventId = eventId;
        return _LoadDBDataIntoThis();
    }

    protected bool _LoadDBDataIntoThis()
    {
        if (eventId.Length > 0 && char.IsAsciiDigit(eventId[0])) type = eventId[0] - '0';
        else DialogueCells.LogBadCell(belongTo?.dialogueId, eventId, "EVENT_OPTIONS", "the option's id does not begin with its type");
        funcId = _Cell<string>("EVENT_FUNC");
        string? code = _Cell<string>("EVENT_DESC");
        desc = belongTo is null ? code : belongTo.GetStringByCode(code);
        return _LoadDBDataIntoSub();
    }

    /// <summary>Reads the derived option's own columns.</summary>
    protected virtual bool _LoadDBDataIntoSub() => true;

    private JObject? eventTable => belongTo?.dialogueEventDataDB;

    /// <summary>A cell of this option's row.</summary>
    protected T? _Cell<T>(string column) => DialogueCells.Read<T>(eventTable, eventId, column, belongTo?.dialogueId);
}
