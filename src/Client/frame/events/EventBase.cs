namespace VemtoFramework.EventCenter;

/// <summary>The event that opens one game function, named by its UI function id.</summary>
public abstract class EventBase
{
    private readonly int _funcId;

    protected EventBase(int funcId) => _funcId = funcId;

    public int GetFuncId() => _funcId;

    /// <summary>Runs the event; callers never await it.</summary>
    public abstract Task HandleEvent();

    /// <summary>Clears the arguments the event stored.</summary>
    protected internal abstract void Release();
}
