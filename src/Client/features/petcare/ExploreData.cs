using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The exploration service, as far as the red dots and the exploration message reach it.</summary>
[Placeholder("the exploration service PlayerData.exporeData (explorations, refresh counts, the recommendation's answer and the replies received only)")]
public class ExploreData
{
    public List<ExploreBase> exploreList = [];

    public int refreshCounts;

    /// <summary>Stands in for the recommendation finding suitable owned pets for an exploration not yet started.</summary>
    public bool hasRecommendExplore;

    public ReplyLog<(int cmd, JArray? data)> replies = new(ReplyLog.MaxKeptReplies);

    public bool HasAnyRecommendExplore() => hasRecommendExplore;

    public void CExplore(int cmd, JArray? mixeddata) => replies.Add((cmd, mixeddata));
}
