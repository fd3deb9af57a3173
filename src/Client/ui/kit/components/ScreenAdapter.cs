using Engine.UI.Layout;

namespace Client.UI;

/// <summary>
/// The base of the adapters that fit something to the screen (<see cref="UGUIAdapter"/>,
/// <see cref="RecttransformerPositionAdapter"/>, <see cref="CameraAdapter"/>): each remembers the
/// resolution when it wakes and refits after each change of it, or on every frame when asked to.
/// </summary>
public abstract class ScreenAdapter : Component
{
    public bool refreshAlways;

    /// <summary>The screen fitted to; the interface's screen unless one is given.</summary>
    public ScreenInfo? screen;

    private ResolutionWatch _resolution;

    protected ScreenInfo? Screen => screen ?? AdapterScreen.Of(this);

    protected override void Awake()
    {
        if (Screen is { } s) _resolution.Remember(s);
    }

    protected override void LateUpdate() => _resolution.RefitIfDue(Screen, refreshAlways, Refit);

    /// <summary>Fits to the screen now.</summary>
    protected abstract void Refit();
}
