namespace EndToEnd.Tests.WholeGame;

/// <summary>The first player's first run: the download, the guest sign-in, the new character and the first map.</summary>
public static class FirstRun
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        // the newcomer's first map entry starts lesson 1 in place of the login notices, so only the road to the map is shared
        foreach (var step in GuestRoad.Commands(WholeRoad.FirstName).TakeWhile(s => (string)s[0] != "wait" || (string)s[1] != "DailyClickUI"))
            road.Run(step);
        road.FirstGuid = WholeRoad.OwnGuid();
        road.Shot("first-map");
    }
}
