namespace Engine.Services.Ads;

/// <summary>
/// Reports the application going to the background and back to the foreground. The frame
/// loop calls <see cref="Notify"/> when the window loses or regains focus; listeners run on
/// the main thread. A repeated state is not reported again.
/// </summary>
public sealed class AppStateNotifier
{
    private readonly object _gate = new();
    private AppState _state = AppState.Foreground;

    public event Action<AppState>? AppStateChanged;

    public AppState State { get { lock (_gate) return _state; } }

    /// <summary>
    /// Reports the window's focus as the application's state: checked once a frame, after the
    /// input phase; a lost focus is the background, a regained one the foreground.
    /// </summary>
    public IDisposable FollowWindowFocus(Engine.Loop.FrameLoop loop, Engine.Backends.IWindow window)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(window);
        return loop.AddPhaseHook(Engine.Loop.FramePhase.Input, "app state",
            () => Notify(window.IsFocused ? AppState.Foreground : AppState.Background));
    }

    public void Notify(AppState state)
    {
        lock (_gate)
        {
            if (_state == state) return;
            _state = state;
        }
        AppStateChanged?.Invoke(state);
    }
}
