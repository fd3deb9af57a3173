using Engine.UI.Layout;

/// <summary>
/// The dialogue log: every line spoken so far in the running dialogue, with its speaker's name,
/// scrolled to the newest line. The dialogue screen's history button opens it with its records; opened before
/// the first line was shown, it says there are none yet.
/// </summary>
public class DialogueRecordUI : UIBase
{
    /// <summary>The text of a line whose speaker has no name.</summary>
    public const string NamelessSpeaker = "410021";

    /// <summary>The hint of a log with no line in it, over the list's view.</summary>
    public const string NoRecordsCode = "372304";

    public Node? dialogueRecordPref;
    private ScrollRect? _scrollRect;
    private ButtonPlus? _btnBack;

    private EmptyListHint? _emptyHint;

    public ScrollRect? scrollRect => _scrollRect;

    /// <summary>The empty log's hint, once an empty log has shown it.</summary>
    public HintPref? emptyHint => _emptyHint?.Hint;

    /// <summary>The node the rows go into.</summary>
    public Node? rows => _scrollRect?.Content?.Node;

    public override void InitOnceComponents()
    {
        _scrollRect = this.Bound<ScrollRect>("ScrollView");
        _btnBack = this.Bound<ButtonPlus>("BackBtn");
        dialogueRecordPref?.SetActive(false);
    }

    public override void InitOnceEvents() => _btnBack.On(CloseSelf, ButtonClickSoundType.Close, null, 1f, 0.1f);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _InitBasicDisplay(obj);
    }

    private void _InitBasicDisplay(object? obj)
    {
        if (obj is IEnumerable<DialogueRecord> records) _RefreshRecordContent([.. records]);
        _scrollRect?.ScrollToBottom();
    }

    private void _RefreshRecordContent(IReadOnlyList<DialogueRecord> dialogueRecords)
    {
        var content = rows;
        NodeKit.DestroyChildren(content);
        if (content is null) return;
        (_emptyHint ??= new EmptyListHint(NoRecordsCode, () => _scrollRect?.Node)).Show(!dialogueRecords.Any(r => r is not null));
        foreach (var record in dialogueRecords)
        {
            if (record is null) continue;
            _ParsingDialogueRecord(_GetParsedDialogueRecord(content), record);
        }
        if (content.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    private Node? _GetParsedDialogueRecord(Node parent)
    {
        if (dialogueRecordPref is null) return null;
        var row = Node.Instantiate(dialogueRecordPref, parent);
        row.SetActive(true);
        return row;
    }

    private static void _ParsingDialogueRecord(Node? row, DialogueRecord record)
    {
        if (row is null) return;
        if (row.At<Label>("Name") is { } name) name.Text = record.name.IsNullOrZeroEmpty() ? StringTool.GetStrByCode(NamelessSpeaker) : record.name!;
        if (row.At<Label>("Content") is { } content) content.Text = record.content ?? "";
    }
}
