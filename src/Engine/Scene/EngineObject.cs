namespace Engine.Scene;

/// <summary>
/// The base of nodes and components: a name, and whether the object has been destroyed.
/// A destroyed object stays a valid .NET reference; <see cref="IsAlive"/> is the test game
/// code uses before touching an object it may have lost.
/// </summary>
public abstract class EngineObject
{
    private static int _lastId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref _lastId);

    /// <summary>A number unique to this object for the run.</summary>
    public int InstanceId { get; }

    /// <summary>Whether the object has been destroyed (at the end of the frame its destroy was asked in).</summary>
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            if (_destroyed == value) return;
            _destroyed = value;
            ChangeMarks.Mark();
        }
    }

    private bool _destroyed;

    /// <summary>Whether a destroy has been asked for and not yet carried out.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
