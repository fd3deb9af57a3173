namespace VemtoFramework.Utility.Timer;

/// <summary>The repeating callbacks of both timers: wait, call, and start the next link.</summary>
internal static class TimerIntervals
{
    public static async Task Run(Action? action, int milliseconds, CancellationTokenSource? cts, bool ignoreTimeScale)
    {
        var token = cts?.Token ?? CancellationToken.None;
        await GameTask.Delay(milliseconds, ignoreTimeScale, token);
        action?.Invoke();
        Run(action, milliseconds, cts, ignoreTimeScale).Forget();
    }
}
