using Engine;

/// <summary>The exploration service, as far as the red dots read it.</summary>
[Placeholder("the exploration service PlayerData.exporeData (explorations, refresh counts and the recommendation's answer only)")]
public class ExploreData
{
    public List<ExploreBase> exploreList = [];

    public int refreshCounts;

    /// <summary>Stands in for the recommendation finding suitable owned pets for an exploration not yet started.</summary>
    public bool hasRecommendExplore;

    public bool HasAnyRecommendExplore() => hasRecommendExplore;
}
