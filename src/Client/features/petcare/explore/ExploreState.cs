/// <summary>The state of one exploration, as the server reports it.</summary>
public enum ExploreState
{
    AlreadyGetReward = -2,
    Quit = -1,
    CanExplore = 0,
    InExplore = 1,
    CanGetReward = 2,
}
