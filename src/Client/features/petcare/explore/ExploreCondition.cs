/// <summary>What one pet slot of an exploration asks of its pet: element (below 1 any), lowest level and lowest rank.</summary>
public class ExploreCondition
{
    public int element;
    public int level;
    public int rank;

    /// <summary>Reads [element, level, rank]; a missing or unreadable value counts as 0.</summary>
    public void Parsing(JArray array)
    {
        ArgumentNullException.ThrowIfNull(array);
        element = ExploreBase.IntAt(array, 0);
        level = ExploreBase.IntAt(array, 1);
        rank = ExploreBase.IntAt(array, 2);
    }

    /// <summary>An idle pet of the element (or any, below 1) at the level and rank or above.</summary>
    public bool IsMatchCondition(MobItem? checkMobItem) =>
        checkMobItem is not null && checkMobItem.status == 0 && (element < 1 || element == checkMobItem.element)
        && checkMobItem.lv >= level && checkMobItem.rank >= rank;
}
