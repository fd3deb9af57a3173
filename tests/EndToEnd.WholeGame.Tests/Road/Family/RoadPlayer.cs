
namespace EndToEnd.Tests.WholeGame.Family;

/// <summary>
/// One of the road's two players as the family leg drives it: the command channel's commands on
/// that player's client, the character's guid and a screenshot of that client, so one path of
/// taps serves either player.
/// </summary>
public sealed record RoadPlayer(string Name, string Guid, Func<object[], JToken?> Run, Action<string> Shot)
{
    public static RoadPlayer First(WholeRoad road) => new(WholeRoad.FirstName, road.FirstGuid, road.Run, name => road.Shot(name));

    public static RoadPlayer Second(WholeRoad road) => new(WholeRoad.SecondName, road.SecondGuid, road.RunSecond, road.ShotSecond);

    public JToken? Do(params object[] command) => Run(command);

    /// <summary>A label's text on this player's screen.</summary>
    public string Text(string path) => Run(["text", path])?.Value<string>() ?? "";

    /// <summary>Runs this player's frames until the condition on its screen holds.</summary>
    public void WaitFor(Func<bool> condition, double seconds, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"{Name}: {what}: not after {seconds} s");
            Run(["run", 0.2]);
        }
    }

    /// <summary>Whether the screen shows on this player's client.</summary>
    public bool Showing(string screen) => Run(["showing", screen])?.Value<bool>() == true;

    /// <summary>Where the own character's cell is, as the map shows it.</summary>
    public (int X, int Y) Cell()
    {
        var self = ((JArray)Run(["actors"])!).Single(a => (bool)a["self"]!);
        return ((int)self["x"]!, (int)self["y"]!);
    }

    /// <summary>
    /// Walks toward a map actor by taps on the ground until it shows on the map page with nothing
    /// over it, then taps it as the player taps a character on the map.
    /// </summary>
    public void TapActor(string guid)
    {
        for (int walk = 0; walk < 8; walk++)
        {
            var at = Run(["actorat", guid]) as JObject ?? throw new InvalidOperationException($"{Name}'s map shows no {guid}");
            if ((bool)at["clear"]!)
            {
                Run(["tapactor", guid, 10]);
                return;
            }
            var self = Run(["actorat", Guid]) as JObject ?? throw new InvalidOperationException($"{Name}'s own character has no model");
            float sx = (float)self["x"]!, sy = (float)self["y"]!, dx = (float)at["x"]! - sx, dy = (float)at["y"]! - sy;
            float length = MathF.Max(1, MathF.Sqrt(dx * dx + dy * dy)), step = MathF.Min(length * 0.8f, 220);
            // a ground tap on the way there, inside the map page between its bars
            float x = Math.Clamp(sx + dx / length * step, 110, RoadDriver.DefaultWidth - 40), y = Math.Clamp(sy + dy / length * step, 170, 760);
            Run(["tapat", x, y]);
            WaitStill();
        }
        throw new InvalidOperationException($"{Name} did not come near {guid}");
    }

    /// <summary>
    /// Taps a map NPC as <see cref="TapActor"/> does; when others stand around it the tap lists them
    /// all, and the player picks the NPC's entry by its name.
    /// </summary>
    public void TapNpc(string guid, string name)
    {
        TapActor(guid);
        Run(["run", 0.6]);
        if (!Showing("InteractorListUI")) return;
        Run(["waitnode", "InteractorListUI/_Node@NameList/#0", 10]);
        Shot("interactor-list-" + Name.ToLowerInvariant());
        int entries = Run(["count", "InteractorListUI/_Node@NameList"])!.Value<int>();
        int pick = Enumerable.Range(0, entries).FirstOrDefault(i => Text($"InteractorListUI/_Node@NameList/#{i}/Label") == name, -1);
        if (pick < 0) throw new InvalidOperationException($"{Name}'s list around {guid} has no {name}");
        Run(["tap", $"InteractorListUI/_Node@NameList/#{pick}"]);
    }

    /// <summary>Runs frames until the own character has stood on one cell for a while.</summary>
    public void WaitStill()
    {
        var last = (-1, -1);
        for (int i = 0; i < 40; i++)
        {
            Run(["run", 0.4]);
            var now = Cell();
            if (now == last) return;
            last = now;
        }
    }
}
