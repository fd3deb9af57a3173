/// <summary>An asynchronous task that awaits another, which yields twice to the end of the frame, to the log.</summary>
public sealed class AsyncTaskDemo : Component
{
    protected override void Start() => _Outer().Forget(nameof(AsyncTaskDemo));

    private async Task _Outer()
    {
        await _Inner();
        Log.Debug("等待完成");
    }

    private async Task _Inner()
    {
        Log.Debug("First");
        await EndOfFrame();
        Log.Debug("Second");
        await EndOfFrame();
        Log.Debug("Finished");
    }
}
