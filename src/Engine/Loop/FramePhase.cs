namespace Engine.Loop;

/// <summary>
/// The phases of one frame, in the order they run. Frame-exact behaviour elsewhere relies
/// on this order; it is not to be changed lightly.
/// </summary>
public enum FramePhase
{
    /// <summary>The backend's input is read into the frame's input state.</summary>
    Input,

    /// <summary>The transports' queued events are delivered (<see cref="Engine.Net.NetPump"/>).</summary>
    NetworkPump,

    /// <summary>Scene loads advance, frame waits that are due resume, and the main-thread job queue drains.</summary>
    Continuations,

    /// <summary>Zero or more fixed steps, as scaled time has accumulated.</summary>
    FixedSteps,

    /// <summary>Pending starts, then every update.</summary>
    Update,

    LateUpdate,

    /// <summary>Tweens and timed animations step (systems hook in here).</summary>
    Tweens,

    /// <summary>Layout is brought up to date (systems hook in here).</summary>
    Layout,

    /// <summary>The destroys asked for during the frame are carried out.</summary>
    EndOfFrameDestroys,

    /// <summary>On render frames: drawables submit to the draw list and the backend draws it; then end-of-frame waits resume.</summary>
    Draw,
}
