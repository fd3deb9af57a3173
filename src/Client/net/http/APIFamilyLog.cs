using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_family_log"; its reply is read and dropped.</summary>
public sealed class APIFamilyLog(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<FamilyLog> list);

    public void Req(string[] guids, Rh? rh) => _Post("query_family_log", new object?[,] { { "guids", guids }, { "sn", 0 } }, _ParseOnly);
}
