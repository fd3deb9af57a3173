using VemtoFramework.Utility.Timer;

namespace FamilySystem;

/// <summary>
/// The delayed redraw of the family activity screens: each message a screen waits for starts the
/// one-shot delay again and is noted, so a run of messages closer than the delay gives one redraw,
/// the delay after the last of them.
/// </summary>
public static class ProtocolRefresh
{
    /// <summary>Starts the delay again and notes the message.</summary>
    public static void Note(DeltaTimer timer, List<int> received, float delay, int funcId)
    {
        ArgumentNullException.ThrowIfNull(timer);
        ArgumentNullException.ThrowIfNull(received);
        timer.Reset();
        timer.SetTimer(delay);
        timer.Play();
        received.Add(funcId);
    }

    /// <summary>Feeds the frame's time step while messages are noted; true when their delay has run out.</summary>
    public static bool Due(DeltaTimer timer, List<int> received, float dt)
    {
        ArgumentNullException.ThrowIfNull(timer);
        ArgumentNullException.ThrowIfNull(received);
        if (received.Count == 0) return false;
        timer.UpdateTimer(dt);
        return timer.IsTimerTimeout();
    }
}
