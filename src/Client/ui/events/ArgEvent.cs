/// <summary>
/// An event of one argument: <see cref="Emit"/> stores it and starts the handling, which reads it from
/// <see cref="e_arg"/>; releasing puts it back to nothing (null, 0).
/// </summary>
public abstract class ArgEvent<T>(int funcId) : EventBase(funcId)
{
    /// <summary>The argument of the last emission, until the handling releases it.</summary>
    protected T? e_arg;

    public void Emit(T? arg)
    {
        e_arg = arg;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    protected internal override void Release() => e_arg = default;
}
