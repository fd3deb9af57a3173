using Engine.Graphics;
using Engine.UI.Text;
using Engine.UI.Widgets;
using MapFrame;
using static NpcWindow.Tests.DialogueSteps;
using Image = Engine.Graphics.Image;

namespace NpcWindow.Tests;

/// <summary>
/// Talking to the smith of the local world on the map, in the window: the interactor list offers
/// him, the look brings the server's options onto the NPC command screen with his live portrait,
/// an option answers the server, whose dialogue plays in the dialogue screen, and its log lists
/// the lines shown. Every tap is a pointer tap where the button is drawn. While the talk shows, no chat
/// bubble of the map is drawn over it; after it they show again.
/// </summary>
[Collection(OnTheMap.Name)]
public sealed class NpcTalkTests(MapClient map, ITestOutputHelper output)
{
    private const string Smith = "NPC-30001-3";

    private static NpcCommandUI? Command(RoadDriver road) => road.Screen<NpcCommandUI>(UIProperty.NpcCommandUI);

    /// <summary>The smith's map actor, recorded as the NPC talked to (what the walk to him records on arrival).</summary>
    private static GdActorNC RecordSmith(RoadDriver road)
    {
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Smith) is GdActorNC, 20, "the smith on the map");
        var smith = (GdActorNC)CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Smith)!;
        if (smith.npcItem is null)
        {
            var item = new NpcItem();
            item.ParsingNpcItem(smith.guid, smith.gid);
            smith.npcItem = item;
        }
        if (string.IsNullOrEmpty(smith.name)) smith.name = smith.npcItem.name ?? "";
        NpcCommandUI.gdActorNc = smith;
        return smith;
    }

    private static void Look(GdActorNC npc) => Network.GetInstance().mudServerMgr.SLook.SendData(npc.oid);

    private static void SetCameraScale(int scale)
    {
        var db = CoreSystem.GetInstance().gameDB;
        var rows = (JObject)db.GetDB<JObject>("npc_data")!.DeepClone();
        rows["NC0002"]!["CAMERA_SCALE"] = scale;
        db.SetDBData("npc_data", new JObject { ["export_type"] = "JObject", ["data"] = rows });
    }

    private static NpcCommandUI WaitForCommand(RoadDriver road)
    {
        road.RunUntil(() => Command(road) is { status: 3, portraitModel: not null } s && s.options.Count == 2
            && s.options.All(o => road.TopmostAt(RoadDriver.WindowPointOf(o)) is { } top && (top == o || top.IsChildOf(o))), 30, "the NPC command screen with its portrait");
        road.RunFor(0.6);
        return Command(road)!;
    }

    /// <summary>
    /// The first and last rows of the smith's leather apron in the portrait's frame (the frame may
    /// cut the feet of a scaled model, never his torso), and where the apron (the model's middle)
    /// stands from the frame's centre. The portrait is his own model: the apron and, around it,
    /// his grey shirt both show.
    /// </summary>
    private static (int Top, int Bottom, float MiddleX, float MiddleY) Portrait(Image shot, NpcCommandUI screen)
    {
        var r = Pixels.WindowRect(screen.npcRawImage!.Node);
        var backdrop = screen.npcRawImage.Node.Parent!.Find("Backdrop")!.GetComponent<Engine.UI.Widgets.Image>()!.Color.ToRgba32();
        // the apron's brown stands 48 from his trousers' and 64 from his hair's: a tight match tells them apart
        var apron = new Rgba32(0x5A, 0x3A, 0x22, 255);
        var shirt = new Rgba32(0x8A, 0x8A, 0x90, 255);
        static int Distance(Rgba32 a, Rgba32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
        // the rows across the apron: a row of at least 10 of its pixels, not a blend at the edge of his beard or hair that comes near its brown
        var rows = new List<(int Y, long SumX, int Count)>();
        long shirtCount = 0;
        for (int y = Math.Max(0, r.Y0 + 2); y < Math.Min(shot.Height, r.Y1 - 2); y++)
        {
            int row = 0;
            long rowX = 0;
            for (int x = Math.Max(0, r.X0 + 2); x < Math.Min(shot.Width, r.X1 - 2); x++)
            {
                var p = shot.GetPixel(x, y);
                if (Distance(p, backdrop) < 40) continue;
                if (Distance(p, shirt) < 30) shirtCount++;
                if (Distance(p, apron) >= 30) continue;
                rowX += x;
                row++;
            }
            if (row >= 10) rows.Add((y, rowX, row));
        }
        // the apron is the largest block of such rows (its belt leaves a gap of a few rows); a stray blended row above it, where a scaled
        // model's hair meets the frame's edge at a sub-pixel, is no part of it
        var blocks = new List<List<(int Y, long SumX, int Count)>>();
        foreach (var row in rows)
            if (blocks.Count > 0 && row.Y - blocks[^1][^1].Y <= 16) blocks[^1].Add(row);
            else blocks.Add([row]);
        var block = blocks.MaxBy(b => b.Sum(row => row.Count)) ?? [];
        long count = block.Sum(row => row.Count);
        Assert.True(count > 100, $"the portrait shows {count} pixels of the smith's apron in {r}");
        Assert.True(shirtCount > 100, $"the portrait shows {shirtCount} pixels of the smith's shirt in {r}");
        int top = block[0].Y, bottom = block[^1].Y;
        float middleX = block.Sum(row => row.SumX) / (float)count, middleY = block.Sum(row => (long)row.Y * row.Count) / (float)count;
        return (top, bottom, middleX - (r.X0 + r.X1) / 2f, middleY - (r.Y0 + r.Y1) / 2f);
    }

    /// <summary>
    /// How much of the bubble shows: the shot <paramref name="name"/> beside a second one with the bubble's box taken away for a
    /// moment, and how many of the box's pixels differ between them (of how many). A drawn bubble changes most of them; one hidden
    /// under a screen changes none, whatever that screen lays over the map (a dark mask dims a drawn bubble, it does not hide it).
    /// </summary>
    private (int Changed, int Area) _BubbleShows(RoadDriver road, ChatBubblePref bubble, string name)
    {
        var box = bubble.Node.FindDescendant("~Node@ChatBubble") ?? throw new Xunit.Sdk.XunitException("the bubble has no box");
        var with = road.Shot(name);
        var r = Pixels.WindowRect(box);
        Assert.True(r.X1 > r.X0 && r.Y1 > r.Y0 && r.X0 >= 0 && r.Y0 >= 0 && r.X1 <= with.Width && r.Y1 <= with.Height, $"{name}: the bubble stands off the window at {r}");
        box.SetActive(false);
        Image without;
        try
        {
            road.RunFor(0.05);
            without = road.Shot(name + "-without");
        }
        finally
        {
            box.SetActive(true);
        }
        int changed = 0;
        for (int y = r.Y0; y < r.Y1; y++)
            for (int x = r.X0; x < r.X1; x++)
            {
                var (a, b) = (with.GetPixel(x, y), without.GetPixel(x, y));
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24) changed++;
            }
        int area = (r.X1 - r.X0) * (r.Y1 - r.Y0);
        output.WriteLine($"{name}: the bubble at {r} changes {changed} of its {area} pixels");
        road.RunFor(0.05);
        return (changed, area);
    }

    [WindowFact]
    public async Task A_talk_hides_the_chat_bubbles_over_the_map_for_its_length_and_they_show_again_after_it()
    {
        var road = await map.StartAsync(everyFrame: true);
        var smith = RecordSmith(road);
        SetCameraScale(0);
        var bubble = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.chatBubblePref!;
        void AssertShows(string name, bool shows)
        {
            var (changed, area) = _BubbleShows(road, bubble, name);
            if (shows) Assert.True(changed > area / 2, $"{name}: the bubble is not drawn ({changed} of {area} pixels)");
            else Assert.True(changed < area / 20, $"{name}: the bubble is drawn over the talk ({changed} of {area} pixels)");
        }
        try
        {
            bubble.UpdateChatBubbleDisplay(StringTool.Literal("Hello there!"), 500, ChatBubblePref.Held);
            road.RunFor(0.5);
            AssertShows("40-bubble-on-the-field", true);

            // his options over the map, then his dialogue: the bubble is not drawn, though it still holds its line
            Look(smith);
            WaitForCommand(road);
            AssertShows("41-bubble-under-npc-command", false);
            road.Tap(Command(road)!.options[0]);
            road.RunUntil(() => !road.IsShowing(UIProperty.NpcCommandUI) && road.IsShowing(UIProperty.DialogueUI) && Driver.dialogueId == "DG000004", 30, "the smith's dialogue");
            for (int line = 0; line < 2; line++) TapOn(road);
            WaitForOptions(road, 2);
            AssertShows("42-bubble-under-dialogue", false);
            road.Tap(Options(road)[1]);
            road.RunUntil(() => Driver.dialogueId == "DG000005", 10, "the following dialogue");
            TapOn(road);
            road.RunUntil(() => Driver.nextDialogueIndex > Driver.currentDialogueIndex, 20, "the last line");
            TapOn(road);
            road.RunUntil(() => !road.IsShowing(UIProperty.DialogueUI), 10, "the end of DG000005");

            // the talk over, the bubble shows its line again
            road.RunFor(0.5);
            Assert.Equal(ChatBubblePref.Held, bubble.chatBubbleShowUpTimer);
            AssertShows("43-bubble-after-the-talk", true);
        }
        finally
        {
            bubble.SetBubbleShowUpTime(0);
        }
    }

    [WindowFact]
    public async Task The_smith_offers_his_options_with_his_portrait_and_the_first_plays_his_dialogue_whose_log_lists_the_lines()
    {
        var road = await map.StartAsync(everyFrame: true);
        var npcs = map.Servers.Road.World.Module<NpcModule>();
        var smith = RecordSmith(road);

        // two actors around the tapped one: the list offers the smith and a player; his entry looks at him
        SetCameraScale(0);
        EventCenter.GetInstance().GetEvent<EInteractorListUI>(EventCenter.EInteractorListUI)!.Emit(
        [
            new InteractFuncSelect { order = 1, name = smith.name, func = () => Look(smith) },
            new InteractFuncSelect { order = 2, name = RichTextParser.Escape("<Ann>"), func = null },
        ]);
        road.RunUntil(() => road.Screen<InteractorListUI>(UIProperty.InteractorListUI) is { status: 3 } l && l.nameList!.Children.Count(c => c.ActiveSelf) == 2, 20, "the interactor list");
        road.RunFor(0.5);
        var list = road.Screen<InteractorListUI>(UIProperty.InteractorListUI)!;
        var entries = list.nameList!.Children.Where(c => c.ActiveSelf).ToList();
        var shot = road.Shot("30-interactor-list");
        Pixels.AssertText(shot, entries[0].GetComponentInChildren<Label>()!.Node);
        Pixels.AssertText(shot, entries[1].GetComponentInChildren<Label>()!.Node);
        road.Tap(entries[0]);

        // the server answers the look with its six lines: the portrait at its own scale, the name, the text, two options
        var screen = WaitForCommand(road);
        Assert.False(road.IsShowing(UIProperty.InteractorListUI));
        Assert.Contains(npcs.Looks, l => l == (map.Guid, smith.oid));
        Assert.Equal(["Option talk", "Option rewards"], screen.options.Select(o => o.Name));
        Assert.Equal(StringTool.GetStrByCode(NpcModule.GreetingText), screen.contentTxt!.Text);
        Assert.Equal(smith.name, screen.speakNameTxt!.Text);
        shot = road.Shot("31-npc-command-scale-0");
        // his options keep clear of his portrait, the top bar and the field's right column
        var kept = new List<(string Name, (int X0, int Y0, int X1, int Y1) R)>
        {
            ("the portrait", Pixels.WindowRect(screen.npcRawImage!.Node.Parent!)),
            ("the top bar", Pixels.WindowRect(ClientDriver.FindByPath("MainTopUI/_Node@Panel")!)),
        };
        kept.AddRange(ClientDriver.FindByPath("MapRightUI")!.Children.Where(c => c.ActiveInHierarchy).Select(c => ("the right column's " + c.Name, Pixels.WindowRect(c))));
        foreach (var option in screen.options)
            foreach (var (name, r) in kept)
            {
                var o = Pixels.WindowRect(option);
                Assert.False(o.X0 < r.X1 && r.X0 < o.X1 && o.Y0 < r.Y1 && r.Y0 < o.Y1, $"the option {option.Name} {o} covers {name} {r}");
            }
        // no name plate of the map shows among his options
        Assert.All(CoreSystem.GetInstance().mapManager.Actors.Select(a => a.headNamePref).OfType<HeadNamePref>().Where(p => !p.IsDestroyed && p.Node.ActiveInHierarchy),
            p => Assert.True(p.IsGivenWay, "a plate shows under the NPC command screen"));
        Pixels.AssertText(shot, screen.contentTxt.Node);
        Pixels.AssertText(shot, screen.speakNameTxt.Node);
        foreach (var option in screen.options) Pixels.AssertText(shot, option.GetComponentInChildren<Label>()!.Node);
        var plain = Portrait(shot, screen);
        // the camera centres on the model's centre point: its middle stands in the middle of its frame
        output.WriteLine($"the apron stands ({plain.MiddleX:0.0}, {plain.MiddleY:0.0}) px from the frame's centre");
        Assert.InRange(plain.MiddleX, -12f, 12f);
        Assert.InRange(plain.MiddleY, -30f, 30f);
        // the close button answers nothing
        int replies = npcs.Replies.Count;
        road.Tap(screen.closeBtn!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.NpcCommandUI), 10, "the close");

        // the smith's own settings: 120 per cent
        SetCameraScale(120);
        Look(smith);
        screen = WaitForCommand(road);
        shot = road.Shot("32-npc-command-scale-120");
        var scaled = Portrait(shot, screen);
        double ratio = (scaled.Bottom - scaled.Top) / (double)(plain.Bottom - plain.Top);
        output.WriteLine($"the smith's apron: {plain.Bottom - plain.Top} px high at 0, {scaled.Bottom - scaled.Top} px at 120 (x{ratio:0.000})");
        Assert.InRange(ratio, 1.12, 1.28);
        Assert.Equal(replies, npcs.Replies.Count);

        // the first option closes the screen and answers "reply talk"; the server's dialogue plays
        road.Tap(screen.options[0]);
        road.RunUntil(() => !road.IsShowing(UIProperty.NpcCommandUI) && road.IsShowing(UIProperty.DialogueUI) && Driver.dialogueId == "DG000004", 30, "the smith's dialogue");
        Assert.Equal([(map.Guid, "reply talk")], npcs.Replies.Skip(replies));
        for (int line = 0; line < 2; line++) TapOn(road);
        WaitForOptions(road, 2);
        road.Tap(Options(road)[1]);
        road.RunUntil(() => Driver.dialogueId == "DG000005", 10, "the following dialogue");
        TapOn(road);
        road.RunUntil(() => Driver.nextDialogueIndex > Driver.currentDialogueIndex, 20, "the last line");
        road.RunFor(0.5);
        road.Shot("33-npc-dialogue-following");

        // the log lists the lines shown so far
        var display = Display(road);
        var shown = display.dialogueRecords.Select(r => r.content).ToList();
        road.Tap(display.record!.Node);
        road.RunUntil(() => road.Screen<DialogueRecordUI>(UIProperty.DialogueRecordUI) is { } log && road.IsShowing(UIProperty.DialogueRecordUI)
            && log.rows!.Children.Count(c => c.ActiveSelf) == shown.Count, 20, "the dialogue log");
        road.RunFor(0.5);
        var logScreen = road.Screen<DialogueRecordUI>(UIProperty.DialogueRecordUI)!;
        var rows = logScreen.rows!.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(shown, rows.Select(r => r.Find("Content")!.GetComponent<Label>()!.Text));
        // the three lines of DG000004, then the two of DG000005
        Assert.Equal(5, rows.Count);
        shot = road.Shot("34-dialogue-log");
        Pixels.AssertText(shot, rows[^1].Find("Content")!);
        road.Tap(logScreen.Node.FindDescendant("_Node@BackBtn")!);
        road.RunUntil(() => !road.IsShowing(UIProperty.DialogueRecordUI), 10, "the log to close");
        TapOn(road);
        road.RunUntil(() => !road.IsShowing(UIProperty.DialogueUI), 10, "the end of DG000005");
        road.Shot("35-npc-talk-over");

        // the second option: the server's campaign rewards, EP001 then EP002 by their names; a known one opens its campaign
        Look(smith);
        screen = WaitForCommand(road);
        road.Tap(screen.options[1]);
        road.RunUntil(() => Command(road) is { status: 3 } s && s.contentTxt!.Text == StringTool.Literal(NpcCommandUI.CampaignResultText) && s.options.Count == 2
            && s.options.All(o => road.TopmostAt(RoadDriver.WindowPointOf(o)) is { } top && (top == o || top.IsChildOf(o))), 30, "the campaign rewards");
        Assert.Equal([(map.Guid, "reply rewards")], npcs.Replies.Skip(replies + 1));
        road.RunFor(0.6);
        screen = Command(road)!;
        Assert.Equal([StringTool.GetStrByCode("700084"), StringTool.GetStrByCode("700085")], screen.options.Select(Label));
        shot = road.Shot("36-npc-campaign-rewards");
        foreach (var option in screen.options) Pixels.AssertText(shot, option.GetComponentInChildren<Label>()!.Node);
        // EP001 is a main-story episode without a running campaign: its screen closes at once and says so
        road.Tap(screen.options[0]);
        road.RunUntil(() => !road.IsShowing(UIProperty.NpcCommandUI) && !road.IsShowing(UIProperty.EpCampaignUI)
            && CoreSystem.GetInstance().cfManager.popupTexts.LastOrDefault() == StringTool.GetStrByCode("210025"), 20, "the campaign screen's closing note");
        road.Shot("37-campaign-not-running");
    }
}
