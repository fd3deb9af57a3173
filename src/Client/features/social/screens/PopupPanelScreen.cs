/// <summary>
/// A popup screen whose panel pops in and out with the popup sequence (<see cref="SocialKit.Pop"/>)
/// and which plays the popup sound each time it is shown, then fills itself in
/// <see cref="ShowContent"/>. A null panel shows and hides at once.
/// </summary>
public abstract class PopupPanelScreen : UIBase
{
    /// <summary>The node that pops in on show and out on hide.</summary>
    protected abstract Node? PopPanel { get; }

    /// <summary>Fills the screen for <paramref name="obj"/> (what it was opened with) each time it is shown.</summary>
    protected abstract Task ShowContent(object? obj);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        ShowContent(obj).Forget(GetType().Name);
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => SocialKit.Pop(PopPanel, true, animEndCb);

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => SocialKit.Pop(PopPanel, false, animEndCb);
}
