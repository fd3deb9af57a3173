using Engine;
using Engine.Scene;

/// <summary>The panels of the exploration screen that send teams, speed up, refresh and show ads.</summary>
[Placeholder("the exploration team set-up, recommended teams, speed-up, list refresh and rewarded-ad panels of PetExploreUI (each shows its panel only; the ad binding binds nothing)")]
public static class ExploreTeamPanels
{
    /// <summary>The exploration the last opened panel was for (null for the list-wide panels).</summary>
    public static ExploreBase? LastExplore { get; private set; }

    public static void Open(Node? panel, ExploreBase? explore)
    {
        LastExplore = explore;
        panel?.SetActive(true);
    }

    public static void BindAdvertisement(PetExploreUI screen) => ArgumentNullException.ThrowIfNull(screen);
}
