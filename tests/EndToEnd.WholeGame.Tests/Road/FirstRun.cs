namespace EndToEnd.Tests.WholeGame;

/// <summary>The first player's first run: the download, the guest sign-in, the new character and the first map.</summary>
public static class FirstRun
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        // the newcomer's first map entry starts lesson 1 in place of the login notices, so only the road to the map is shared
        var commands = GuestRoad.Commands(WholeRoad.FirstName);
        int notices = Array.FindIndex(commands, s => (string)s[0] == "wait" && (string)s[1] == "DailyClickUI");
        foreach (var step in commands.Take(notices)) road.Run(step);
        road.FirstGuid = WholeRoad.OwnGuid();
        // past the lessons the login notices come up on arrival, and the player closes them
        if (road.LessonsDone)
        {
            foreach (var step in commands.Skip(notices)) road.Run(step);
            road.WaitForMapPage();
        }
        road.Shot("first-map");
    }
}
