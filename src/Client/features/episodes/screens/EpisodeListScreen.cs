/// <summary>
/// A titled list of episode entries: the template's entry row (<see cref="epResPref"/>, kept
/// hidden) is cloned under "Content" once an episode at every build, and the title reads the
/// screen's text code.
/// </summary>
public abstract class EpisodeListScreen : UIBase
{
    public Node? epResPref;
    private Label? title;
    protected Node? content;

    public Node? Content => content;

    /// <summary>How many times the list was built.</summary>
    public int buildCount { get; protected set; }

    /// <summary>The text code of the screen's title.</summary>
    protected abstract string TitleCode { get; }

    public override void InitOnceComponents()
    {
        title = this.Bound<Label>("Title");
        content = this.BoundNode("Content");
        epResPref?.SetActive(false);
        if (title is not null) title.Text = StringTool.GetStrByCode(TitleCode);
    }
}
