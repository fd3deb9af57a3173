using VemtoFramework.Utility.Timer;
using Engine.Tasks;

/// <summary>
/// The countdown of the keeper's screens: each reply of interest re-arms it to its delay from that
/// moment, so a run of replies leads to one redraw, the delay after the last of them.
/// </summary>
public sealed class PetShopFlush(float delay)
{
    public readonly DeltaTimer flushTimer = new(true);
    private bool _armed;

    public void Arm()
    {
        flushTimer.Reset();
        flushTimer.SetTimer(delay);
        flushTimer.Play();
        _armed = true;
    }

    /// <summary>Advances an armed countdown; when it runs out, starts the redraw (its errors are logged).</summary>
    public void Tick(float dt, Func<Task> redraw)
    {
        if (!_armed) return;
        flushTimer.UpdateTimer(dt);
        if (!flushTimer.IsTimerTimeout()) return;
        _armed = false;
        PetShopLists.Flush(redraw).Forget(nameof(PetShopFlush));
    }
}
