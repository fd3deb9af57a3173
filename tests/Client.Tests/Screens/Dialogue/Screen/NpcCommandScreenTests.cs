/*
 * Checks the NPC command screen from the incoming message to the player's answer. Where the panel
 * should be filled, a test first records an NPC in the static NpcCommandUI.gdActorNc, then
 * delivers a message and waits with Open until the screen is ready. Tests that go through the
 * loopback server must connect first, and read the answers it received with Inputs; the portrait
 * tests need no connection and call cfManager.CMsgUI directly. The recorded NPC outlives a
 * screen's closing and is cleared when the rig is disposed.
 */
using System.Numerics;
using Client.Core;
using Client.UI;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using ProtocolFunc;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Dialogue.Screen;

/// <summary>
/// The NPC command screen opened by the loopback game server's message popups (the real
/// receiver and dispatcher) with the sample smith recorded as the NPC talked to, headless on the fake clock.
/// </summary>
public sealed class NpcCommandScreenTests
{
    /// <summary>
    /// The first line is the number of options, then each option takes two lines, its reply code
    /// and its text code in angle brackets, and the last line is the code of the spoken text. Here
    /// A1 shows text 700021, B2 shows 700022, and 700013 is the content.
    /// </summary>
    private const string SixLines = "2\nA1\n<700021>\nB2\n<700022>\n700013";

    private static string Label(Node option) => option.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    /// <summary>
    /// Prefers a button on the node itself and otherwise searches its children, inactive ones too,
    /// so it serves both the option nodes and the close button.
    /// </summary>
    private static void Press(NpcScreenRig rig, Node node) => rig.Popups.OnLoop((node.GetComponent<ButtonPlus>() ?? node.GetComponentInChildren<ButtonPlus>(includeInactive: true))!.Press);

    /// <summary>
    /// Status 3 only says that the screen is open; its options, text or model can come later. Pass
    /// a ready condition for whatever the test reads next, or it may look at a panel that is not
    /// filled yet.
    /// </summary>
    private static NpcCommandUI Open(NpcScreenRig rig, Func<NpcCommandUI, bool>? ready = null)
    {
        rig.Until(() => rig.Command is { status: 3 } s && (ready?.Invoke(s) ?? true), "the NPC command screen");
        rig.Popups.Frames(3);
        return rig.Command!;
    }

    [Fact]
    public async Task Six_lines_give_two_options_and_the_first_closes_the_screen_and_answers_reply_A_once()
    {
        await using var rig = new NpcScreenRig();
        // Deliver and Inputs both use the server's session, which throws until the connection has
        // been made.
        await rig.ConnectAsync();
        var npc = NpcScreenRig.Npc("NC0002");

        rig.Deliver(NpcScreenRig.CMsgUI((int)CMsgUIType.MSG_UI_BASIC, SixLines));
        var screen = Open(rig, s => s.options.Count == 2);

        // The node name carries the reply code, while the label carries the translated text.
        Assert.Equal(["Option A1", "Option B2"], screen.options.Select(o => o.Name));
        Assert.Equal([StringTool.GetStrByCode("700021"), StringTool.GetStrByCode("700022")], screen.options.Select(Label));
        Assert.Equal(StringTool.GetStrByCode("700013"), screen.contentTxt!.Text);
        Assert.Equal(npc.name, screen.speakNameTxt!.Text);
        Assert.Equal(2, screen.optionCount);
        // The raw code is kept beside the translated text shown in contentTxt.
        Assert.Equal("700013", screen.contentCodeString);
        Assert.True(screen.optionScroll!.Node.ActiveInHierarchy);
        Assert.All(screen.options, o => Assert.Equal(NpcCommandUI.OptionMaterial, o.GetComponentInChildren<Label>(includeInactive: true)!.MaterialName));

        Press(rig, screen.options[0]);
        rig.Until(() => !rig.Popups.Showing(UIProperty.NpcCommandUI) && rig.Inputs().Count > 0, "the reply");
        // The wait above ends at the first reply; these extra frames give a second one time to
        // arrive, so that the exact list below proves a single answer.
        rig.Popups.Frames(20);
        Assert.Equal(["reply A1"], rig.Inputs());
    }

    /// <summary>
    /// The cases cover a zero count, a count that is not a number and so reads as 0, and two counts
    /// larger than the lines provide. With "3" and one whole pair, optionCount stays 3 but one
    /// button is made; int.MaxValue must end the same way.
    /// </summary>
    [Theory]
    [InlineData("0\n700013", 0)]
    [InlineData("many\nA1\n<700021>\n700013", 0)]
    [InlineData("3\nA1\n<700021>\n700013", 3)]
    [InlineData("2147483647\nA1\n<700021>\n700013", int.MaxValue)]
    public async Task A_message_without_usable_options_shows_its_text_and_the_close_button_answers_nothing(string message, int count)
    {
        await using var rig = new NpcScreenRig();
        await rig.ConnectAsync();
        NpcScreenRig.Npc("NC0002");

        rig.Deliver(NpcScreenRig.CMsgUI((int)CMsgUIType.MSG_UI_BASIC, message));
        // Waits for the text rather than for options, because the first two cases have none to
        // wait for.
        var screen = Open(rig, s => s.contentTxt?.Text == StringTool.GetStrByCode("700013"));

        Assert.Equal(count, screen.optionCount);
        // a count that the lines do not back gives buttons only for the options that are whole
        Assert.Equal(count > 0 ? 1 : 0, screen.options.Count);
        // The option area follows the announced count, not the number of buttons made.
        Assert.Equal(count > 0, screen.optionScroll!.Node.ActiveSelf);
        Press(rig, screen.closeBtn!.Node);
        rig.Until(() => !rig.Popups.Showing(UIProperty.NpcCommandUI), "the close");
        rig.Popups.Frames(20);
        Assert.Empty(rig.Inputs());
    }

    [Fact]
    public async Task The_reward_form_lists_the_episodes_in_order_and_opens_only_a_known_ones_campaign()
    {
        await using var rig = new NpcScreenRig();
        await rig.ConnectAsync();
        NpcScreenRig.Npc("NC0002");
        var levels = CoreSystem.GetInstance().playerData.levelData;
        var known = levels.GetEpisodeFromAllByEpId("EP001");
        Assert.NotNull(known);
        // Sets up the two cases: the player's level data keeps EP001 and loses EP002 from the four
        // type lists. The null check afterwards confirms that the lookup no longer finds it
        // anywhere.
        foreach (int type in new[] { EpisodeData.Type.EP_MAIN, EpisodeData.Type.EP_BRANCH, EpisodeData.Type.EP_RES, EpisodeData.Type.EP_TOWER })
            levels.ListOfType(type)!.RemoveAll(e => e.epId == "EP002");
        Assert.Null(levels.GetEpisodeFromAllByEpId("EP002"));

        // The message names EP002 before EP001, while the expected options start with EP001, so
        // the screen must order the episodes itself.
        rig.Deliver(NpcScreenRig.CMsgUI((int)CMsgUIType.MSG_UI_NPC, "LevelRewardListPopupUI", [new JObject { ["a"] = "EP002", ["b"] = "EP001" }]));
        var screen = Open(rig, s => s.options.Count == 2);

        // The table's EPISODE_NAME is a text code: it names the option node as it stands, and the
        // label shows its translation.
        string Name(string ep) => (string)CoreSystem.GetInstance().gameDB.GetDB<JObject>("episode_data")![ep]!["EPISODE_NAME"]!;
        Assert.Equal([Name("EP001"), Name("EP002")], screen.options.Select(o => o.Name));
        Assert.Equal([StringTool.GetStrByCode(Name("EP001")), StringTool.GetStrByCode(Name("EP002"))], screen.options.Select(Label));
        Assert.Equal(StringTool.Literal(NpcCommandUI.CampaignResultText), screen.contentTxt!.Text);

        // the player's level data lacks EP002: its button does nothing
        Press(rig, screen.options[1]);
        rig.Popups.Frames(20);
        Assert.True(rig.Popups.Showing(UIProperty.NpcCommandUI));
        Assert.False(rig.Popups.Showing(UIProperty.EpCampaignUI));

        // EP001 runs no campaign: its screen opens, finds no activity of the episode and closes with its note
        Press(rig, screen.options[0]);
        // Not showing is also true before the campaign screen has opened, so the wait requires
        // that its instance exists as well. The last popup text then ties the closing to the
        // missing activity.
        rig.Until(() => rig.Popups.Screen<EpCampaignUI>(UIProperty.EpCampaignUI) is not null && !rig.Popups.Showing(UIProperty.EpCampaignUI)
            && CoreSystem.GetInstance().cfManager.popupTexts.LastOrDefault() == StringTool.GetStrByCode("210025"), "the campaign screen's closing note");
        Assert.False(rig.Popups.Showing(UIProperty.NpcCommandUI));
        Assert.Empty(rig.Inputs());
    }

    [Fact]
    public async Task Without_an_NPC_recorded_or_a_usable_argument_the_panel_shows_its_layout_and_keeps_what_it_had()
    {
        await using var rig = new NpcScreenRig();
        await rig.ConnectAsync();
        // The field is static, so the case without an NPC is set explicitly before the message
        // arrives.
        NpcCommandUI.gdActorNc = null;

        rig.Deliver(NpcScreenRig.CMsgUI((int)CMsgUIType.MSG_UI_BASIC, SixLines));
        // No ready condition is passed, because without an NPC no option or text will appear to
        // wait for.
        var screen = Open(rig);
        Assert.True(screen.mainContent!.ActiveSelf);
        Assert.Empty(screen.options);
        Assert.Equal("", screen.contentTxt!.Text);
        // the options and the text code are still kept
        Assert.Equal(["A1", "B2"], screen.optionCodeAndDesc.Keys);
        Assert.Equal("700013", screen.contentCodeString);
        // Without an NPC there is no portrait to draw, so no studio may have been opened.
        Assert.Empty(rig.Studios.StudioKeys);

        // a showing that fills it, then one with an argument that is not a pair: the panel keeps the first
        UIManager.GetInstance().Close(UIProperty.NpcCommandUI, false, false);
        rig.Popups.Frames(3);
        // The NPC has to be recorded before the message is sent again; the same six lines now fill
        // the panel that stayed empty before.
        NpcScreenRig.Npc("NC0002");
        rig.Deliver(NpcScreenRig.CMsgUI((int)CMsgUIType.MSG_UI_BASIC, SixLines));
        rig.Until(() => screen.options.Count == 2, "the options");
        UIManager.GetInstance().Close(UIProperty.NpcCommandUI, false, false);
        rig.Popups.Frames(3);
        rig.Popups.Frame.Run(() => UIManager.GetInstance().Show(0, UIProperty.BundleOf(UIProperty.NpcCommandUI), UIProperty.NpcCommandUI, "not a pair", "", "", null));
        rig.Popups.Frames(10);
        Assert.True(screen.mainContent.ActiveSelf);
        // The options and text come from the showing before the close, so neither closing nor the
        // unusable argument may clear them.
        Assert.Equal(2, screen.options.Count);
        Assert.Equal(StringTool.GetStrByCode("700013"), screen.contentTxt.Text);
    }

    /// <summary>
    /// Looks up the focus point in the model's spine setup; callers compare its world position with
    /// the camera's.
    /// </summary>
    private static Node Center(Node model) => model.GetComponent<SpineMD>()!.setupTransform!.GetLaunchTransByName(NpcCommandUI.FocusPoint)!;

    /// <summary>
    /// Opens the screen with changed camera settings for the sample NPC and returns the loaded
    /// model with the camera's position. The table is cloned, so the loaded rows are not edited in
    /// place. The new table is stored before the NPC is parsed and before the message opens the
    /// screen, so that neither step sees the former settings.
    /// </summary>
    private static (Node Model, Vector3 Camera) Portrait(NpcScreenRig rig, int cameraScale, string cameraPlace)
    {
        var rows = (JObject)CoreSystem.GetInstance().gameDB.GetDB<JObject>("npc_data")!.DeepClone();
        rows["NC0002"]!["CAMERA_SCALE"] = cameraScale;
        rows["NC0002"]!["CAMERA_POSTITION"] = cameraPlace;
        CoreSystem.GetInstance().gameDB.SetDBData("npc_data", new JObject { ["export_type"] = "JObject", ["data"] = rows });
        NpcScreenRig.Npc("NC0002");
        CoreSystem.GetInstance().cfManager.CMsgUI(CMsgUIType.MSG_UI_BASIC, SixLines);
        var screen = Open(rig, s => s.portraitModel is not null);
        // Single fails if two studios carry this screen's prefix, so a caller must close the
        // previous showing before asking for another portrait.
        var studio = rig.Studios.StudioKeys.Single(k => k.StartsWith(UIProperty.NpcCommandUI + CamStudioSC.KeySeparator, StringComparison.Ordinal));
        var camera = rig.Studios.GetStudioObject(studio)!.Find("Camera")!.Position;
        return (screen.portraitModel!, camera);
    }

    [Fact]
    public async Task The_portrait_is_scaled_and_placed_by_the_NPCs_camera_settings_and_centred_on_its_centre_point()
    {
        await using var rig = new NpcScreenRig();
        // This showing has no argument and serves only to read the frame's place from the layout,
        // before a portrait can move it.
        var screen = rig.Popups.Frame.Run(() => UIManager.GetInstance().Show(0, UIProperty.BundleOf(UIProperty.NpcCommandUI), UIProperty.NpcCommandUI, null, "", "", null)) as NpcCommandUI;
        var frame = screen!.npcRawImage!.Node.Parent!.GetComponent<RectTransform>()!;
        var layoutPlace = frame.AnchoredPosition;
        UIManager.GetInstance().Close(UIProperty.NpcCommandUI, false, false);
        rig.Popups.Frames(3);

        // camera scale 0: the model keeps its own scale and place, the frame its layout place
        var (plain, plainCamera) = Portrait(rig, 0, "10,-20");
        // Read now, because closing the screen removes this model and the scaled one is measured
        // against it.
        var plainScale = plain.LocalScale;
        Assert.Equal(Vector3.Zero, plain.LocalPosition);
        Assert.Equal(layoutPlace, frame.AnchoredPosition);
        // The camera must look at the centre point in X and Y within 0.02; its distance in Z is
        // left open.
        Assert.InRange(plainCamera.X - Center(plain).Position.X, -0.02f, 0.02f);
        Assert.InRange(plainCamera.Y - Center(plain).Position.Y, -0.02f, 0.02f);
        UIManager.GetInstance().Close(UIProperty.NpcCommandUI, false, false);
        rig.Popups.Frames(3);
        Assert.DoesNotContain(rig.Studios.StudioKeys, k => k.StartsWith(UIProperty.NpcCommandUI, StringComparison.Ordinal));
        // Accepts a model that is destroyed, detached from its parent or inactive, since each of
        // these takes it off the screen.
        Assert.True(plain.IsDestroyed || plain.Parent?.Children.Contains(plain) != true || !plain.ActiveInHierarchy);

        // camera scale 120 at "10,-20": 1.2 times the scale, moved by (0.1, -0.2), the frame and the light moved too
        var (scaled, scaledCamera) = Portrait(rig, 120, "10,-20");
        // The setting is a percentage, 120 / 100 = 1.2, and the place is divided by 100 as well.
        // Multiplying the plain model's scale keeps the check independent of the model's own size.
        Assert.Equal(plainScale.X * 1.2f, scaled.LocalScale.X, 4);
        Assert.Equal(plainScale.Y * 1.2f, scaled.LocalScale.Y, 4);
        Assert.Equal(new Vector3(0.1f, -0.2f, 0f), scaled.LocalPosition);
        Assert.Equal(NpcCommandUI.ScaledPortraitPlace, frame.AnchoredPosition);
        // The light is a sibling of the node that holds the model, so it does not move along by
        // itself and must be given the same offset.
        Assert.Equal(new Vector3(0.1f, -0.2f, 0f), scaled.Parent!.Parent!.Find("Light")!.LocalPosition);
        // the camera was pointed at the centre point before the model moved
        Assert.InRange(scaledCamera.X - (Center(scaled).Position.X - 0.1f), -0.02f, 0.02f);
        Assert.InRange(scaledCamera.Y - (Center(scaled).Position.Y + 0.2f), -0.02f, 0.02f);
    }

    [Fact]
    public async Task A_model_that_arrives_after_the_close_is_destroyed_and_every_studio_of_the_screen_is_freed()
    {
        await using var rig = new NpcScreenRig();
        NpcScreenRig.Npc("NC0002");
        CoreSystem.GetInstance().cfManager.CMsgUI(CMsgUIType.MSG_UI_BASIC, SixLines);
        string mark = UIProperty.NpcCommandUI + CamStudioSC.KeySeparator;
        // Stops as soon as the studio exists, which is before the model has loaded; that gap is
        // what the test needs.
        rig.Until(() => rig.Studios.StudioKeys.Any(k => k.StartsWith(mark, StringComparison.Ordinal)), "the portrait studio");
        var studio = rig.Studios.GetStudioObject(rig.Studios.StudioKeys.Single(k => k.StartsWith(mark, StringComparison.Ordinal)))!;
        // The root is fetched while the studio still has its key. After the close the key is gone,
        // and the late model could only be watched through this reference.
        var root = studio.Find(rig.Studios.mdRootName)!;
        // Confirms that the load is still pending; otherwise the close below would only test the
        // removal of a finished portrait.
        Assert.Null(rig.Command!.portraitModel);

        UIManager.GetInstance().Close(UIProperty.NpcCommandUI, false, false);
        // Checked without running a frame in between, so the studios must be freed during the
        // close itself.
        Assert.DoesNotContain(rig.Studios.StudioKeys, k => k.StartsWith(mark, StringComparison.Ordinal));
        rig.Popups.Frames(120);
        // the clone can stand under the root a while before its load returns (its pack's workers finish it) and the screen drops it
        if (!rig.Popups.Until(() => root.Children.All(c => c.IsDestroyed), 15000)) Assert.Fail("the late model to go: " + string.Join(",", root.Children.Select(c => c.Name + ":" + c.IsDestroyed)) + " root destroyed " + root.IsDestroyed + " keys " + string.Join(",", rig.Studios.StudioKeys) + " model " + rig.Command?.portraitModel?.Name);
        // The late model must not be stored on the closed screen either, or the screen would hold
        // a destroyed node.
        Assert.Null(rig.Command!.portraitModel);
        Assert.DoesNotContain(root.Children, c => !c.IsDestroyed);
    }
}
