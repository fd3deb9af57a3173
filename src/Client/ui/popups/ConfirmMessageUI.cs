/// <summary>A message with a title and one confirm button, which runs an optional action and closes the screen.</summary>
public class ConfirmMessageUI : UIBase
{
    private Label? _title, _desc;
    private ButtonPlus? _confirm;
    private Action? _confirmAction;

    public override void InitOnceComponents()
    {
        _title = this.Bound<Label>("Title");
        _desc = this.Bound<Label>("Desc");
        _confirm = this.Bound<ButtonPlus>("Confirm");
        if (NodeKit.LabelIn(_confirm?.Node) is { } label) label.Text = StringTool.GetStrByCodeInPreQQ("42");
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        // The argument is read by position: title, description, action. A shorter array is
        // accepted, so with one entry the title is set, the description comes from
        // PopupKit.Text(null) and no action is kept.
        var args = obj as object?[];
        string title = PopupKit.Text(args is { Length: > 0 } ? args[0] : null);
        string desc = PopupKit.Text(args is { Length: > 1 } ? args[1] : null);
        if (_title is not null) _title.Text = title;
        if (_desc is not null) _desc.Text = desc;
        // Assigned on every showing, null included, so an action left from an earlier message
        // cannot run for this one.
        _confirmAction = args is { Length: > 2 } && args[2] is Action action ? action : null;
        Log.Debug("<color=Red>ConfirmMessageUI API</color>\n" + new JObject { ["title"] = title, ["desc"] = desc }.ToString());
        _confirm.On(_OnConfirm, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    private void _OnConfirm()
    {
        // The action runs before the screen is asked to close; if it throws, CloseSelf is not
        // reached.
        _confirmAction?.Invoke();
        CloseSelf();
    }
}
