/// <summary>What a row clone prepares: the area icons, the recommendation icons, nothing (group rows), or (None) both icon sets.</summary>
public enum PetExploreListPrefInitType
{
    None = 0,
    AreaContent = 1,
    RecommandContent = 2,
    exploreGroupContent = 3,
}
