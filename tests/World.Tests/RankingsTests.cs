using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The rankings module's answers over the wire: pages, counts and the character's own row.</summary>
public sealed class RankingsTests
{
    private static JArray _Data(GameServers.World.SentMessage m) => (JArray)m[1]!;

    [Fact]
    public async Task Pages_counts_and_the_own_row_follow_type_start_and_chapter()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");

        await a.Game.SendAsync("SQuery", 12, "[2,20,\"EP001\"]");
        var last = _Data(await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 12));
        Assert.Equal([21, 22, 23], last.Select(r => r[1]!.Value<int>()));
        Assert.All(last, r => Assert.Equal((2, "EP001"), (r[0]!.Value<int>(), r[2]!.Value<string>())));
        // odd ranks carry the reward part, even ranks end after their fixed elements
        Assert.Equal([17, 15, 17], last.Select(r => ((JArray)r).Count));

        await a.Game.SendAsync("SQuery", 12, "[1,0,\"EP404\"]");
        Assert.Empty(_Data(await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 12 && !_Data(m).Any())));

        await a.Game.SendAsync("SQuery", 13, "[5,\"\"]");
        var count = _Data(await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 13));
        Assert.Equal("[[5,23,\"\"]]", count.ToString(Newtonsoft.Json.Formatting.None));

        await a.Game.SendAsync("SQuery", 14, "[3,\"\"]");
        var own = (JArray)Assert.Single(_Data(await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 14)));
        Assert.Equal((3, RankingSamples.OwnRank, a.Guid), (own[0]!.Value<int>(), own[1]!.Value<int>(), own[2]!.Value<string>()));

        await a.Game.SendAsync("SQuery", 12, "[3]");
        await f.LoggedAsync("module \"rankings\" failed on SQuery");
    }

    /// <summary>
    /// Every sample row's pictures are the picture tables' (a blank head or emblem otherwise): a family's emblem with the digit the client
    /// appends, a member's head picture with the race's and the gender's digits after it, and their frames.
    /// </summary>
    [Fact]
    public void The_samples_pictures_and_frames_are_in_the_picture_tables()
    {
        string tables = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content", "tables");
        JObject Table(string name) => (JObject)JObject.Parse(File.ReadAllText(Path.Combine(tables, name + ".json")))["data"]!;
        var pictures = Table("picture_data");
        var frames = Table("frame_data");
        Assert.All(RankingSamples.FamilyPictures, p => Assert.True(pictures.ContainsKey(p + "0"), p));
        Assert.True(frames.ContainsKey(RankingSamples.FamilyFrame));
        Assert.All(RankingSamples.Portraits, p => Assert.True(pictures.ContainsKey(p.Picture + p.Race + p.Gender), p.Picture));
        Assert.All(RankingSamples.CharacterFrames, f => Assert.True(frames.ContainsKey(f), f));
        // the rows carry them where the client reads them: a family ranking's picture and frame, a member ranking's portrait and race and gender
        var family = RankingSamples.Row(4, 2, "F");
        Assert.Equal((RankingSamples.FamilyPicture(2), RankingSamples.FamilyFrame), (family[5]!.Value<string>(), family[6]!.Value<string>()));
        var member = RankingSamples.Row(2, 2, "M");
        var portrait = RankingSamples.Portrait(2);
        Assert.Equal((portrait.Picture, RankingSamples.CharacterFrame(2), portrait.Race, portrait.Gender),
            (member[6]!.Value<string>(), member[7]!.Value<string>(), member[13]!.Value<int>(), member[14]!.Value<int>()));
    }
}
