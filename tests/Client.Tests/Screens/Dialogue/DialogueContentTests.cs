/*
 * Checks the shipped dialogue tables for dangling links, reading the JSON files straight from the
 * repository's content folder without running a dialogue. One test follows each option from
 * dialogue_data to its row in dialogue_event_data, and from there to a registered function,
 * another dialogue or a caption in qq_data. The other follows the dialogues named by each NPC.
 * Both gather what is wrong into a sequence and assert that it is empty, so a single failing run
 * can list several broken rows.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Dialogue;

/// <summary>The sample content's dialogue tables: every NPC option leads somewhere the dialogue can go.</summary>
public sealed class DialogueContentTests
{
    private static JObject _Table(string name)
    {
        var table = JObject.Parse(File.ReadAllText(Path.Combine(Client.Tests.Content.ContentSets.RepositoryRoot, "content", "tables", name + ".json")));
        // A table file may wrap its rows in a "data" object or hold them at the top level; both
        // forms give the rows themselves.
        return table["data"] as JObject ?? table;
    }

    /// <summary>The parsing tests' fixture of options that are left out (0, empty, a missing row).</summary>
    private static readonly HashSet<string> BadOptionFixtures = ["DG100003"];

    [Fact]
    public void Every_option_of_every_dialogue_is_a_system_function_or_another_dialogue_by_its_first_digit_with_a_caption_that_is_a_text()
    {
        var dialogues = _Table("dialogue_data");
        var events = _Table("dialogue_event_data");
        var texts = _Table("qq_data");
        // a function the screens' event registry does not hold makes the option do nothing
        var registered = new EventCenter().RegisteredIds;
        var faults = new List<string>();
        foreach (var (dialogueId, row) in dialogues)
        {
            if (BadOptionFixtures.Contains(dialogueId)) continue;
            // A dialogue without the column counts as having no options. Numeric ids are converted
            // to strings, and null entries are dropped by OfType.
            foreach (string option in row?["EVENT_OPTIONS"]?.Values<string>().OfType<string>() ?? [])
            {
                // Zero and empty both mean that no option is set. Empty ids also have to be gone
                // before the switch below, which reads the first character.
                if (option is "0" or "") continue;
                if (events[option] is not JObject eventRow)
                {
                    faults.Add($"{dialogueId}: option {option} has no row");
                    continue;
                }
                // A missing function becomes an empty string, which is neither a number nor a
                // dialogue id, so it is reported under either kind.
                string func = (string?)eventRow["EVENT_FUNC"] ?? "";
                // the option's caption is a text code, which the option's button would show as it stands without its text
                if ((string?)eventRow["EVENT_DESC"] is { Length: > 0 } caption && caption.All(char.IsAsciiDigit) && texts[caption] is null)
                    faults.Add($"{dialogueId}: option {option}'s caption {caption} is no text");
                // The order of the cases counts: the first one catches whatever is not a number,
                // so int.Parse in the second cannot throw. The bare '1' and '2' cases take the
                // options that passed, which would otherwise land in the default and be reported.
                switch (option[0])
                {
                    case '1' when !int.TryParse(func, out _):
                        faults.Add($"{dialogueId}: system option {option} runs no function number ({func})");
                        break;
                    case '1' when !registered.Contains(int.Parse(func, System.Globalization.CultureInfo.InvariantCulture)):
                        faults.Add($"{dialogueId}: system option {option} runs function {func}, which no event handles");
                        break;
                    case '1':
                        break;
                    case '2' when dialogues[func] is null:
                        faults.Add($"{dialogueId}: dialogue option {option} leads to no dialogue ({func})");
                        break;
                    case '2':
                        break;
                    default:
                        faults.Add($"{dialogueId}: option {option} begins with no kind the dialogue knows (1 function, 2 dialogue)");
                        break;
                }
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_npc_opens_a_dialogue_that_is_there()
    {
        var dialogues = _Table("dialogue_data");
        // NPC_DIALOGS is a comma-separated list in one cell: "DG1, 0" gives DG1 and 0, of which
        // only DG1 is looked up. An NPC without the column is treated as "0", which means no
        // dialogue.
        var missing = _Table("NPC_data").Properties()
            .SelectMany(p => ((string?)p.Value["NPC_DIALOGS"] ?? "0").Split(',').Select(d => (Npc: p.Name, Dialogue: d.Trim())))
            .Where(n => n.Dialogue is not ("0" or "") && dialogues[n.Dialogue] is null)
            .Select(n => n.Npc + " -> " + n.Dialogue);
        Assert.Empty(missing);
    }
}
