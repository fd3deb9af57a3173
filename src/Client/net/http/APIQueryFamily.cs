using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_family"; its reply is read and dropped.</summary>
public sealed class APIQueryFamily(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<FamilyBase> list);

    public void Req(string[] guids, Rh? rh) => _Post("query_family", new object?[,] { { "guids", guids } }, _ParseOnly);
}
