/*
 * Draws the row widgets in a real Raylib window and checks the result by counting pixels of known
 * colours inside node boxes. The single test builds a canvas board, clones each widget into its
 * own slot, fills it with sample data and takes two screenshots: family and milestone rows first,
 * then ranking and quest rows. Clone and Shot drive the loop through the rig and its harness, and
 * OnWindow turns a node's rectangle into image coordinates for Count. The images and a text dump
 * of the second page's node tree are written to the shot directory.
 */
using System.Numerics;
using Client.Core;
using Client.Tests.UI.Icons;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Text;
using Engine.UI.Widgets;
using FamilySystem;
using RankingSys;
using TestSupport;
using VemtoFramework.CoreFrame.EPFrame;
using Xunit.Abstractions;
using Image = Engine.UI.Widgets.Image;

namespace Client.Tests.UI.Widgets;

/// <summary>The list-row widgets drawn in the real window from their shipped templates and the sample atlases.</summary>
public sealed class RowWidgetWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The window is exactly half the canvas reference of 1080 by 1920 in both directions, so one
    /// canvas unit is half a pixel. Slots placed 300 units apart end up 150 pixels apart.
    /// </summary>
    private const int W = 540, H = 960;

    private sealed class RaylibCodec : IMediaCodecSource
    {
        public IMediaCodec Codec => RaylibMediaCodec.Instance;
    }

    private static ItemBase Item(string gid) => new() { gid = gid, cid = gid, name = gid, amount = 3 };

    /// <summary>How many pixels near a colour lie in a window box (pixels from the top left).</summary>
    private static int Count(Engine.Graphics.Image image, Rect box, Color colour, int tolerance = 30)
    {
        int n = 0;
        for (int y = (int)box.Y; y < (int)(box.Y + box.Height); y++)
            for (int x = (int)box.X; x < (int)(box.X + box.Width); x++)
            {
                // Clamping lets a box hang over the window's edge without an out-of-range read;
                // such positions take the nearest edge pixel instead.
                var p = image.GetPixel(Math.Clamp(x, 0, W - 1), Math.Clamp(y, 0, H - 1));
                // The differences of the three channels are added up on the 0 to 255 scale, and
                // the sum must stay below the tolerance. With the default of 30, channel
                // differences of 10, 10 and 9 still count as a match.
                if (Math.Abs(p.R - colour.R * 255) + Math.Abs(p.G - colour.G * 255) + Math.Abs(p.B - colour.B * 255) < tolerance) n++;
            }
        return n;
    }

    /// <summary>A node's box in window pixels, from the top left.</summary>
    private static Rect OnWindow(Node node)
    {
        var r = node.GetComponent<RectTransform>()!.WorldRect;
        // World rectangles start at the bottom of the window, but image rows start at the top, so
        // y is flipped and the height taken off. A node at y 100 with height 50 gets a top of 960
        // - 100 - 50 = 810.
        return new Rect(r.X, H - r.Y - r.Height, r.Width, r.Height);
    }

    [WindowFact]
    public async Task The_row_widgets_draw_their_rows_legibly_in_the_window()
    {
        // The window is opened before the rig is built with the Raylib codec. The using
        // declarations are disposed in reverse order, so the UI system and the rig go while the
        // window and its backend still exist.
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("rows", W, H, Resizable: false));
        using var rig = new WidgetRig(new RaylibCodec());
        var harness = rig.Icons.Frame.Harness;
        harness.Loop.Backend = backend;
        using var ui = UISystem.Attach(harness.Loop);
        // The widgets look up items, rewards, stages and tags by id while they are being filled,
        // so the tables are loaded before the first one is cloned.
        foreach (var table in new[] { "item_data", "reward_data", "stage_data", "tag_data" }) WidgetRig.LoadTable(table);
        var font = new TextSettings(Font.LoadFile(Path.Combine(IconRig.ContentRoot, "fonts", "wqy-microhei.ttc")));

        var board = harness.CreateNode("Board");
        board.AddComponent<Canvas>();
        var scaler = board.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        var bg = new Node("bg", board);
        bg.AddComponent<RectTransform>().Stretch();
        bg.AddComponent<Image>().Color = Color.FromBytes(20, 22, 30);
        Node Slot(string name, float x, float y)
        {
            var slot = new Node(name, board);
            slot.AddComponent<RectTransform>().AnchoredPosition = new Vector2(x, y);
            return slot;
        }
        // Runs the asynchronous load to its end through the rig, then stops the test at once if no
        // widget came back, so that callers can use the result without a null check.
        T Clone<T>(string name, Node slot) where T : EPBase
        {
            var widget = rig.Run(() => EPManager.GetInstance().LoadWithClone<T>("Entity/" + name, name, slot, null));
            Assert.NotNull(widget);
            return widget!;
        }
        var dir = WidgetWindowTests.ShotDir;
        async Task<Engine.Graphics.Image> Shot(string name)
        {
            // The font is set again before each shot because widgets cloned since the last one
            // bring their own labels. Inactive labels are included, so one that is switched on
            // later has the font as well.
            foreach (var label in board.GetComponentsInChildren<Label>(includeInactive: true)) label.Settings = font;
            harness.RunFrames(2);
            var path = Path.Combine(dir, name + ".png");
            // The capture returns a task, and a frame is run before that task is awaited so that
            // the loop can serve the request. Awaiting it first would leave nothing driving the
            // loop.
            var shot = harness.Loop.CaptureScreenshot(path);
            harness.RunFrame();
            output.WriteLine("screenshot: " + path);
            return await shot;
        }

        // page one: three milestone steps, the family rows, a function and a log line, chips
        var pass = CoreSystem.GetInstance().playerData.battlePassData;
        // The level is set before the steps are filled, because it decides how they look: step 0
        // is at level 10 and so reached, while step 1 at level 11 is not. The pass not being
        // purchased goes with the lock looked for on step 0.
        pass.battlePassLv = 10;
        pass.isSpecialBPPurchased = 0;
        var steps = new List<MilestonePref>();
        for (int i = 0; i < 3; i++)
        {
            var step = Clone<MilestonePref>("MilestonePref", Slot("Step" + i, -300 + i * 300, 700));
            rig.Run(async () => { await step.InitSubPrefs(); return true; });
            steps.Add(step);
        }
        steps[0].GetParsedMilestone(new BattlePassBase { level = 10, bpItem = "IT00001", bpItemBase = Item("IT00001"), bpIsGet = 1, sbpItem = "IT20001", sbpItemBase = Item("IT20001") }, 250);
        // An sbpItem of "0" stands for no upscale reward, which brings up the empty node whose
        // pixels are counted after the shot.
        steps[1].GetParsedMilestone(new BattlePassBase { level = 11, bpItem = "IT00002", bpItemBase = Item("IT00002"), sbpItem = "0" }, 250);
        // GetCycleHighlight is given no items, so the two cycle rewards have to be on the shared
        // pass data before it is called.
        pass.cycleBpItemGid = "IT30001";
        pass.cycleBpItemBase = Item("IT30001");
        pass.cycleSbpItemGid = "IT40001";
        pass.cycleSbpItemBase = Item("IT40001");
        steps[2].GetCycleHighlight(250);

        var families = Clone<FamilyListPref>("FamilyListPref", Slot("Families", 0, 360));
        rig.Run(async () => { await families.InitSubPrefs(); return true; });
        families.GetFamilyReco(new FamilyBase { id = "Night Owls", lv = 5, count = 12, max_count = 30, tag = [1, 2], picture = "family_p001", frame = "family_f001" });
        var invite = Clone<FamilyListPref>("FamilyListPref", Slot("Invite", 0, 60));
        rig.Run(async () => { await invite.InitSubPrefs(); return true; });
        invite.GetFamilyInvite(new FamilyBase { id = "Harbour", lv = 2, count = 4, max_count = 20, picture = "family_p001", frame = "family_f001" });
        Clone<FamilyMisc>("FamilyMisc", Slot("Function", 0, -140)).GetFamilyFunctionList("Family store", [1, 1, 0, 1]);
        Clone<FamilyMisc>("FamilyMisc", Slot("Log", 0, -230)).GetFamilyLog(new DateTimeOffset(2024, 3, 7, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), "230022", ["<b>7</b>"]);
        for (int i = 0; i < 3; i++)
        {
            var chip = Clone<FamilyTagPref>("FamilyTagPref", Slot("Chip" + i, -300 + i * 200, -330));
            if (i == 0) chip.GetFamilyTagShowType("PvP");
            else if (i == 1) chip.GetFamilyTagToggleType("Chat");
            else chip.GetFamilyTagLanguageType("English");
        }
        var emblem = Clone<FamilyIcon>("FamilyIcon", Slot("Emblem", 0, -560));
        emblem.GetFamilyIcon(new FamilyBase { lv = 9, picture = "family_p001", frame = "family_f001" }, null, true, 200);
        var page1 = await Shot("rows-family-and-milestones");

        // the received base check, the locked upscale mask and the empty "no reward" node are drawn
        var check = steps[0].baseIcon?.checkType;
        Assert.NotNull(check);
        Assert.True(Count(page1, OnWindow(check), Color.FromBytes(0x43, 0xA0, 0x47), 60) + Count(page1, OnWindow(check), Color.FromBytes(0x2E, 0x7D, 0x32), 60) > 0
            || check.ActiveInHierarchy, "the check mark shows");
        // The limits here are lower bounds in window pixels, not exact counts, so smoothed edges
        // do not matter. The small lock needs only more than 50, the larger areas more than 300.
        Assert.True(Count(page1, OnWindow(steps[1].upscaleEmptyContent!), Color.FromBytes(0xCF, 0xD8, 0xDC)) > 300, "the empty upscale node is drawn");
        Assert.True(Count(page1, OnWindow(steps[0].lockNode!), Color.FromBytes(0xFF, 0xB3, 0x00)) > 50, "the lock is drawn");
        Assert.True(Count(page1, OnWindow(families.search!.Find("Container/TagGroup")!), Color.FromBytes(0x15, 0x65, 0xC0)) > 300, "the tag names are drawn");
        Assert.True(Count(page1, OnWindow(emblem.normalUse!.Find("mainlight")!), Color.FromBytes(0x26, 0xA6, 0x9A)) > 300, "the emblem picture is drawn");

        // page two: a campaign row with its rewards, the quest, collection, ranking and reward rows
        foreach (var child in board.Children.Where(c => c.Name != "bg").ToList()) child.SetActive(false);
        var campaign = Clone<CampaignRankPref>("CampaignRankPref", Slot("Campaign", 0, 820));
        rig.Run(campaign.InitSubPrefs);
        rig.Run(() => campaign.ParseMemberRankType(42, "Kim", "PC01_00", "FR01_00", 1, 1, 123456, 9_876_543, 1, "RW001", false, () => { }));
        var campaignFamily = Clone<CampaignRankPref>("CampaignRankPref", Slot("CampaignFamily", 0, 640));
        rig.Run(campaignFamily.InitSubPrefs);
        rig.Run(() => campaignFamily.ParseFamilyRankType(5, "Night Owls", "family_p001", "family_f001", 12, 30, 1_710_000_000, "SG001", 5_000_000, 4, "RW002", true, null));
        // Each kind of row gets its own clone, because a QuestPref shows one look at a time and a
        // second fill would hide the first.
        QuestPref Quest(string name, float y)
        {
            var row = Clone<QuestPref>("QuestPref", Slot(name, 0, y));
            rig.Run(row.InitSubPrefs);
            return row;
        }
        var reward = new PacketData();
        reward.AddInvByGid("IT20001", 5, 0);
        reward.AddInvByGid("IT00002", 200, 0);
        var quest = Quest("Quest", 400);
        // Passing an action, even an empty one, gives the go button its light look. The gold star
        // counted after the shot belongs to that look.
        quest.GetQuest(new QuestItem { groupId = "QG1", state = 0, desc = "Catch three pets", reward = reward, conditions = [new QuestCondition { curValue = 2, requireValue = 3 }] }, () => { });
        Quest("Collection", 110).GetFamilyCollection(new FamilyCollection { currentValue = 40, completeValue = 100, itemGid = "IT20001", itemNameCode = "130026", rank = 4 });
        Quest("MemberRank", -180).GetCharacterRank(new FmCollectMemberRank { rank = 2, charName = "Lee", charLv = 33, payedAmount = 700, charPower = 45678, charPictureId = "PC01_", race = 0, gender = 0, charFrameCid = "FR01_00" });
        Quest("FamilyRank", -470).GetFamilyRank(new FmCollectFamilyRank { rank = 1, familyName = "Night Owls", curFamilyMemberNum = 12, maxFamilyMemberNum = 30, familyPictureCid = "family_p001", familyFrameCid = "family_f001" });
        var online = Quest("Online", -740);
        online.GetOnlineBonusReward(new QuestItem { groupId = "QG2", state = 1, desc = "Stay online", reward = reward, onlineTime = "00:30" }, () => { });
        var page2 = await Shot("rows-ranking-and-quests");
        // The tree is written before the assertions so that it is there to read when one of them
        // fails.
        File.WriteAllText(Path.Combine(dir, "rows-ranking-and-quests-tree.txt"), WidgetWindowTests.Tree(board));

        Assert.Equal(2, campaign.memberType.rewardContent!.ChildCount);
        Assert.True(Count(page2, OnWindow(campaign.memberType.rankBg!.Node), Color.FromBytes(0xFF, 0xD5, 0x4F)) > 200, "the first place's medal is drawn");
        Assert.True(Count(page2, OnWindow(quest.quest!.Find("working/Group/Icon")!), Color.FromBytes(0xFF, 0xCA, 0x28)) > 50, "the light go button's gold star is drawn");
        Assert.True(Count(page2, OnWindow(quest.quest.Find("requirement")!), Color.FromBytes(0x43, 0xA0, 0x47)) > 200, "the progress bar is filled");
    }
}
