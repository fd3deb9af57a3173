
namespace EndToEnd.Tests.WholeGame.Family;

/// <summary>A line each way on the family channel of the chat: Ann writes, Bob's chat shows it; Bob answers, Ann's family list shows it.</summary>
public static class FamilyChat
{
    private static ChatUI Window => ClientDriver.Screen<ChatUI>(UIProperty.ChatUI)!;

    public static void Talk(WholeRoad road, RoadPlayer ann, RoadPlayer bob)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(ann);
        ArgumentNullException.ThrowIfNull(bob);
        var family = Window.familyChatScrollView!;
        IEnumerable<ChatData?> Lines() => family.Rows.Select(r => ((ChatCellData)r.Data!).chatData);

        // Bob turns his chat to the family channel and back to its bar, which previews that channel's lines
        _OpenFamilyChannel(bob);
        bob.Do("tap", "ChatUI/ChBtn");
        bob.Do("run", 0.5);

        // Ann writes on the family channel: the line goes out there and comes back into her family list
        _OpenFamilyChannel(ann);
        road.First.RunUntil(() => Window.curChannel == ChannelType.Family && !Window._isRequestingFamilyChat, 10, "Ann's family channel");
        _Write(ann, FamilyLeg.AnnLine);
        var sent = road.Expect("SChannel", () => ann.Do("tap", "ChatUI/Send"));
        Assert.Equal((ChatModule.Family, FamilyLeg.AnnLine), (sent.Int("s_channel"), sent.Str("s_msg")));
        road.First.RunUntil(() => Lines().Any(l => l?.msg == FamilyLeg.AnnLine && l.guid == road.FirstGuid), 10, "Ann's line in her family list");
        ann.Do("run", 0.5);
        ann.Shot("family-chat-ann-wrote");

        // Bob's bar previews it with Ann's name; opened again, his family channel answers
        _WaitPreview(bob, FamilyLeg.AnnLine);
        bob.Shot("family-chat-bob-preview");
        bob.Do("tap", "ChatUI/ChBtn");
        bob.Do("waitnode", "ChatUI/Maximize", 10);
        bob.Do("run", 0.8);
        bob.Shot("family-chat-bob-read");
        _Write(bob, FamilyLeg.BobLine);
        var answer = road.ExpectSecond("SChannel", () => bob.Do("tap", "ChatUI/Send"));
        Assert.Equal((ChatModule.Family, FamilyLeg.BobLine), (answer.Int("s_channel"), answer.Str("s_msg")));
        road.First.RunUntil(() => Lines().Any(l => l?.msg == FamilyLeg.BobLine && l.guid == road.SecondGuid), 10, "Bob's line in Ann's family list");
        ann.Do("run", 0.5);
        ann.Shot("family-chat-ann-read");
        bob.Shot("family-chat-bob-wrote");

        // the chat windows go back to their bars
        foreach (var player in new[] { ann, bob })
        {
            player.Do("tap", "ChatUI/ChBtn");
            player.Do("run", 0.5);
        }
        road.First.RunUntil(() => !Window.isMaximize, 5, "Ann's chat bar");
    }

    private static void _OpenFamilyChannel(RoadPlayer player)
    {
        player.Do("tap", "ChatUI/ChBtn");
        player.Do("waitnode", "ChatUI/Maximize", 10);
        player.Do("run", 0.4); // the panel unfolds before its tabs stand still
        player.Do("tap", "ChatUI/FamilyCh");
        player.Do("run", 0.6);
    }

    private static void _Write(RoadPlayer player, string line)
    {
        player.Do("tap", "ChatUI/Input");
        player.Do("type", line);
    }

    private static void _WaitPreview(RoadPlayer player, string line)
    {
        string preview = "";
        player.WaitFor(() => (preview = player.Text("ChatUI/PreviewMsg")).Contains(line, StringComparison.Ordinal), 20, "Ann's line on the chat bar");
        Assert.Equal($"{WholeRoad.FirstName} : {line}", Engine.UI.Text.RichTextParser.StripTags(preview));
    }
}
