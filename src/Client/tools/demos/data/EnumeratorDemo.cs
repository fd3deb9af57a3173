/// <summary>The order of the frame hooks against a frame-stepped routine that waits one frame, to the log.</summary>
public sealed class EnumeratorDemo : Component
{
    private bool allow;

    protected override void Awake()
    {
        Log.Debug("0");
        _Routine().Forget(nameof(EnumeratorDemo));
        Log.Debug("2");
    }

    protected override void Update()
    {
        if (allow) Log.Debug("3 Update");
    }

    protected override void LateUpdate() => Log.Debug("4 LateUpdate");

    private async Task _Routine()
    {
        Log.Debug("1");
        allow = true;
        if (Loop is { } loop) await loop.Tasks.NextFrame();
        allow = false;
        Log.Debug("5");
    }
}
