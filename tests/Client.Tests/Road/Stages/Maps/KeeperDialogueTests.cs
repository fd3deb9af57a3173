using Client.Tests.Dialogue.Screen;
using Engine.UI.Widgets;

namespace Client.Tests.Stages.Maps;

/// <summary>The adventure-book keeper's dialogue, as the world plays it on a look: its two options open the book and the extra-content map.</summary>
public sealed class KeeperDialogueTests
{
    [Theory]
    [InlineData(0, "AdventureUI")]
    [InlineData(1, "DLCMainUI")]
    public void An_option_of_the_keeper_opens_its_screen(int option, string screen)
    {
        using var rig = new DialogueScreenRig();
        rig.Start("DG000006");
        rig.Settle();
        var options = rig.Options;
        Assert.Equal(2, options.Count);
        rig.Popups.OnLoop(options[option].GetComponent<Button>()!.Press);
        Assert.True(rig.Popups.Until(() => rig.Popups.Showing(screen), 900), screen + " did not open\n" + rig.Problems);
    }
}
