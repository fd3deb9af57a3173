/// <summary>The handling of an event that opens one screen with the arguments its last emission stored.</summary>
internal static class ScreenEvent
{
    /// <summary>
    /// Writes the handling line; when the event has what it needs (<paramref name="ready"/>), opens the
    /// screen with its argument object, waits for it and releases the stored arguments. Without
    /// what it needs it ends there, opening nothing and keeping the arguments.
    /// </summary>
    public static async Task OpenScreen(this EventBase e, bool ready, string screen, object? args, bool loading)
    {
        EventTool.LogHandle(e.GetFuncId());
        if (!ready) return;
        await ScreenDoor.Show(screen, args, loading: loading);
        e.Release();
    }
}
