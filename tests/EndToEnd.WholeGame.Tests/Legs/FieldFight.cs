namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// The first player alone against the square's field monster, by taps: the walk beside it and the tap on its body, the auto toggle
/// at the hero's first command, the win's settlement and Next back to the map page.
/// </summary>
public static class FieldFight
{
    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    private static int Gst => GSM.GetInstance().currentGstId;

    /// <summary>Fights the monster to the win and back; returns the settlement's stage.</summary>
    public static string Win(WholeRoad road, string shot)
    {
        ArgumentNullException.ThrowIfNull(road);
        var first = road.First;
        PartyLeg.LookAt(road, PartyLeg.Monster, PartyLeg.MonsterNear, "the field monster", shot + "-monster", () => Gst == GSM.fightStage);
        first.RunUntil(() => Gst == GSM.fightStage, 60, "the field fight");
        first.RunUntil(() => Fight.fightStage.fightStep == FightStage.FightStep.FIGHTING && (Fight.currentActionUnit is not null || Fight.isAutoPlay), 60, "the hero asked");
        first.RunFor(0.5);
        road.Shot(shot + "-fight");
        if (!Fight.isAutoPlay)
        {
            // the toggle a player sees: the chat window's, which stands on the fight bar's own while the chat window shows it
            var bottom = first.Screen<FightBottomUI>(UIProperty.FightBottomUI)!;
            var toggle = first.Screen<ChatUI>(UIProperty.ChatUI)?.fightAuto is { Node.ActiveInHierarchy: true } chat ? chat.Node : bottom.autoBtn!.Node;
            road.Expect("SFightCmd", () => first.Tap(toggle), 20);
        }
        first.RunUntil(() => first.IsShowing(UIProperty.FightRewardUI), 180, "the reward screen; step " + Fight.fightStage.fightStep + ", wave " + Fight.currentWave);
        Assert.Equal(FightMgr.FightStatus.WIN, Fight.fightStatus);
        string stage = Fight.fightStage.fightRewardData.stageId;
        first.RunFor(1.0);
        road.Shot(shot + "-won");
        var reward = first.Screen<FightRewardUI>(UIProperty.FightRewardUI)!;
        road.Expect("SLook", () =>
        {
            first.Tap(reward.nextBtn!.Node);
            first.RunFor(0.5);
            if (first.IsShowing(UIProperty.FightRewardUI)) first.Tap(reward.nextBtn!.Node);
        }, 30);
        first.RunUntil(() => Gst == GSM.mapStage, 30, "the way back from the fight");
        road.WaitForMapPage(30);
        return stage;
    }
}
