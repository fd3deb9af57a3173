
namespace EndToEnd.Tests.WholeGame.Lessons;

/// <summary>
/// Lessons 2 to 6 on the square, each begun as the one before it reports: the walks to the
/// research NPC, the NPC visit and the smith with their guides and the gift sets, the idle income
/// through the fairy, and the last message over the dimmed map.
/// </summary>
public static class EarlyLessons
{
    public const string Gift = "ItemUseGiftSetUI", IdlePopup = "IdleRewardPopupUI";

    /// <summary>The skill scroll of lesson 2's gift set and the weapon of lesson 4's.</summary>
    public const string Scroll = "IT70401", Weapon = "IT20101";

    public static void Play(LessonSteps s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var road = s.Road;

        // lesson 2: the walk to the research NPC, a tap on it, the guide, the gift set's confirm and a second guide
        GiftLesson(s, 2, Scroll);
        // lesson 3: the walk to the NPC and a two-page guide whose close button waits for page two
        s.AfterWalk("lesson3-walk");
        s.TapHole();
        s.Reported(3, () => s.CloseGuide("lesson3-guide", pages: 2));
        // lesson 4: the smith, as lesson 2 with the weapon's gift set
        GiftLesson(s, 4, Weapon);

        // lesson 5: the dialogue and the guide, the fairy, its idle entry and the popup's receive button
        s.WaitFor(LessonSteps.Dialogue, 30);
        s.Shot("lesson5-dialogue");
        s.ThroughDialogue();
        int steps = s.StepsStarted;
        s.CloseGuide("lesson5-guide");
        s.NextStep(steps, 20);
        s.WaitNode(LessonSteps.Hole, 20);
        s.Shot("lesson5-fairy", 1);
        steps = s.StepsStarted;
        s.TapHole();
        s.NextStep(steps, 20);
        s.Shot("lesson5-fairy-menu", 1);
        s.TapHole();
        s.WaitFor(IdlePopup, 10);
        s.WaitNode(IdlePopup + "/_Node@ReceiveReward", 10);
        s.Shot("lesson5-receive", 1);
        steps = s.StepsStarted;
        s.Reported(5, () => s.Expect("SEvent", () => s.TapCentre(IdlePopup + "/_Node@ReceiveReward")));

        // lesson 6: one message over the dimmed map; the tap clears the dimming and reports
        s.NextStep(steps, 20);
        s.Shot("lesson6-message", 1);
        s.Reported(6, () => s.TapAt(s.Centre));
        s.Shot("lesson6-done", 1);

        road.Remember("lesson 4's weapon " + Weapon + " held or worn", () => Held(Weapon));
    }

    /// <summary>A gift lesson: the walk and the tap on its NPC, the guide, the gift set's confirm that gives the item, the second guide that reports.</summary>
    private static void GiftLesson(LessonSteps s, int lesson, string item)
    {
        var road = s.Road;
        s.AfterWalk($"lesson{lesson}-walk");
        s.TapHole();
        s.CloseGuide($"lesson{lesson}-guide");
        s.WaitFor(Gift, 20);
        s.WaitNode(Gift + "/_Node@Confirm", 10);
        s.Shot($"lesson{lesson}-gift", 1);
        Assert.Equal(UtilityTools.StringTool.GetStrByCode("410015"), (string?)road.Run("text", Gift + "/_Node@Title"));
        s.Expect("SSet", () => s.TapCentre(Gift + "/_Node@Confirm"));
        s.WaitGone(Gift, 10);
        road.First.RunUntil(() => Held(item), 10, "the gift set's " + item + " in the client's bag");
        s.Reported(lesson, () => s.CloseGuide($"lesson{lesson}-second-guide"));
    }

    /// <summary>Whether the client knows the player to hold the item, in the bag or worn.</summary>
    public static bool Held(string item)
    {
        var data = CoreSystem.GetInstance().playerData.packetData;
        return data?.GetAllItemByGid(item)?.amount >= 1 || data?.mainChar?.regEquips?.HasEquipItemByGid(item) == true;
    }
}
