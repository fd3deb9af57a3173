using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "random_family"; its reply is read and dropped.</summary>
public sealed class APIRandomFamily(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<FamilyBase> list);

    public void Req(string tag, Rh? rh) => _Post("random_family", new object?[,] { { "tag", tag }, { "field", 0 } }, _ParseOnly);
}
