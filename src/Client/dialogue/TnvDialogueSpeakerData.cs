/*
 * Extends the framework's load of a speaker slot with the game's own cells, read from the owning
 * row under names built by _Column. Emoji and scale are stored as read, while animation and move
 * change their fields only when their cells parse.
 */
using DialogueSys;

/// <summary>The game's speaker place: the framework's, with its emotion bubble, move, animation and scale.</summary>
public class TnvDialogueSpeakerData : DialogueSpeakerDataForExcel
{
    public string? emojiId;
    public int speakerMoveStart;
    public int speakerMoveEnd;
    public float speakerMoveDuration;
    public int speakerAnimPlayType;
    public int speakerAnimPlayTime;
    public float speakerScale;

    protected override bool _LoadDBDataIntoSub()
    {
        if (line is not { } owner) return true;
        emojiId = owner._Cell<string>(_Column("SPEAKER_EMOJI_"));
        _ReadMove(owner);
        if (owner._Ints(_Column("SPEAKER_ANIM_"), 2) is { } anim)
        {
            speakerAnimPlayType = anim[0];
            speakerAnimPlayTime = anim[1];
        }
        speakerScale = owner._Cell<float>(_Column("SPEAKER_SCALE_"));
        return true;
    }

    private void _ReadMove(DialogueTxtDataForExcel owner)
    {
        string column = _Column("SPEAKER_MOVE_");
        if (owner._Parts(column, 3) is not { } parts) return;
        if (DialogueCells.Ints(parts[..2], owner.txtId, column, owner.dialogueId) is not { } points) return;
        if (!DialogueCells.Float(parts[2], owner.txtId, column, owner.dialogueId, out float duration)) return;
        // Assigned only after all three parts have parsed, so a bad cell never leaves half a move:
        // parts 4, 2 and 0.5 give start 4, end 2 and 0.5 seconds.
        speakerMoveStart = points[0];
        speakerMoveEnd = points[1];
        speakerMoveDuration = duration;
    }
}
