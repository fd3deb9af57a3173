namespace DialogueSys;

/// <summary>A speaker place read from its line's row: SPEAKER_ARGS_{index} holds gid, reverse and silhouette.</summary>
public class DialogueSpeakerDataForExcel : DialogueSpeakerData
{
    public int speakerIndex;

    public bool ParsingSpeakerData(int speakerIndex)
    {
        this.speakerIndex = speakerIndex;
        return _LoadDBDataIntoThis();
    }

    protected bool _LoadDBDataIntoThis()
    {
        string column = _Column("SPEAKER_ARGS_");
        if (line?._Parts(column, 3) is { } parts
            && DialogueCells.Ints(parts[1..], line.txtId, column, line.dialogueId) is { } numbers)
        {
            gid = parts[0];
            speakerImageReverse = numbers[0];
            speakerImageTurnBlack = numbers[1] != 0;
        }
        return _LoadDBDataIntoSub();
    }

    /// <summary>Reads the derived speaker's own columns.</summary>
    protected virtual bool _LoadDBDataIntoSub() => true;

    /// <summary>The line this place belongs to.</summary>
    protected DialogueTxtDataForExcel? line => belongTo as DialogueTxtDataForExcel;

    /// <summary>The column name with this place's index.</summary>
    protected string _Column(string prefix) => prefix + speakerIndex.ToString(CultureInfo.InvariantCulture);
}
