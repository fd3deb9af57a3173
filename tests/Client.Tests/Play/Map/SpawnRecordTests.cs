/*
 * Tests how parsed spawn data becomes map actors, and whether the shipped model content is
 * complete. The record tests parse a GdActorData object, wrap it in the matching GdActor type and
 * compare the model names and badge or title that result. The content tests read the JSON tables
 * and pack folders straight from disk and follow each model row to its template, skeleton and
 * controller. The constructor loads the tables and sets the player's guid, on which the record
 * tests depend.
 */
using Client.Core;
using Client.Tests.Fight.Support;
using Client.Tests.Core;
using Client.Tests.Map.Support;
using FamilySystem;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Map;

/// <summary>The spawn records the map builds its actors from, and the model templates the content ships for every model row.</summary>
public sealed class SpawnRecordTests : IDisposable
{
    private readonly ModelFixture _f = new();
    private readonly MapManager _map = new();

    public SpawnRecordTests()
    {
        // The tables must be loaded before any record is parsed, since model names are looked up
        // in them.
        foreach (var table in MapRoadFixture.ModelTables.Append("qq_data")) MapRoadFixture.ShipTable(table);
        // A record with this guid is the player's own character; any other guid is somebody
        // else's.
        _f.Core.playerData.packetData.mainChar.guid = "me";
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_character_record_names_its_model_by_race_career_and_gender_and_another_characters_badge_takes_the_clients_zero()
    {
        var data = new GdActorDataMC();
        // After the name come x, y and direction, then race 1, gender 2 and career 111. Gender
        // precedes career here, though the tuple below lists career first.
        Assert.True(data.Parsing("o1", "c-1", "Bob", 5, 6, 3, 1, 2, 111, 65537, 0, "pic", "frm"));
        Assert.True(data.IsChar() && !data.IsMob() && !data.IsNpc());
        var record = data.mainChar!;
        // The level stays 0 because the parse is not given one.
        Assert.Equal(("c-1", "Bob", 0, 1, 111, 2), (record.guid, record.name, record.lv, record.race, record.career, record.gender));
        Assert.Equal(("CharFrame/Model/hm111", "hm111", "char_ac"), (record.bundleName, record.assetName, record.animControllerName));

        var actor = new GdActorMC(data, _map);
        Assert.Same(record, actor.mainChar);
        // For a character the name serves as gid too, hence "Bob" twice.
        Assert.Equal(("o1", "c-1", "Bob", "Bob", 65537), (actor.oid, actor.guid, actor.gid, actor.name, actor.flag));
        // The parsed cell also seeds the server position in moveInfo, so the actor starts with
        // both in agreement.
        Assert.Equal((5, 6, 3, 5, 6), (actor.x, actor.y, actor.dir, actor.moveInfo.inServerPosX, actor.moveInfo.inServerPosY));
        // The picture "pic" gains a trailing 0, while the frame passes unchanged.
        Assert.Equal(("pic0", "frm"), (actor.familyPicture, actor.familyFrame));
        // 65537 is 65536 + 1, so two bits are set; together they must read as in a fight and
        // without a team.
        Assert.True(actor.IsInFight() && !actor.HasTeam());
    }

    [Fact]
    public void The_own_character_shows_the_players_family_badge_and_no_family_shows_none()
    {
        var data = new GdActorDataMC();
        data.Parsing("o1", "me", "Me", 1, 1, 1, 3, 1, 101, 0, 0, "pic", "frm");
        // The guid is the player's own, so the record's "pic" and "frm" are ignored, and with no
        // family both values are empty rather than null.
        Assert.Equal(("", ""), (new GdActorMC(data, _map).familyPicture, new GdActorMC(data, _map).familyFrame));
        _f.Core.playerData.familyData.myFamily = new FamilyBase { guid = "F1", picture = "fp", frame = "ff" };
        // Built from the same data after the family is set, so the changed badge can only come
        // from the player's family data.
        var actor = new GdActorMC(data, _map);
        Assert.Equal(("fp", "ff"), (actor.familyPicture, actor.familyFrame));
    }

    [Fact]
    public void A_pet_record_takes_its_name_first_and_no_flag_and_an_npc_record_its_name_title_and_model()
    {
        // The flag starts at 9 to show that parsing clears it, not that it was 0 already.
        var pet = new GdActorDataMO { flag = 9 };
        Assert.True(pet.Parsing("o2", "p-1", "PT0001", "c-9", 7, 8, 2, "Fox"));
        Assert.Equal(0, pet.flag);
        Assert.True(pet.IsMob());
        var mob = new GdActorMO(pet, _map);
        // The master is the "c-9" passed after the pet's id, and the model's pack name is in lower
        // case.
        Assert.Equal(("Fox", "c-9", "MobFrame/Model/pt0001"), (mob.name, mob.masterId, mob.mobItem!.bundleName));

        // NC00981 leads to nc0981, one zero fewer, so the model name comes from the table row and
        // not from lowering the id. The pair also covers both values of canFlipMove.
        foreach (var (gid, model, turns) in new[] { ("NC00981", "nc0981", false), ("NC0001", "nc0001", true) })
        {
            var npc = new GdActorDataNC();
            Assert.True(npc.Parsing("o3", "n-" + gid, gid, 9, 10, 4));
            Assert.True(npc.IsNpc());
            var actor = new GdActorNC(npc, _map);
            Assert.Equal(("NpcFrame/Model/" + model, model), (actor.npcItem!.bundleName, actor.npcItem.assetName));
            Assert.Equal(turns, actor.canFlipMove);
            Assert.Equal(actor.npcItem.name, actor.name);
            Assert.Equal(actor.npcItem.title, actor.parsedTitle);
        }
        // The name is the text for a code, so this compares against the text table rather than
        // fixed words.
        Assert.Equal(StringTool.GetStrByCode("601403"), new GdActorNC(_Npc("NC00981"), _map).name);
    }

    /// <summary>
    /// The fairy's record: its name always, the model's pack and asset only when the row has both
    /// parts; a row the table cannot read (a cell of the wrong kind) is logged and leaves the model
    /// names empty, and the parse still answers true.
    /// </summary>
    [Theory]
    [InlineData("""{"PATH": "FairyFrame/Model/", "MODEL": "fm0001"}""", "FairyFrame/Model/fm0001", "fm0001", false)]
    [InlineData("""{"PATH": "FairyFrame/Model/", "MODEL": "0"}""", null, null, false)]
    [InlineData("""{"PATH": "", "MODEL": "fm0001"}""", null, null, false)]
    [InlineData("""{"MODEL": "fm0001"}""", null, null, false)]
    [InlineData("""{"PATH": {"a": 1}, "MODEL": "fm0001"}""", null, null, true)]
    public void The_fairy_record_takes_its_model_names_only_from_a_whole_row(string row, string? bundle, string? asset, bool logged)
    {
        // Replaces the fairy table with a single row, so FM7 is known and any other id is not.
        _f.Core.gameDB.SetDBData(Config.GameDB.keyFairyModelDataDB, new JObject { ["export_type"] = "JObject", ["data"] = new JObject { ["FM7"] = JObject.Parse(row) } });
        using var log = Engine.Diagnostics.Log.Capture();
        var fairy = new FairyItem();
        Assert.True(fairy.ParsingFairyItem("guid-7", "FM7"));
        Assert.Equal(("guid-7", "FM7", StringTool.GetStrByCode(FairyItem.nameCode)), (fairy.guid, fairy.gid, fairy.name));
        // Pack name is PATH + MODEL, so "FairyFrame/Model/" and "fm0001" give
        // "FairyFrame/Model/fm0001". A missing or empty part, or a MODEL of "0", leaves all three
        // null.
        Assert.Equal((bundle, bundle, asset), (fairy.modelName, fairy.bundleName, fairy.assetName));
        // Errors are recognised by the red colour tag at the start of the entry. The check runs
        // both ways: an incomplete row must stay silent, an unreadable one must not.
        Assert.Equal(logged, log.Entries.Any(e => e.Text.StartsWith("<color=#FF0000>", StringComparison.Ordinal)));

        var own = new FairyItem();
        // The overload with one argument uses the id as guid as well. FM404 has no row, yet the
        // parse answers true with no pack name.
        Assert.True(own.ParsingFairyItem("FM404"));
        Assert.Equal(("FM404", "FM404", null), (own.guid, own.gid, own.bundleName));
    }

    /// <summary>
    /// The parse result is dropped; the zeros only fill the position and direction, which its
    /// caller does not look at.
    /// </summary>
    private static GdActorDataNC _Npc(string gid)
    {
        var npc = new GdActorDataNC();
        npc.Parsing("o", "g", gid, 0, 0, 0);
        return npc;
    }

    /// <summary>Every model row of the four model tables, as (folder of its pack, model name).</summary>
    public static IEnumerable<object[]> ModelRows()
    {
        static JObject Rows(string table) => (JObject)JObject.Parse(File.ReadAllText(Path.Combine(ContentTables.Folder, table + ".json")))["data"]!;
        // Several rows may share one model, so each PATH and MODEL pair is yielded once and its
        // pack is tested once.
        var seen = new HashSet<string>();
        foreach (var table in new[] { "user_model_data", "mob_model_data", "npc_model_data", "fairy_model_data" })
            foreach (var (_, row) in Rows(table))
            {
                string? path = (string?)row!["PATH"], model = (string?)row["MODEL"];
                if (path is null or "0" || model is null or "0") continue;
                // The folder is the PATH in lower case without its closing slash:
                // "FairyFrame/Model/" becomes "fairyframe/model". The model name keeps its case.
                if (seen.Add(path + model)) yield return [path.ToLowerInvariant().TrimEnd('/'), model];
            }
    }

    /// <summary>
    /// Every pet the content knows has its model row ("MD" and the pet's id past its first two
    /// characters), and a row that names a model names a pack the content ships (a pet without one
    /// is an actor that never draws, such as a stall keeper nobody can tap); a row whose PATH is "0"
    /// says on purpose that the pet has no model.
    /// </summary>
    [Fact]
    public void Every_pet_record_has_a_model_row_whose_pack_the_content_ships()
    {
        static JObject Rows(string table) => (JObject)JObject.Parse(File.ReadAllText(Path.Combine(ContentTables.Folder, table + ".json")))["data"]!;
        var models = Rows("mob_model_data");
        var missing = new List<string>();
        foreach (var (pet, _) in Rows("pet_base"))
        {
            // Drops the pet id's first two characters: "PT0001" looks up "MD0001".
            string row = "MD" + pet[2..];
            string? path = (string?)models[row]?["PATH"], model = (string?)models[row]?["MODEL"];
            // The order matters: a missing row or MODEL is reported first, so a PATH of "0"
            // excuses only a row that still has a MODEL. The null-conditional reads above let a
            // missing row reach this test without throwing.
            if (models[row] is null || model is null or "0") missing.Add(pet + ": no model row " + row);
            else if (path is "0") continue;
            else if (path is null || !Directory.Exists(Path.Combine(ContentTables.Folder, "..", path.ToLowerInvariant().TrimEnd('/'), model))) missing.Add(pet + ": no pack " + path + model);
        }
        // Gaps are collected rather than asserted one by one, so a single failure lists them
        // together.
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(ModelRows))]
    public void Every_model_row_has_its_template_with_the_drivers_components_launch_points_and_animations(string folder, string model)
    {
        string pack = ModelFixture.Content(folder, model);
        var template = JObject.Parse(File.ReadAllText(Path.Combine(pack, model + ".template")));
        var types = template["root"]!["components"]!.Select(c => (string)c["type"]!).ToList();
        // Checks for presence only, so a template may carry further components.
        foreach (var type in new[] { "SkeletonRenderer", "Animator", "SkeletonAnimator", "AnimEvent", "BoxCollider2D", "SpineMD", "EClone" })
            Assert.Contains(type, types);
        // Keyed by type, so a root with two components of the same type throws here and fails the
        // case.
        var fields = template["root"]!["components"]!.ToDictionary(c => (string)c["type"]!, c => c["fields"]);
        // The template names its skeleton and controller, and both files must lie in the same pack
        // folder under those names.
        string skeletonName = (string)fields["SkeletonRenderer"]!["_data"]!, controllerName = (string)fields["Animator"]!["_controller"]!;
        var skeleton = JObject.Parse(File.ReadAllText(Path.Combine(pack, skeletonName + ".skel")));
        var points = skeleton["launchPoints"]!.Select(p => (string)p["name"]!).ToList();
        // These names are what the skeleton must offer at least; extra points are allowed, but a
        // missing or renamed one fails the model.
        foreach (var point in new[] { "ROOT", "CENTER", "HEAD", "FOOT", "FAIRY", "FOCUS_01", "FOCUS_02" }) Assert.Contains(point, points);
        Assert.Contains("idle", ((JObject)skeleton["animations"]!).Properties().Select(p => p.Name));
        var controller = JObject.Parse(File.ReadAllText(Path.Combine(pack, controllerName + ".controller")));
        var parameters = controller["parameters"]!.Select(p => (string)p["name"]!).ToList();
        // Parameter names are compared with exact case, as are the launch points and the "idle"
        // animation above.
        foreach (var parameter in new[] { "Idle", "Walk", "I_Happy", "I_Sad" }) Assert.Contains(parameter, parameters);
    }
}
