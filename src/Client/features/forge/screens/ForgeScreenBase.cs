using Engine.Media.Animation;

namespace ForgeSystem;

/// <summary>
/// The base of the forge screens on the forge screen stack. Set-up walks <see cref="status"/> 0 (binding),
/// 1 (bound), 2 (handlers bound, and again after each close) and 3 (open); each asynchronous step waits,
/// once a frame, for the value it needs. The first forge screen on the stack shows the value bar, whose
/// back button closes the top screen, and closes the bottom menu; the one whose closing empties the
/// stack closes the bar and brings the menu back. Server messages of the ids <see cref="RefreshIds"/>
/// names are recorded by the screen base and, 0.2 s after the last of a run, give one <see cref="ViewUpdate"/>.
/// </summary>
public abstract partial class ForgeScreenBase : UIBase
{
    /// <summary>This screen's name on the forge screen stack.</summary>
    protected abstract string ScreenName { get; }

    /// <summary>
    /// Shows the screen for its model once the screen is set up: <paramref name="keep"/> takes the
    /// argument when it is a <typeparamref name="T"/> (else null, and nothing more is shown), then
    /// <paramref name="show"/> fills the screen. A failure is logged, naming the screen, and ends there.
    /// </summary>
    protected void ShowModel<T>(object? obj, string what, Action<T?> keep, Func<T, Task> show) where T : class =>
        _ShowModel(obj, what, keep, show).Forget(ScreenName);

    private async Task _ShowModel<T>(object? obj, string what, Action<T?> keep, Func<T, Task> show) where T : class
    {
        try
        {
            await WaitStatus(3);
            var model = obj as T;
            keep(model);
            if (model is not null) await show(model);
        }
        catch (OperationCanceledException) { } // destroyed before it was set up: nothing to show
        catch (Exception error) { Log.Exception(error, $"【Forge】 the {what} screen could not be shown"); }
    }

    /// <summary>Runs a fill of the screen with the input frozen, thawed however the fill ends.</summary>
    protected async Task Frozen(Func<Task> fill)
    {
        Freeze();
        try { await fill(); }
        finally { UnFreeze(); }
    }

    public sealed override void InitOnceComponents()
    {
        status = 0;
        receiveProtocal = [];
        _BindOnce().Forget(ScreenName);
    }

    private async Task _BindOnce()
    {
        await BindComponents();
        status = 1;
    }

    /// <summary>Binds the screen's nodes (once per instance).</summary>
    protected abstract Task BindComponents();

    public sealed override void InitOnceEvents() => _BindEventsOnce().Forget(ScreenName);

    private async Task _BindEventsOnce()
    {
        await WaitStatus(1);
        BindEvents();
        status = 2;
    }

    /// <summary>Binds the handlers (once per instance).</summary>
    protected abstract void BindEvents();

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        await BeforeOpen();
        if (ForgeUILayer.uiList.Count == 0)
        {
            await ValueInfoUI.Show(BackToPrevious, false);
            HudKit.Close(UIProperty.MainBottomUI);
        }
        ForgeUILayer.AddToList(ScreenName);
    });

    /// <summary>Runs before the stack is touched, while opening.</summary>
    protected virtual Task BeforeOpen() => Task.CompletedTask;

    /// <summary>The value bar's back action: pops the top forge screen and closes it (the map after the last).</summary>
    public static void BackToPrevious()
    {
        string name = ForgeUILayer.RemoveFirst();
        if (name.Length > 0) HudKit.Close(name);
    }

    public override void CloseSub()
    {
        // closed by any way (the back button popped it already): the stack keeps only the screens still open
        ForgeUILayer.Remove(ScreenName);
        if (ForgeUILayer.uiList.Count > 0) return;
        ValueInfoUI.Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }

    public override void OnClose() => status = 2;

    // the tutorial's lock keeps the messages of a run for a refresh after it
    protected override bool TakesRefresh(int funcId) => status >= 3 && !NewbieTutorial.IsLockingUpdateUIAfterProtocol();

    protected override bool HoldsRefresh => status < 3 || NewbieTutorial.IsLockingUpdateUIAfterProtocol();

    protected sealed override void RefreshAfterProtocol() => ViewUpdate();

    /// <summary>Rebuilds the screen from the player's state after a run of server messages.</summary>
    public virtual void ViewUpdate() { }

    /// <summary>Plays a clip of the node's clip animation and ends with it; at once when the clip is missing.</summary>
    protected static void PlayClip(AnimationControl? control, AnimName name, AnimEndCb done)
    {
        if (control?.GetComponent<LegacyAnimation>()?.GetClip(name.ToString()) is null)
        {
            done();
            return;
        }
        control.Play(name, () => done());
    }
}
