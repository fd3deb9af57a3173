/*
 * Checks shipped content files rather than running game code: it reads the JSON tables and the
 * sprite atlas from the repository. One test follows the selection item to its reward row, the
 * other follows each starter gid to its pet row, name text and icon sprite. Both compare against
 * the same Starters list, so a changed starter must be updated there.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Tutorial;

/// <summary>The sample content behind lesson 1's starter choice: the selection item offers the three starter pets, each a full pet.</summary>
public sealed class StarterChoiceContentTests
{
    private static readonly string[] Starters = ["PT01105", "PT02203", "PT03201"];

    private static JObject _Table(string name)
    {
        var table = JObject.Parse(File.ReadAllText(Path.Combine(Client.Tests.Content.ContentSets.RepositoryRoot, "content", "tables", name + ".json")));
        // Accepts both table shapes: rows under a "data" object, or rows directly at the root.
        return table["data"] as JObject ?? table;
    }

    private static IEnumerable<string> _Sprites(string atlas) =>
        JObject.Parse(File.ReadAllText(Path.Combine(Client.Tests.Content.ContentSets.RepositoryRoot, "content", "coreframe", "res", "AtlasRS", atlas + ".atlas")))["sprites"]!
            .Select(s => (string)s["name"]!);

    [Fact]
    public void The_selection_items_reward_holds_one_of_each_starter_pet_and_nothing_else()
    {
        string reward = (string)_Table("item_data")[TLesson1.SelectionItemGid]!["IT_ATTR01"]!;
        var row = (JObject)_Table("reward_data")[reward]!;
        // A slot whose id is null, "0" or empty counts as unused, whatever its amount.
        var entries = Enumerable.Range(1, 20).Select(i => ((string?)row["ITEM_ID_" + i], (int?)row["ITEM_AMOUNT_" + i]))
            .Where(e => e.Item1 is not null and not "0" and not "").ToList();
        // Compares in slot order, so the reward must list the starters as Starters does, each with
        // amount 1.
        Assert.Equal(Starters.Select(s => ((string?)s, (int?)1)), entries);
    }

    [Fact]
    public void Every_starter_pet_has_a_named_pet_row_whose_icon_is_drawn()
    {
        var pets = _Table("pet_base");
        var texts = _Table("qq_data");
        var faces = _Sprites("PetFaceAtlas").ToHashSet();
        foreach (string gid in Starters)
        {
            var pet = Assert.IsType<JObject>(pets[gid]);
            Assert.NotNull(texts[(string)pet["PT_NAME"]!]);
            Assert.Contains((string)pet["PT_ICON"]!, faces);
        }
    }
}
