public partial class PetExploreUI
{
    private void _SetExploreSetting(ExploreBase explore) => ExploreTeamPanels.Open(exploreSettingContent, explore);

    /// <summary>
    /// Passing null for the exploration also clears what ExploreTeamPanels.LastExplore held from an
    /// earlier panel; that happens even when the content node is null, because only the activation
    /// is skipped.
    /// </summary>
    private void _ShowRecommendPanel() => ExploreTeamPanels.Open(recommendContent, null);

    private Task _RefreshRecommendPanel() => Task.CompletedTask;

    private void _ShowSpeedUpPanel(ExploreBase explore) => ExploreTeamPanels.Open(speedUpContent, explore);

    private void _ShowRefreshExploreQuestPanel() => ExploreTeamPanels.Open(refreshExploreQuestContent, null);

    private void _SetAdvertisement() => ExploreTeamPanels.BindAdvertisement(this);
}
