/// <summary>What the activity screens share for the steps they start without waiting.</summary>
public static class ActivityKit
{
    /// <summary>Waits for a step; a failure (not a cancellation) is logged, naming the screen and the step.</summary>
    public static async Task Logged(Task task, string screen, string what)
    {
        try
        {
            await task;
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Exception(error, "【" + screen + "】 " + what + " failed");
        }
    }
}
