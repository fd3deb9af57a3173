namespace NoticeSystem;

/// <summary>One red-dot condition, installed once under its notice id.</summary>
public abstract class NoticeBase
{
    protected readonly int _funcId;

    protected NoticeBase(int funcId) => _funcId = funcId;

    public int GetFuncId() => _funcId;

    /// <summary>Whether a dot watching this id with this argument should show.</summary>
    public abstract bool ShowCondition(object? data);
}
