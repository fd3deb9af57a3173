/// <summary>What one pet slot of an exploration asks of its pet: element (below 1 any), lowest level and lowest rank.</summary>
public class ExploreCondition
{
    public int element;
    public int level;
    public int rank;

    /// <summary>Reads [element, level, rank]; a missing value or one that is no number counts as 0.</summary>
    public void Parsing(ReplyReader slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        element = slot.IntOrNull(0) ?? 0;
        level = slot.IntOrNull(1) ?? 0;
        rank = slot.IntOrNull(2) ?? 0;
    }

    /// <summary>An idle pet of the element (or any, below 1) at the level and rank or above.</summary>
    public bool IsMatchCondition(MobItem? checkMobItem) =>
        checkMobItem is not null && checkMobItem.status == 0 && (element < 1 || element == checkMobItem.element)
        && checkMobItem.lv >= level && checkMobItem.rank >= rank;
}
