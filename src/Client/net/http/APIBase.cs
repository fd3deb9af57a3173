namespace VemtoFramework.APICenter;

/// <summary>A query object, known by its function id.</summary>
public class APIBase(int funcId)
{
    protected readonly int _fundId = funcId;

    public int GetFuncId() => _fundId;
}
