using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>
/// A JSON query of one keyed text and field 0 (<paramref name="key"/> under <paramref name="path"/>),
/// whose "data" rows are read as list cards of <paramref name="type"/>.
/// </summary>
public abstract class APICardQuery(int funcId, string path, string key, CardType type) : APIQuery(funcId)
{
    public void Req(string value, Action<List<CardBase>>? rh) => _PostCards(path, key, value, type, rh);
}
