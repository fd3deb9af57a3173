using Engine.Input;
using Engine.UI.Text;

namespace ChatTwoClients.Tests;

/// <summary>
/// Two players talking through the world's chat module: this test's client in its window and a
/// second client beside it in this process, both new guests on the first map.
/// </summary>
public sealed class TwoClientsChatTests(ITestOutputHelper output) : WindowTest("two-clients-chat-")
{
    private static T Pump<T>(RoadDriver road, Task<T> command, string what)
    {
        road.RunUntil(() => command.IsCompleted, 200, what);
        return command.GetAwaiter().GetResult();
    }

    private static ChatUI Window => ClientDriver.Screen<ChatUI>(UIProperty.ChatUI)!;

    [WindowFact]
    public async Task A_world_line_typed_with_a_tag_reaches_the_other_client_bare_and_its_say_answer_comes_back()
    {
        await using var two = TwoOnMap.Start(Root, Shots, "Ann", "Bob");
        var (servers, other, bob, road, channel, ann) = two;
        var world = servers.Road.World;

        road.RunUntil(() => ClientDriver.Screen<ChatUI>(UIProperty.ChatUI)?._hasDisplayInit == true && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the chat window");
        CoreSystem.GetInstance().playerData.tutorialData.SetNewbieTutProgress(TutorialData.NEWBIE_TUT_FINISH_ID);

        // Ann types a line with a bold word into the world channel and presses Enter
        GuestRoad.Run(channel, "tap", "ChatUI/ChBtn");
        road.RunUntil(() => Window.isMaximize, 5, "Ann's maximised window");
        GuestRoad.Run(channel, "tap", "ChatUI/Input");
        road.Type("meet at the <b>gate</b>");
        road.Keys(Key.Return);
        road.RunUntil(() => world.Control.Requests(ann).Any(r => r.Name == "SChannel"), 10, "Ann's line at the server");
        var sent = world.Control.Requests(ann).Single(r => r.Name == "SChannel");
        Assert.Equal((5, "", "meet at the gate"), (sent.Int("s_channel"), sent.Str("s_guid"), sent.Str("s_msg")));

        // Ann's own list shows it on the right, at the bottom
        var list = Window.worldChatScrollView!;
        road.RunUntil(() => list.CellCount == 1 && list.LiveCells.OfType<ChatCell>().Any(c => c.rChatType?.ActiveSelf == true), 10, "Ann's own line");
        road.RunFor(0.5);
        Assert.True(ChatUI.IsNearBottom(list));

        // Bob's client: the line arrives bare with Ann's name; opened, his world list shows it on the left
        string preview = "";
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!(preview = Pump(road, other.Send("text", "ChatUI/PreviewMsg"), "Bob's preview")?.Value<string>() ?? "").Contains("meet at the gate", StringComparison.Ordinal))
            Assert.True(DateTime.UtcNow < deadline, "Bob's preview: " + preview);
        Assert.Equal("Ann : meet at the gate", RichTextParser.StripTags(preview));
        Assert.Contains(world.Control.SentTo(bob), m => m.Name == "CReadMsg" && (string?)m[1] == ann && (string?)m[3] == "meet at the gate" && (string?)m[4] == "Ann");
        Pump(road, other.Send("tap", "ChatUI/ChBtn"), "Bob's channel button");
        Pump(road, other.Send("waitnode", "ChatUI/Maximize", 10), "Bob's maximised window");
        Pump(road, other.Send("run", 1.0), "Bob's frames");
        Pump(road, other.Send("shot", Path.Combine(Shots, "chat-11-second-client-world.png")), "Bob's screenshot");

        // Bob answers on the say channel; Ann's say list shows it
        Pump(road, other.Send("tap", "ChatUI/SayCh"), "Bob's say tab");
        Pump(road, other.Send("tap", "ChatUI/Input"), "Bob's input");
        Pump(road, other.Send("type", "on my way"), "Bob's typing");
        Pump(road, other.Send("tap", "ChatUI/Send"), "Bob's send button");
        road.RunUntil(() => CoreSystem.GetInstance().playerData.channelData.listSayChatData.Any(m => m.msg == "on my way" && m.guid == bob), 10, "Bob's say line");
        GuestRoad.Run(channel, "tap", "ChatUI/SayCh");
        var say = Window.sayChatScrollView!;
        road.RunUntil(() => Window.curChannel == ChannelType.Say && say.Node.ActiveInHierarchy
            && say.LiveCells.OfType<ChatCell>().Any(c => c.lChatType?.ActiveSelf == true), 10, "Bob's line in Ann's say list");
        road.RunFor(0.5);
        road.Shot("chat-10-first-client-say");
        Assert.True(File.Exists(Path.Combine(Shots, "chat-11-second-client-world.png")));
        output.WriteLine($"{ann} and {bob} talked on the world and say channels");
        Pump(road, other.Send("quit"), "the second client's quit");
        await other.WaitForExitAsync();
    }
}
