using Client.Core;
using Client.Tests.Core;
using Client.Tests.Frame.Support;
using Engine.UI.Layout;
using Engine.UI.Drawing;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Content;

/// <summary>
/// Every thing of the sample content that the client draws by its icon (items, skills, pets with the
/// three starters, careers, races, the new character screen's hair styles) finds a sprite in the
/// atlases the client loads: the ones AtlasRS.template lists, searched as the client searches them.
/// A row whose icon is missing would show its slot's blank picture; the failure names the row.
/// </summary>
public sealed class SampleIconTests : IDisposable
{
    private static readonly string AtlasFolder = Path.Combine(Path.GetDirectoryName(ContentTables.Folder)!, "coreframe", "res", "AtlasRS");
    private static readonly UITexture Blank = new PixelTexture(4, 4);

    private readonly FrameFixture _frame = new();
    private readonly AtlasRS _atlas;

    public SampleIconTests()
    {
        _atlas = _frame.Harness.CreateNode("AtlasRS").AddComponent<AtlasRS>();
        var template = JObject.Parse(File.ReadAllText(Path.Combine(AtlasFolder, "AtlasRS.template")));
        foreach (var entry in template.SelectTokens("$..['_listAtlas'][*].atlas"))
        {
            string name = (string)entry!;
            var atlas = new SpriteAtlas(name);
            foreach (var sprite in JObject.Parse(File.ReadAllText(Path.Combine(AtlasFolder, name + ".atlas")))["sprites"]!)
                atlas.Add(new Sprite((string)sprite["name"]!, Blank, new Rect(0, 0, 4, 4)));
            _atlas._listAtlas.Add(atlas);
        }
    }

    public void Dispose() => _frame.Dispose();

    [Theory]
    [InlineData("item_data", "IT_ICON", null)]
    [InlineData("skill_base_active", "SKILL_ICON", null)]
    [InlineData("skill_base_passive", "SKILL_ICON", null)]
    [InlineData("pet_base", "PT_ICON", null)]
    // the buffs the activity screens list, the ones with a name; the others are values only
    [InlineData("buff_base", "BUFF_ICON", "BUFF_NAME")]
    public void Every_rows_icon_is_a_sprite_the_client_finds(string table, string column, string? shownWith)
    {
        var rows = (JObject)JObject.Parse(ContentTables.Text(table))["data"]!;
        Assert.NotEmpty(rows);
        var missing = rows.Properties()
            .Where(row => shownWith is null || row.Value[shownWith] is not null)
            .Select(row => (row.Name, Icon: (string?)row.Value[column]))
            .Where(row => string.IsNullOrEmpty(row.Icon) || _atlas.GetSprite(row.Icon) is null)
            .Select(row => $"{table} {row.Name}: {column} \"{row.Icon}\"")
            .ToList();
        Assert.True(missing.Count == 0, "icons without a sprite:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_items_drawn_by_race_and_gender_have_a_picture_for_every_player()
    {
        // category 570: the item's icon with the player's race and gender (IT_ATTR02 "0"), else with "0"
        var rows = (JObject)JObject.Parse(ContentTables.Text("item_data"))["data"]!;
        var special = rows.Properties().Where(row => (int?)row.Value["IT_CATEGORY"] == 570).ToList();
        Assert.NotEmpty(special);
        var missing = new List<string>();
        foreach (var row in special)
        {
            string icon = (string?)row.Value["IT_ICON"] ?? "";
            IEnumerable<string> names = (string?)row.Value["IT_ATTR02"] == "0"
                ? from race in new[] { 1, 2, 3 } from gender in new[] { 1, 2 } select $"{icon}{race}{gender}"
                : [icon + "0"];
            missing.AddRange(names.Where(n => _atlas.GetSprite(n) is null).Select(n => $"item_data {row.Name}: \"{n}\""));
        }
        Assert.True(missing.Count == 0, "pictures the client asks for without a sprite:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_head_picture_has_a_sprite_for_every_race_and_gender()
    {
        // the server names a head picture by its seven-letter stem; the client makes the sprite's name from it
        CoreSystem.SetInstance(new CoreSystem());
        var pictures = JObject.Parse(ContentTables.Text("picture_data"));
        CoreSystem.GetInstance().gameDB.SetDBData("picture_data", pictures);
        var stems = ((JObject)pictures["data"]!).Properties().Select(p => p.Name).Where(n => n.StartsWith("PC", StringComparison.Ordinal))
            .Select(n => n[..7]).Distinct().ToList();
        Assert.NotEmpty(stems);
        var missing = (from stem in stems
                       from race in new[] { 1, 2, 3 }
                       from gender in new[] { 1, 2 }
                       let name = HeadPicExtension.GetHeadPic(stem, race, gender)
                       where _atlas.GetSprite(name) is null
                       select $"head picture {stem} of race {race}, gender {gender}: \"{name}\"").ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_career_and_race_has_its_icons()
    {
        // the base careers and the twelve advanced ones the career screens offer
        int[] careers = [1, 2, 3, 111, 112, 121, 122, 131, 132, 211, 212, 221, 222, 231, 232];
        var missing = careers.Where(c => _atlas.GetCareerTypeIconByCareerType(c) is null).Select(c => "career icon " + c)
            .Concat(careers.Where(c => _atlas.GetSimpleCareerTypeIconByCareerType(c) is null).Select(c => "small career icon " + c))
            .Concat(new[] { 1, 2, 3 }.Where(r => _atlas.GetRaceIconByRaceType(r) is null).Select(r => "race icon " + r))
            .ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_new_character_screens_races_and_hair_styles_are_drawn()
    {
        // the race page's big icons (NewCharUI's race list) and each style row's item picture
        var items = (JObject)JObject.Parse(ContentTables.Text("item_data"))["data"]!;
        var styles = (JObject)JObject.Parse(ContentTables.Text("new_char_data"))["data"]!;
        var missing = new[] { "icon_a011", "icon_a012", "icon_a013" }.Where(n => _atlas.GetSprite(n) is null).Select(n => "race picture " + n)
            .Concat(styles.Properties()
                .Where(s => items[s.Name]?["IT_ICON"] is not JValue { Type: JTokenType.String } icon || _atlas.GetSprite((string?)icon) is null)
                .Select(s => "hair style " + s.Name))
            .ToList();
        Assert.NotEmpty(styles);
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
