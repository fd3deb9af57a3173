using System.Numerics;
using Client.Tests.Dialogue.Screen;
using Engine.UI;

namespace Client.Tests.Dialogue;

/// <summary>The plot dialogue "DG100010" on the dialogue screen: its staging row by row, on the fake clock.</summary>
public sealed class PlotDialogueTests
{
    // in the speaker group's own space, so that its shake does not count
    private static Vector3 _Point(TnvDialogueUIComponent display, TnvDialogueUIComponent.PointType point) => display.dictMovePoints![(int)point].LocalPosition;

    [Fact]
    public void The_plot_slides_shakes_hides_and_shows_its_background_stops_its_music_and_auto_advances_after_its_transition()
    {
        using var rig = new DialogueScreenRig();
        int ends = 0;
        rig.Start("DG100010", () => ends++, doNotForceChooseEvent: false);
        var display = rig.Display!;
        var driver = rig.Manager.dialogueDriver!;

        // the plot layout: arrow and controls shown, the advance mask clear
        Assert.Equal(TnvDialogueUIComponent.DisplayMode.PLOT, display.curUIDisplayMode);
        Assert.True(display.arrow!.ActiveInHierarchy);
        Assert.True(display.functionBtnGroup!.ActiveInHierarchy);
        Assert.Equal(0f, display.clickToNextMask!.Node.GetComponent<CanvasGroup>()!.Alpha);

        // row 1: speaker 0 slides in from the left edge; auto-play waits for it
        rig.Settle();
        var left = _Point(display, TnvDialogueUIComponent.PointType.LEFT);
        var speaker0 = display.leftSpeaker.root!;
        var outside = _Point(display, TnvDialogueUIComponent.PointType.LEFT_OUTSCREEN);
        Assert.True(speaker0.LocalPosition.X < left.X - 1, $"speaker 0 did not start off the screen: {speaker0.LocalPosition} left {left} outside {outside}");
        Assert.True(display.dialogueCompleteFlag > 0 && !display._HasDialogueFinished(), "auto-play does not wait for the slide");
        // the sideways shake moves the speaker group
        var groupAt = Vector3.Zero; // where the group stood when its shake began
        bool shook = false;
        for (int i = 0; i < 10 && !shook; i++)
        {
            rig.Popups.Frames(1);
            shook = display.speakerGroup!.LocalPosition != groupAt;
        }
        Assert.True(shook, "the speaker group does not shake");
        // the background picture loads once and shows; the music plays
        Assert.True(rig.Popups.Until(() => display.background!.Node.ActiveSelf && display.background.Sprite is not null, 200), "the background did not show");
        Assert.Equal(1, rig.Pictures.Decodes);
        Assert.Contains(rig.Popups.Played, p => p.Asset == "10010");
        Assert.Equal("10010", display.currentBgmId);

        // a tap during the slide goes on; the reset puts speaker 0 at "LEFT" at once and the shaken group back
        Assert.True(speaker0.LocalPosition.X < left.X - 1, "the slide was over before the tap");
        rig.Next();
        Assert.Equal(1, driver.currentDialogueIndex);
        Assert.Equal(left, speaker0.LocalPosition);
        Assert.NotNull(display.speakerGroup);
        Assert.Equal(groupAt, display.speakerGroup.LocalPosition);

        // row 2: background "0" hides it, "BGM" "0" stops the music
        rig.Settle();
        Assert.False(display.background!.Node.ActiveSelf);
        Assert.Equal("0", display.currentBgmId);
        rig.Popups.Until(() => display.img!.Node.ActiveSelf, 100);
        Assert.True(display.img!.Node.ActiveSelf, "the row picture did not show");

        // row 3: the same background shows again without loading; a closing transition that goes on by itself
        rig.Next();
        rig.Settle();
        Assert.True(display.background.Node.ActiveSelf, "the background did not come back");
        Assert.Equal(2, rig.Pictures.Decodes);
        Assert.True(display.isPlayingTransitionEffect);
        Assert.True(display.transitionEffect!.RaycastTarget, "the transition lets taps through while it advances by itself");
        rig.Popups.Until(() => display.transitionCutoff <= -0.1f + 1e-4f, 60);
        Assert.Equal(-0.1f, display.transitionCutoff, 3);
        Assert.Equal(2, driver.currentDialogueIndex);
        rig.Seconds(0.45);
        Assert.Equal(2, driver.currentDialogueIndex);
        // a loaded machine can need more than a few frames before the next row comes
        Assert.True(rig.Popups.Until(() => driver.currentDialogueIndex == 3), "the transition did not go on");
        rig.Settle();
        Assert.Equal(1.1f, display.transitionCutoff, 3);
        Assert.False(display.transitionEffect.Node.ActiveSelf);

        // the end: the screen closes, the end callback runs once
        rig.Next();
        Assert.True(rig.Popups.Until(() => !rig.Open, 30));
        Assert.Equal(1, ends);
    }
}
