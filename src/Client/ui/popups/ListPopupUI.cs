/// <summary>
/// A popup that lists what it is shown with: its parts are found at once (step 1), its events add nothing (step 2), and
/// it opens once that is done (step 3). Each time it shows it plays the popup sound and, once open, fills its list
/// (<see cref="FillList"/>); a close takes it back to step 2.
/// </summary>
public abstract class ListPopupUI : UIBase
{
    public override void InitOnceEvents() => RunStep(1, 2);

    public override Task OpenSub() => OpenAfter(2);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _FillWhenOpen(obj).Forget(GetType().Name);
    }

    public override void OnClose() => status = 2;

    /// <summary>Fills the list for <paramref name="obj"/> (what the screen was shown with); the screen is open.</summary>
    protected abstract void FillList(object? obj);

    private async Task _FillWhenOpen(object? obj)
    {
        await WaitStatus(3);
        if (IsDestroyed) return;
        FillList(obj);
    }
}
