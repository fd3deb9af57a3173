/// <summary>
/// A titled list of episode entries: the template's entry row (<see cref="epResPref"/>, kept
/// hidden) is cloned under "Content" once an episode at every build, and the title reads the
/// screen's text code. It opens over the adventure book, under the book's currency bar and back.
/// </summary>
public abstract class EpisodeListScreen : SubPageScreen
{
    public Node? epResPref;
    // the entry row the lists clone, declared so that a layout that lost a node of it is told
    [Bind("EpResPref")] private EpisodeEntry? _entryRow = null;
    [Bind("Title")] private Label? title = null;
    [Bind("Content")] protected Node? content = null;

    public Node? Content => content;

    /// <summary>How many times the list was built.</summary>
    public int buildCount { get; protected set; }

    /// <summary>The text code of the screen's title.</summary>
    protected abstract string TitleCode { get; }

    public override void InitOnceComponents()
    {
        epResPref ??= _entryRow?.node;
        epResPref?.SetActive(false);
        if (title is not null) title.Text = StringTool.GetStrByCode(TitleCode);
    }
}
