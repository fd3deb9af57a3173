using Engine;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>
/// The screen shown under the name of a screen that is not built yet: a plain panel with
/// the screen's name and a close button, so a caller that opens it by name gets a screen
/// and the player can leave it.
/// </summary>
[Placeholder("every screen of a subsystem not built yet (its template shows the screen's name)")]
public class PlaceholderScreenUI : UIBase
{
    private Label? _title;

    /// <summary>The argument of the last opening, for whoever needs to see what the screen was opened with.</summary>
    public object? shownArgument;

    public override void InitOnceComponents()
    {
        _title = collector.GetNode("Title")?.GetComponent<Label>();
        collector.GetNode("Close")?.GetComponent<Button>()?.OnClick.AddListener(CloseSelf);
    }

    public override void OnShow(object? obj)
    {
        shownArgument = obj;
        if (_title is not null) _title.Text = assetName;
    }
}
