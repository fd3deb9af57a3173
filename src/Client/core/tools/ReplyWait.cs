using VemtoFramework.Utility.Timer;

namespace Client.Core;

/// <summary>
/// One query whose reply comes to a handler: it is sent, then waited for once a frame until the reply
/// comes or the time-out runs out. A reply nobody waits for any more, or one the caller refuses, is
/// dropped; after a time-out the wait ends empty.
/// </summary>
public static class ReplyWait
{
    /// <summary>How many queries wait for their reply now (sent, neither answered nor timed out): what comes of them is still to come.</summary>
    public static int Waiting => Held.waiting;

    /// <param name="send">Sends the query with the handler its reply goes to.</param>
    /// <param name="accept">The rows a reply gives, or null to drop it (the caller logs why).</param>
    /// <param name="late">The warning for a reply nobody waits for, from its row count.</param>
    /// <param name="timedOut">The warning when no reply came in time.</param>
    /// <param name="failureKind">When set, a failed send or wait is logged under this name and ends the wait empty; otherwise it is passed on.</param>
    /// <param name="lateAfterTimeOut">Whether a reply handed over once the time-out ran out, before the wait saw it, counts as late.</param>
    public static async Task<(List<T> Rows, bool Received)> Query<T>(Action<Action<List<T>>> send, float seconds, Func<List<T>, List<T>?> accept,
        Func<int, string> late, string timedOut, string? failureKind = null, bool lateAfterTimeOut = false)
    {
        ArgumentNullException.ThrowIfNull(send);
        ArgumentNullException.ThrowIfNull(accept);
        ArgumentNullException.ThrowIfNull(late);
        bool received = false, waiting = true;
        var list = new List<T>();
        var timer = new RealTimer();
        timer.Stop();
        timer.SetTimer(seconds);
        timer.Play();
        void OnRows(List<T> rows)
        {
            if (!waiting || received || (lateAfterTimeOut && timer.IsTimerTimeout()))
            {
                Log.Warning(late(rows.Count));
                return;
            }
            if (accept(rows) is not { } taken) return;
            list = taken;
            received = true;
        }
        // the root's count, taken before the wait: the end of the wait counts off the one it counted on
        var held = Held;
        held.waiting++;
        try
        {
            send(OnRows);
            while (!received && !timer.IsTimerTimeout()) await GameTask.NextFrame();
            if (!received) Log.Warning(timedOut);
        }
        catch (Exception e) when (failureKind is not null && e is not OperationCanceledException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "【{0}】the query could not be sent: {1}", failureKind, e.Message));
        }
        finally
        {
            waiting = false;
            timer.Reset();
            held.waiting--;
        }
        return (list, received);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ReplyWait, one for each root.</summary>
    private sealed class RootHeld
    {
        public int waiting;
    }
}
