using Engine;

/// <summary>The stage progress, as far as the family campaign event reads it.</summary>
[Placeholder("the stage progress LevelData (its family campaign episodes only)")]
public class LevelData
{
    /// <summary>The player's family campaign episodes, in list order.</summary>
    public List<EpisodeData> fmCampaignList = [];
}
