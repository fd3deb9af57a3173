using GameServers.World;
using Newtonsoft.Json.Linq;

namespace WindowTests.Kit;

/// <summary>
/// The character a stored guest starts with: the world's seed (a character past the sign-in, the creation and the lessons, with the
/// sample belongings) with the changes a test names, so a test of a screen starts on the map where its subject is instead of walking
/// the road there. The world makes the character from it before the client signs in (over the real protocol, as a second run does).
/// </summary>
public sealed record StartSeed(string Name)
{
    /// <summary>The map and cell the character stands on; none: the seed's start cell.</summary>
    public (string Area, int X, int Y)? Cell { get; init; }

    /// <summary>Bag rows given beside the seed's own.</summary>
    public IReadOnlyList<(string Item, int Count)> Items { get; init; } = [];

    /// <summary>The newbie lessons' progress (0: none begun); none: the seed's, every lesson done.</summary>
    public int? Lessons { get; init; }

    /// <summary>The interface tutorials' progress text (string property 11, "F8" is all of them done); none: the seed's.</summary>
    public string? Tutorials { get; init; }

    /// <summary>Any other change to the world's seed sections ("hero", "hero_pets", ...).</summary>
    public Action<JObject>? Sections { get; init; }

    /// <summary>
    /// Writes the changes into the world's seed and its start cell: every character the world makes from now on starts so (a test's
    /// world is its own).
    /// </summary>
    public void ApplyTo(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var seed = world.CharacterSeed;
        if (Cell is var (area, x, y))
        {
            if (!world.Module<GameServers.Modules.MapModule>().Areas.Contains(area)) throw new ArgumentException($"the seed's area {area} is not in the map table");
            int dir = seed["map"]?.Value<int?>("dir") ?? 2;
            seed["map"] = new JObject { ["area"] = area, ["x"] = x, ["y"] = y, ["dir"] = dir };
            // the map module took its start cell from the seed when the world started
            world.Module<GameServers.Modules.MapModule>().StartCell = (area, x, y, dir);
        }
        if (Items.Count > 0)
        {
            if (seed["bag"] is not JObject bag) seed["bag"] = bag = new JObject();
            if (bag["items"] is not JArray rows) bag["items"] = rows = [];
            foreach (var (item, count) in Items) rows.Add(new JObject { ["item"] = item, ["count"] = count });
        }
        if (Lessons is not null || Tutorials is not null)
        {
            if (seed["tutorial"] is not JObject tutorial) seed["tutorial"] = tutorial = new JObject();
            if (Lessons is { } lessons) tutorial["newbie"] = lessons;
            if (Tutorials is { } tutorials) tutorial["common"] = tutorials;
        }
        Sections?.Invoke(seed);
    }
}
