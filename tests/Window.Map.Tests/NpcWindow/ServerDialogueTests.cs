using DialogueSys;
using Engine.Diagnostics;
using static NpcWindow.Tests.DialogueSteps;

namespace NpcWindow.Tests;

/// <summary>
/// The local world's NPC message popups on the map, in the window: the real receiver and the
/// message-popup dispatcher start the dialogue they name, and the player taps through it with the pointer.
/// </summary>
[Collection(OnTheMap.Name)]
public sealed class ServerDialogueTests(MapClient map, ITestOutputHelper output)
{
    [WindowFact]
    public async Task The_servers_NPC_message_plays_its_dialogue_and_its_options_answer_taps()
    {
        var road = await map.StartAsync(everyFrame: true);
        var control = map.Servers.Road.Control;

        // the server's popup names the forge smith's dialogue: the screen opens over the map on its first line
        control.OpenDialogue(map.Guid, "DG000004");
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && Driver.dialogueId == "DG000004", 30, "the dialogue screen");
        Assert.Contains(control.SentTo(map.Guid), m => m.Name == "CMsgUI" && (string?)m[1] == "DG000004");
        road.RunUntil(() => Driver.nextDialogueIndex > Driver.currentDialogueIndex, 20, "the first line");
        road.RunFor(1);
        var first = road.Shot("20-server-dialogue-first-line");
        Pixels.AssertText(first, Display(road).content!.Node);
        Assert.Equal(GSM.mapStage, road.Stage);

        // three lines, the first two left by a tap on the drawn mask; the last one offers the two options
        for (int line = 0; line < 2; line++) TapOn(road);
        WaitForOptions(road, 2);
        road.RunFor(0.5);
        road.Shot("21-server-dialogue-options");
        var options = Options(road);
        Assert.Equal([StringTool.GetStrByCode("700021"), StringTool.GetStrByCode("700022")], options.Select(Label));

        // the second option goes on to "DG000005" in the open screen; its two lines end the dialogue
        road.Tap(options[1]);
        road.RunUntil(() => Driver.dialogueId == "DG000005", 10, "the following dialogue");
        Assert.True(road.IsShowing(UIProperty.DialogueUI), "the screen closed between the two dialogues");
        TapOn(road);
        road.RunFor(0.5);
        road.Shot("22-server-dialogue-following");
        TapOn(road);
        road.RunUntil(() => !road.IsShowing(UIProperty.DialogueUI), 10, "the screen to close after DG000005");

        // again; now the first option, a game function (the craft picker, event 19): the screen closes and the picker opens
        int logged = road.ClientLog.Count;
        control.OpenDialogue(map.Guid, "DG000004");
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && Driver.dialogueId == "DG000004", 30, "the dialogue screen again");
        for (int line = 0; line < 2; line++) TapOn(road);
        WaitForOptions(road, 2);
        road.Tap(Options(road)[0]);
        road.RunUntil(() => !road.IsShowing(UIProperty.DialogueUI), 10, "the screen to close on the function option");
        road.RunUntil(() => road.IsShowing(UIProperty.MakeEquipSelectionUI) && !road.IsShowing(UIProperty.PreloadingUI), 20, "the craft picker");
        road.RunFor(0.5);
        Assert.DoesNotContain(road.ClientLog.Skip(logged), e => e.Level == LogLevel.Error);
        road.Shot("23-server-dialogue-craft-picker");
        // backing out of the picker by the value bar's back button, as a player does: the map's bottom menu again
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.MakeEquipSelectionUI) && road.IsShowing(UIProperty.MainBottomUI) && !road.IsShowing(UIProperty.ValueInfoUI), 20,
            "the craft picker closed");
        road.RunFor(0.5);
        Assert.True(road.IsShowing(UIProperty.MainTopUI), "the map's head-up bars are gone");
        output.WriteLine("DG000004 and DG000005 played from the server's message, by pointer taps");
    }
}
