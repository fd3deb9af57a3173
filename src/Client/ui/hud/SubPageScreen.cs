/// <summary>
/// A page that opens over another full page (the adventure book's lists and towers): under a currency bar already on
/// screen it keeps that bar and its back, which closes this page first; opened alone it shows the bar itself, whose back
/// closes it, and takes the bar away again on closing (<see cref="ValueInfoUI.EnterSubPage"/>).
/// </summary>
public abstract class SubPageScreen : UIBase
{
    /// <summary>Whether this page showed the currency bar itself (it was opened with no page under it).</summary>
    private bool _ownBar;

    public override async Task OpenSub() => _ownBar = await ValueInfoUI.EnterSubPage(CloseSelf);

    public override void CloseSub()
    {
        ValueInfoUI.LeaveSubPage(_ownBar);
        _ownBar = false;
    }
}
