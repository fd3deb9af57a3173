/// <summary>The log lines around a screen's refresh after a run of server messages.</summary>
public static class ProtocolRefreshLog
{
    /// <summary>
    /// Runs the refresh between its start and end lines; a failure that <paramref name="logs"/> accepts
    /// is logged as an error and the end line still follows, any other is thrown.
    /// </summary>
    public static async Task Run(Func<Task> refresh, Func<Exception, bool> logs)
    {
        Log.Debug("Start Update UI After Protocol");
        try
        {
            await refresh();
        }
        catch (Exception e) when (logs(e))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Error occured when updating UI : {0}", e));
        }
        Log.Debug("End Update UI After Protocol");
    }
}
