/*
 * Pins what the table-backed systems for arguments, languages, titles, labels, pictures and frames
 * return for the sample tables in US. Each test opens a scope first, since the systems read the
 * store it fills, and then compares ids, names and order. The label and picture walks run over
 * frames: they are started with scope.Start and move on when the harness runs frames.
 */
using Args;
using CharacterAndFamilyLabel;
using CharacterTitle;
using Language;
using Newtonsoft.Json.Linq;
using PictureAndFrame;

namespace Client.Tests.Core;

public class TableAccessorTests
{
    private static CoreTestScope Scope()
    {
        var scope = new CoreTestScope();
        scope.SampleTables();
        scope.SetLanguage("US");
        return scope;
    }

    [Fact]
    public void Arguments_read_their_rows_and_keep_the_table_they_found()
    {
        using var scope = Scope();
        var args = new ArgsSystem();
        Assert.Equal(10, args.AddBackpackSizeCount());
        Assert.Equal(300, args.PetBackpackMaxCount());
        Assert.Equal(300, args.TeamUnlockMobiAmount);
        Assert.Equal(0, args.FamilyModifyCost());

        // The whole args table is replaced by one with a single row. The instance made earlier
        // still gives 50 from the old table, a new one gives 99, and a row the new table lacks
        // reads as 0.
        scope.Tables(("args", JObject.Parse("{\"VA00021\":{\"ARGS_VALUE\":99}}")));
        Assert.Equal(50, args.AddBackpackSizeCost());
        Assert.Equal(99, new ArgsSystem().AddBackpackSizeCost());
        Assert.Equal(0, new ArgsSystem().AddBackpackSizeCount());
    }

    [Fact]
    public void Only_the_two_content_languages_are_offered()
    {
        using var scope = Scope();
        var offered = new List<LanguageBase>();
        new LanguageSystem().LoopData(offered.Add);
        // Ids are not positions: English is second in the list but has id 4.
        Assert.Equal([0, 4], offered.Select(l => l.id));
        Assert.Equal(["Traditional Chinese", "English"], offered.Select(l => l.name));
    }

    /// <summary>The sample tables without the profile screens' rows (titles by small id, pictures by owner), which these tests do not list.</summary>
    private static CoreTestScope ScopeWithoutProfileRows()
    {
        var scope = Scope();
        // The rows are taken out of the open scope's store, so systems made afterwards do not see
        // them. A missing table or key is passed over.
        var db = Client.Core.CoreSystem.GetInstance().gameDB;
        foreach (var key in new[] { "1", "2", "3", "4", "5", "6", "40" }) db.GetDB<Newtonsoft.Json.Linq.JObject>(Client.Core.Config.GameDB.keyTitleDB)?.Remove(key);
        foreach (var key in new[] { "PC01_010", "PC01_0211", "PC01_0322", "PD020010", "PD020020", "PD020030" }) db.GetDB<Newtonsoft.Json.Linq.JObject>(Client.Core.Config.GameDB.keyPictureDB)?.Remove(key);
        db.GetDB<Newtonsoft.Json.Linq.JObject>(Client.Core.Config.GameDB.keyFrameDB)?.Remove("FD02001");
        return scope;
    }

    [Fact]
    public void Titles_are_walked_in_table_order_and_missing_ones_give_defaults()
    {
        using var scope = ScopeWithoutProfileRows();
        var titles = new CharacterTitleSystem();
        var walked = new List<TitleBase>();
        titles.LoopDBData(walked.Add);
        Assert.Equal([1001, 1002, 2001, 3001], walked.Select(t => t.id));
        Assert.Equal([0, 1, 2, 3], walked.Select(t => t.type));
        Assert.Equal("Dragon Slayer", titles.GetTitleName(1002));
        Assert.Equal("#FFD700", titles.GetStringColor(1002));
        // An id with no row gives 0, null or an empty text, depending on the kind of value, and
        // does not throw.
        Assert.Equal(0, titles.GetTitleKind(9999));
        Assert.Null(titles.GetTitlePicture(9999));
        Assert.Equal("", titles.GetTitleName(9999));
        Assert.Equal("240088", titles.titleGroupStr[0]);
    }

    [Fact]
    public void The_label_walk_hands_one_label_per_frame_in_order()
    {
        using var scope = Scope();
        var labels = new List<(string Name, int Frame)>();
        // The callback records the frame and then waits for the next one. Labels get separate
        // frames only if the walk awaits the callback before it goes on.
        var task = scope.Start(() => new CharacterAndFamilyLabelSystem()._Walk(async label =>
        {
            labels.Add((label.name, scope.Harness.FrameCount));
            await scope.Harness.Loop.Tasks.NextFrame();
        }));
        var table = Newtonsoft.Json.Linq.JObject.Parse(ContentTables.Text("tag_data"))["data"]!;
        // The frame count follows the table: one for each label and two to spare for the walk to
        // end.
        scope.Harness.RunFrames(table.Count() + 2);
        Assert.True(task.IsCompletedSuccessfully);
        var codes = new CharacterAndFamilyLabelSystem();
        Assert.Equal(((Newtonsoft.Json.Linq.JObject)table).Properties().Select(p => codes.GetLabelName(int.Parse(p.Name, System.Globalization.CultureInfo.InvariantCulture))), labels.Select(l => l.Name));
        Assert.Equal(["Passionate", "Casual", "Collector"], labels.Skip(1).Take(3).Select(l => l.Name));
        Assert.Equal(labels.Count, labels.Select(l => l.Frame).Distinct().Count());
        Assert.Equal("Casual", new CharacterAndFamilyLabelSystem().GetLabelName(2));
    }

    [Fact]
    public void Pictures_and_frames_decode_their_ids()
    {
        using var scope = ScopeWithoutProfileRows();
        var system = new PictureAndFrameSystem();
        var first = system.GetFirstPicture(PictureAndFrameType.familyType);
        Assert.Equal("PC02_01", first.id);
        Assert.Equal(1, first.index);
        // PC02_01 has nothing after the two index digits, so this part is empty; in PC01_0112 it
        // is the trailing 12.
        Assert.Equal("", first.raceAndGender);
        Assert.Equal("Family Crest", first.name);
        Assert.Equal("FR02_01", system.GetFirstFrame("02").id);
        // A type with no match gives the same frame as 02.
        Assert.Equal("FR02_01", system.GetFirstFrame("77").id);
        Assert.Equal("CFR_000", system.GetFirstChatFrame().id);
        Assert.Equal(0, system.GetIndexById("0"));
        Assert.Equal(12, system.GetIndexById("PC01_12"));

        var pictures = new List<PictureBase>();
        var task = scope.Start(async () =>
        {
            // The walk is not awaited, so the started task ends at once and the frames run below
            // carry the walk on; five are enough for four pictures.
            system.LoopPictureData(p => { pictures.Add(p); return scope.Harness.Loop.Tasks.NextFrame(); });
            await Task.CompletedTask;
        });
        scope.Harness.RunFrames(5);
        Assert.Equal(["PC01_00", "PC01_0112", "PC02_01", "PC03_000"], pictures.Select(p => p.id));
        Assert.Equal("12", pictures[1].raceAndGender);
    }
}
