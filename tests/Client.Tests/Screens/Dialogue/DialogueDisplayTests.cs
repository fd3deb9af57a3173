/*
 * Drives the dialogue display without a window and checks what it shows: speaker models filmed in
 * studios, typed text, and auto-play. Each test builds a DisplayRig, whose clock moves only when
 * Frames is called, so times are given as exact frame counts at 30 frames a second. Speaker and
 * text tests call the display directly after activating its node, while the tap and auto-play
 * tests start a whole dialogue and watch the driver's current index. Studios, render textures and
 * models are taken together and must be given back together, so the tests look at all of them.
 */
using System.Numerics;
using Client.Tests.Dialogue.Support;
using DialogueSys;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.UI.Text;

namespace Client.Tests.Dialogue;

/// <summary>The framework's display: studios, speaker places, the typed text and auto-play, headless on the manual clock.</summary>
public sealed class DialogueDisplayTests
{
    /// <summary>
    /// A reverse of 1 leaves the picture as it is and -1 mirrors it, since the value ends up as the
    /// picture's X scale.
    /// </summary>
    private static DialogueSpeakerData Speaker(string gid, int reverse = 1, bool black = false) =>
        new() { gid = gid, speakerImageReverse = reverse, speakerImageTurnBlack = black };

    /// <summary>
    /// The node is activated first and the speakers are awaited one by one, so index 0, 1 and 2
    /// take their studios in that order: left, middle, right.
    /// </summary>
    private static void ShowSpeakers(DisplayRig rig, params DialogueSpeakerData[] speakers)
    {
        rig.Display.Node.SetActive(true);
        rig.Run(async () =>
        {
            for (int i = 0; i < speakers.Length; i++) await rig.Display.SetSpeakerDisplayByIndex(i, speakers[i]);
        });
    }

    [Fact]
    public void Three_speakers_take_studios_20000_21000_and_22000_and_the_next_reset_gives_them_back_from_3_down()
    {
        using var rig = new DisplayRig();

        ShowSpeakers(rig, Speaker("NC0002"), Speaker("PT0009", -1), Speaker("FM0001", black: true));

        var studios = rig.Display.camStudios;
        Assert.Equal(["DialogueCamStudio1", "DialogueCamStudio2", "DialogueCamStudio3"], studios.Keys.Order(StringComparer.Ordinal));
        Assert.Equal([20000f, 21000f, 22000f], Enumerable.Range(1, 3).Select(k => studios["DialogueCamStudio" + k].LocalPosition.X));
        // The one-argument Vector3 puts the same number on all three axes, so the first studio
        // stands at (20000, 20000, 20000). The steps of 1000 keep the studios apart from each
        // other.
        Assert.All(studios.Values, s => Assert.Equal(new Vector3(s.LocalPosition.X), s.LocalPosition));
        Assert.Equal(3, rig.Textures.InUseCount);
        Assert.All(new[] { rig.Display.leftSpeaker, rig.Display.middleSpeaker, rig.Display.rightSpeaker }, p => Assert.True(p.root!.ActiveSelf));
        Assert.Equal(-1f, rig.Display.middleSpeaker.rawImage!.Node.LocalScale.X);
        Assert.Equal(1f, rig.Display.leftSpeaker.rawImage!.Node.LocalScale.X);
        Assert.Equal(new Color(25f / 255f, 25f / 255f, 25f / 255f, 1f), rig.Display.rightSpeaker.rawImage!.Color);
        // the silhouette is drawn below the others
        Assert.Equal(0, rig.Display.rightSpeaker.root!.SiblingIndex);
        // Both lists are made now with ToList, because ResetDisplay empties camStudios and a lazy
        // query would then find nothing to check.
        var models = studios.Values.Select(s => s.Children.Single(c => c.Name == "Root").Children.Single()).ToList();
        var taken = Enumerable.Range(1, 3).Select(k => studios["DialogueCamStudio" + k]).ToList();

        rig.Display.ResetDisplay();
        rig.Frames();

        Assert.Equal(3, rig.Logs.Entries.Count(e => e.Text == "釋放RenderTexture"));
        Assert.Empty(rig.Display.camStudios);
        Assert.Equal(0, rig.Textures.InUseCount);
        Assert.All(models, m => Assert.True(m.IsDestroyed));
        Assert.All(new[] { rig.Display.leftSpeaker, rig.Display.middleSpeaker, rig.Display.rightSpeaker }, p =>
        {
            Assert.False(p.root!.ActiveSelf);
            Assert.Null(p.rawImage!.Texture);
            Assert.Equal(Color.White, p.rawImage.Color);
        });
        // given back from 3 down to 1 onto the pool's stack, they come out again in the same places
        ShowSpeakers(rig, Speaker("NC0002"), Speaker("PT0009"), Speaker("FM0001"));
        Assert.Equal(taken, Enumerable.Range(1, 3).Select(k => rig.Display.camStudios["DialogueCamStudio" + k]));
    }

    [Fact]
    public void Speaker_index_3_shows_nothing_and_logs_nothing_and_an_empty_gid_shows_nothing()
    {
        using var rig = new DisplayRig();
        rig.Display.Node.SetActive(true);
        // Taken after the activation, so that only lines logged by the two calls below would
        // change the count.
        int before = rig.Logs.Entries.Count;

        rig.Run(() => rig.Display.SetSpeakerDisplayByIndex(3, Speaker("NC0002")));
        // The gid is trimmed before it is judged, so "  0 " is the same as "0" and means no
        // speaker.
        rig.Run(() => rig.Display.SetSpeakerDisplayByIndex(0, Speaker("  0 ")));

        Assert.Equal(before, rig.Logs.Entries.Count);
        Assert.Empty(rig.Display.camStudios);
    }

    [Fact]
    public void A_place_without_picture_logs_it_and_shows_nothing()
    {
        using var rig = new DisplayRig(withPictures: false);

        ShowSpeakers(rig, Speaker("NC0002"));

        Assert.True(rig.Logs.Contains("未指定講者攝影棚渲染用圖片"));
        Assert.Empty(rig.Display.camStudios);
        Assert.False(rig.Display.leftSpeaker.root!.ActiveSelf);
    }

    [Fact]
    public void A_model_that_does_not_load_is_logged_with_its_path_and_its_place_stays_empty()
    {
        using var rig = new DisplayRig();
        // Sends the lookup to a path where no model lies; the log must show this path and not the
        // bare gid.
        rig.Display.modelPath = s => "DialogueTest/" + s.gid;

        ShowSpeakers(rig, Speaker("NC0002"));

        Assert.True(rig.Logs.Contains("<color=#FF0000>模型載入出錯，請檢查該路徑資源是否存在!! Path : 【DialogueTest/NC0002】</color>"));
        Assert.False(rig.Display.leftSpeaker.root!.ActiveSelf);
        Assert.Empty(rig.Display.camStudios);
    }

    [Fact]
    public void A_studio_without_a_camera_leaves_no_model_in_the_scene()
    {
        using var rig = new DisplayRig(studioCamera: false);

        ShowSpeakers(rig, Speaker("NC0002"), Speaker("PT0009"));
        rig.Frames();

        // Nodes that are destroyed or not live are left out, so the check is about models that
        // would still be in the scene after the studio turned out to be unusable.
        Assert.DoesNotContain(rig.Cache.Loop.Loop.Scenes.FindObjectsOfType<SpineMD>(), m => !m.Node.IsDestroyed && m.Node.IsLive);
        Assert.False(rig.Display.leftSpeaker.root!.ActiveSelf);
        Assert.Null(rig.Display.leftSpeaker.rawImage!.Texture);
    }

    [Fact]
    public void Content_0_shows_no_text_and_counts_as_finished()
    {
        using var rig = new DisplayRig();
        rig.Display.Node.SetActive(true);

        rig.Display.SetText("700001", "0", false);

        Assert.Equal("", rig.ShownText);
        // With nothing to type the row has to count as finished at once, or a dialogue with an
        // empty line could not go on.
        Assert.True(rig.Display._HasDialogueFinished());
        Assert.False(rig.Display.typewriterMask!.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Thirty_characters_at_15_a_second_are_typed_in_2_seconds_tags_whole(bool tagged)
    {
        using var rig = new DisplayRig();
        rig.Display.Node.SetActive(true);
        // Both cases have 30 visible characters, and at 15 a second they take 2 s, which is 60
        // frames. The tags must cost no time, so the tagged text ends on the same frame:
        // unfinished after 59, finished after one more.
        string text = tagged ? "<color=#FF0000>" + new string('x', 30) + "</color>" : new string('x', 30);
        var shown = new List<string>();
        rig.Display.content!.Node.AddComponent<TextRecorder>().seen = shown;

        rig.Display.SetText("700001", text, false);
        rig.Frames(59);
        Assert.False(rig.Display._HasDialogueFinished());
        Assert.True(rig.Display.typewriterMask!.Node.ActiveSelf);
        rig.Frames(1);

        Assert.True(rig.Display._HasDialogueFinished());
        Assert.Equal(text, rig.ShownText);
        Assert.False(rig.Display.typewriterMask.Node.ActiveSelf);
        // A text cut inside a tag has its last '<' after its last '>'. Without any tag both
        // searches give -1 and the check holds.
        Assert.All(shown, t => Assert.True(t.LastIndexOf('<') <= t.LastIndexOf('>'), "part of a tag: " + t));
        // At half time 15 characters must have been visible, which rules out a display that waits
        // 2 s and then shows everything.
        Assert.Contains(shown, t => RichTextParser.StripTags(t).Length == 15);
    }

    [Fact]
    public void A_tap_on_the_typewriter_mask_completes_the_text_and_the_next_tap_advances()
    {
        using var rig = new DisplayRig();
        rig.Start("DG100009");
        rig.Frames(2);
        // Two frames are about 0.07 s, enough for roughly one of the six characters, so the text
        // is still being typed when the mask is pressed.
        Assert.NotEqual("700056", rig.ShownText);

        rig.Display.typewriterMask!.Press();

        Assert.Equal("700056", rig.ShownText);
        Assert.False(rig.Display.typewriterMask.Node.ActiveSelf);
        // The press is used up by completing the text; the driver has to stay on the first row
        // until the next tap.
        Assert.Equal(0, rig.Manager.dialogueDriver!.currentDialogueIndex);
        rig.Tap();
        Assert.Equal(1, rig.Manager.dialogueDriver.currentDialogueIndex);
    }

    [Fact]
    public void SetText_with_skip_shows_the_whole_text_without_the_mask()
    {
        using var rig = new DisplayRig();
        rig.Display.Node.SetActive(true);

        rig.Display.SetText("700001", "<b>all at once</b>", true);

        Assert.Equal("<b>all at once</b>", rig.ShownText);
        Assert.False(rig.Display.typewriterMask!.Node.ActiveSelf);
        Assert.True(rig.Display._HasDialogueFinished());
    }

    [Fact]
    public void Auto_play_advances_1_5_s_after_the_row_is_finished_and_stops_when_switched_off_or_on_options()
    {
        using var rig = new DisplayRig();
        // Without typing a row is finished as soon as it is shown, so the 1.5 s wait starts at
        // once and ends near frame 45. The checks at 44 and 46 frames lie on either side of it.
        rig.Display.allowTypeWritter = false;
        rig.Display.allowAutoPlay = true;
        rig.Start("DG100009");

        rig.Frames(44);
        Assert.Equal(0, rig.Manager.dialogueDriver!.currentDialogueIndex);
        rig.Frames(2);
        Assert.Equal(1, rig.Manager.dialogueDriver.currentDialogueIndex);

        // Auto-play is switched off 20 frames into the next wait. The 60 frames after that go well
        // past the point where the wait would have ended, so an uncancelled wait would show as a
        // changed index.
        rig.Frames(20);
        rig.Display.allowAutoPlay = false;
        rig.Frames(60);
        Assert.Equal(1, rig.Manager.dialogueDriver.currentDialogueIndex);
        Assert.True(rig.Logs.Contains("<color=#FFC702>【自動播放】停止自動播放</color>"));

        rig.Start("DG000004");
        rig.Display.allowAutoPlay = true;
        rig.Manager.SkipDialogue();
        // Ninety frames are 3 s, twice the wait. The dialogue must still be running on its options
        // with no advance pending, since only the player can choose one.
        rig.Frames(90);
        Assert.True(rig.Manager.IsRunningDialogue("DG000004"));
        Assert.False(rig.Display.isAutoPlayPending);
    }
}
