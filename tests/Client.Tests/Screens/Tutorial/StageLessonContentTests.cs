using Newtonsoft.Json.Linq;

namespace Client.Tests.Tutorial;

/// <summary>The sample content the stage lessons meet: the rows they name, and stories that do not hold their fights.</summary>
public sealed class StageLessonContentTests
{
    private static JObject _Table(string name)
    {
        var table = JObject.Parse(File.ReadAllText(Path.Combine(Client.Tests.Content.ContentSets.RepositoryRoot, "content", "tables", name + ".json")));
        return table["data"] as JObject ?? table;
    }

    [Theory]
    [InlineData("stage_data", "SG010002", "STAGE_NAME")]
    [InlineData("item_data", "IT41100", "IT_NAME")]
    [InlineData("item_data", "IT00002", "IT_NAME")]
    public void A_row_a_lesson_names_is_there_with_its_name_in_both_languages(string table, string rowId, string nameColumn)
    {
        var row = Assert.IsType<JObject>(_Table(table)[rowId]);
        string name = (string?)row[nameColumn] ?? "";
        var text = Assert.IsType<JObject>(_Table("qq_data")[name]);
        Assert.False(string.IsNullOrWhiteSpace((string?)text["QQ_MSG"]), $"{rowId}'s name {name} has no text");
        Assert.False(string.IsNullOrWhiteSpace((string?)text["US"]), $"{rowId}'s name {name} has no English text");
    }

    /// <summary>
    /// The fight's rounds start only once the opening story has ended, so a story must be plain lines:
    /// a dialogue whose options must be chosen held the first lesson fight for good.
    /// </summary>
    [Theory]
    [InlineData("SG10101")]
    [InlineData("SG010002")]
    public void The_stories_of_a_lesson_stage_are_dialogues_without_options(string stageId)
    {
        var stage = Assert.IsType<JObject>(_Table("stage_data")[stageId]);
        var dialogues = _Table("dialogue_data");
        foreach (string column in (string[])["WAVE_START_TALK", "WAVE_END_TALK"])
        {
            string story = (string?)stage[column] ?? "0";
            if (story is "0" or "") continue;
            var dialogue = Assert.IsType<JObject>(dialogues[story]);
            var options = dialogue["EVENT_OPTIONS"]?.Values<string>().Where(o => o is not ("0" or "" or null)).ToList() ?? [];
            Assert.True(options.Count == 0, $"{stageId}'s {column} {story} asks for an option ({string.Join(",", options)})");
        }
    }
}
