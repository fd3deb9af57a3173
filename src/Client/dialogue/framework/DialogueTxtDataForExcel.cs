namespace DialogueSys;

/// <summary>A line read from the text table: its row id and its group, with three speaker places.</summary>
public class DialogueTxtDataForExcel : DialogueTxtData
{
    /// <summary>The speaker places of every line: left, middle and right.</summary>
    public const int maxSpeakerNum = 3;

    public string txtId = "";
    public DialogueGroupDataForExcel? belongTo;

    public DialogueTxtDataForExcel()
    {
        speakerDatas = new DialogueSpeakerData[maxSpeakerNum];
        for (int i = 0; i < maxSpeakerNum; i++) speakerDatas[i] = new DialogueSpeakerData(this);
    }

    /// <summary>Reads the line's row; always answers true.</summary>
    public bool ParsingDialogueTxtData(string txtId)
    {
        this.txtId = txtId;
        _LoadDBDataIntoThis();
        return true;
    }

    protected void _LoadDBDataIntoThis()
    {
        audioId = _Cell<string>("SOUND");
        speakerName = _Str(_Cell<string>("SPEAKER_NAME"));
        content = _Str(_Cell<string>("CONTENT"));
        _LoadDBDataIntoSub();
    }

    /// <summary>Reads the derived line's own columns.</summary>
    protected virtual bool _LoadDBDataIntoSub() => true;

    private string? _Str(string? code) => belongTo is null ? code : belongTo.GetStringByCode(code);

    internal JObject? textTable => belongTo?.dialogueTextDataDB;

    internal string? dialogueId => belongTo?.dialogueId;

    /// <summary>A cell of this line's row.</summary>
    protected internal T? _Cell<T>(string column) => DialogueCells.Read<T>(textTable, txtId, column, dialogueId);

    /// <summary>The parts of a multi-value cell of this line's row, when it has exactly that many.</summary>
    protected internal string[]? _Parts(string column, int count) => DialogueCells.Parts(textTable, txtId, column, count, dialogueId);

    /// <summary>A multi-value cell of whole numbers; none when it has another number of parts or a part that is no number.</summary>
    protected internal int[]? _Ints(string column, int count) => DialogueCells.Ints(_Parts(column, count), txtId, column, dialogueId);
}
