/// <summary>Replays the dialogues of an episode's cleared stages: one row for the dialogue before a stage's fight and one for the dialogue after it.</summary>
public class SgDialogueUI : UIBase
{
    /// <summary>
    /// Picks the row's caption: START takes text code 410245, and the other value takes 410246.
    /// </summary>
    public enum WaveType
    {
        START = 1,
        END = 2,
    }

    public Node? dialoguePref;

    [Bind("DialogueContent")] public Node? Content { get; private set; }
    [Bind("Hint")] public Node? Hint { get; private set; }
    [Bind("Title")] private Label? title = null;
    [Bind("Bg")] private Image? bg = null;
    [Bind("DialoguePref")] private DialogueRow? _row = null;

    public override void InitOnceComponents()
    {
        _InitComponents();
        _InitStaticStr();
    }

    private void _InitComponents()
    {
        // A node already set in dialoguePref wins over the bound row. The template is then hidden,
        // because it serves only as the pattern for clones, which are activated one by one.
        dialoguePref ??= _row?.node;
        dialoguePref?.SetActive(false);
    }

    private void _InitStaticStr()
    {
        if (title is not null) title.Text = StringTool.GetStrByCode("280012");
    }

    public override void OnShow(object? obj)
    {
        // Without an episode there is nothing to list, so a null or differently typed argument
        // closes the screen before any row or background is touched.
        if (obj is not EpisodeData episode)
        {
            CloseSelf();
            return;
        }
        _RefreshDialogueList(episode);
        StageKit.LoadBg(bg, episode.bgId);
    }

    private void _RefreshDialogueList(EpisodeData episode)
    {
        // Old rows go first, even when the new episode turns out to have none; otherwise reopening
        // the screen would append to the previous episode's list.
        NodeKit.DestroyChildren(Content);
        var stages = episode.dictStageData.Values
            .Where(s => s.clear != 0 && (!s.waveStartDialogueId.IsNullOrZeroEmpty() || !s.waveEndDialogueId.IsNullOrZeroEmpty()))
            .ToList();
        if (stages.Count == 0)
        {
            NodeKit.SetActive(Hint, true);
            return;
        }
        NodeKit.SetActive(Hint, false);
        if (Content is null) return;
        foreach (var stage in stages)
        {
            // Both calls are made for every stage kept by the filter, which needs just one
            // dialogue id. A stage with only an end dialogue therefore yields one row, since the
            // START call discards its clone.
            _GetParsedDialoguePref(Content, stage.name, stage.waveStartDialogueId, WaveType.START);
            _GetParsedDialoguePref(Content, stage.name, stage.waveEndDialogueId, WaveType.END);
        }
    }

    /// <summary>
    /// Returns the finished row, or null when there is no template or no dialogue. The clone is
    /// made before the id is checked, so a rejected one must be destroyed here or a blank row would
    /// stay in the list.
    /// </summary>
    private Node? _GetParsedDialoguePref(Node parent, string? stageName, string? dialogueId, WaveType waveType)
    {
        if (dialoguePref is null) return null;
        var row = Node.Instantiate(dialoguePref, parent);
        row.SetActive(true);
        if (_ParsingDialoguePref(row, stageName, dialogueId, waveType)) return row;
        Destruction.DestroyImmediate(row);
        return null;
    }

    private static bool _ParsingDialoguePref(Node row, string? stageName, string? dialogueId, WaveType waveType)
    {
        if (dialogueId.IsNullOrZeroEmpty()) return false;
        // Binds a fresh DialogueRow to the clone, so the texts land on this row and not on the
        // template held in _row.
        var parts = Binder.Fill(new DialogueRow(), row);
        parts.stageName.Text = stageName ?? "";
        parts.waveInfo.Text = StringTool.GetStrByCode(waveType == WaveType.START ? "410245" : "410246");
        row.GetComponent<ButtonPlus>().On(() => DialogueManager.GetInstance().StartDialogue(dialogueId!, null, true, false).Forget(nameof(SgDialogueUI)),
            ButtonClickSoundType.Common, null, 1f, 0.1f);
        return true;
    }

    /// <summary>One dialogue row: the stage's name and whether the dialogue comes before or after the fight.</summary>
    private sealed class DialogueRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("Layout/StageName")] public Label stageName = null!;
        [Bind("Layout/WaveInfo")] public Label waveInfo = null!;
    }
}
