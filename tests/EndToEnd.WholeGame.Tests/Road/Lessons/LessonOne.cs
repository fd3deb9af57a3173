
namespace EndToEnd.Tests.WholeGame.Lessons;

/// <summary>
/// Lesson 1 as the first map entry brings it: the opening dialogue, the opening text, the starter
/// choice that gives the first pet, the three-page guide, then by the tutorial's copies the pet
/// button, the party tab, party 1's member slot, three pets into the party and its save, one
/// more guide page, the value bar's back button and the closing text that reports the lesson.
/// </summary>
public static class LessonOne
{
    public const string Selection = "ItemUseSelectionUI", Members = "TeamMemberUI", Roster = "MobListUI";

    /// <summary>The starter the choice gives (its first offer, the one the confirm takes).</summary>
    public const string StarterPet = "PT01105";

    public static void Play(LessonSteps s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var road = s.Road;

        s.WaitFor(LessonSteps.Dialogue, 60);
        s.Shot("lesson1-dialogue");
        Assert.False(s.Showing(LessonSteps.Tutorial));
        s.ThroughDialogue();

        // the opening text over the dimmed square; a tap on it brings the starter choice
        s.WaitFor(LessonSteps.Tutorial, 10);
        s.Shot("lesson1-opening-text", 1.5);
        s.TapAt(s.Centre);
        s.WaitFor(Selection, 10);
        s.Shot("lesson1-starter-choice");
        s.Expect("SSet", () => s.Tap(Selection + "/_Node@UITween/_Node@Panel/_Node@Confirm"));
        s.WaitGone(Selection, 10);
        road.First.RunUntil(() => _OwnsPet(StarterPet), 10, "the starter pet in the client's pet list");

        // the three-page guide, then the copy of the bottom bar's pet button opens the roster
        s.CloseGuide("lesson1-guide", 3);
        s.WaitFor(LessonSteps.Tutorial, 10);
        s.Shot("lesson1-pet-button", 1.5);
        s.TapCentre("MainBottomUI/_Node@Panel/_Node@Pet/btn");
        s.WaitFor(Roster, 10);
        s.Shot("lesson1-pet-roster");

        // the copy of the party tab, then of party 1's member slot: the party's member screen
        s.TapCentre(Roster + "/Group/Tabs/TeamsTab");
        s.WaitNode(Roster + "/Group/Pages/TeamsPage", 10);
        s.Shot("lesson1-party-page", 1.5);
        s.TapCentre(Roster + "/Group/Pages/TeamsPage/TeamsScrollView/Viewport/Content/TeamFormation/Member/BeastIcon");
        s.WaitFor(Members, 10);
        s.Shot("lesson1-party-members", 1.5);
        for (int cell = 0; cell < 3; cell++)
        {
            int before = s.StepsStarted;
            s.TapCentre(LessonSteps.Tutorial + "/Container(Clone)");
            s.NextStep(before, 10);
        }
        // the member screen's four positions show the three pets tapped in
        Assert.Equal(3, road.First.Screen<TeamMemberUI>(Members)!.members.Count);
        s.Shot("lesson1-party-filled");
        s.Expect("SSetPetParty", () => s.TapCentre(Members + "/Group/SaveButton"));
        road.First.RunUntil(() => _Party(road).Length == 3, 10, "three pets in party 1 at the world");

        // one more guide page, the copy of the value bar's back button, the closing text and its report
        s.CloseGuide("lesson1-party-guide");
        s.WaitNode(LessonSteps.Tutorial + "/_Node@Back(Clone)", 20);
        s.Shot("lesson1-back");
        s.TapCentre(LessonSteps.Tutorial + "/_Node@Back(Clone)");
        s.WaitGone(Roster, 10);
        s.Shot("lesson1-closing-text", 1.5);
        s.Reported(1, () => s.TapAt(s.Centre));
        s.Shot("lesson1-done");

        road.Remember("the starter pet " + StarterPet + " in the pet list", () => _OwnsPet(StarterPet));
    }

    private static bool _OwnsPet(string gid) =>
        CoreSystem.GetInstance().playerData.packetData?.mobItemList?.Any(p => p.gid == gid) == true;

    /// <summary>Party 1's members at the world.</summary>
    private static string[] _Party(WholeRoad road) =>
        [.. (road.World.Store.Read(s => PetCareModule.Party(s, road.FirstGuid, 1)) ?? []).Where(g => g.Length > 0)];
}
