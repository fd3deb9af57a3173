using System.Globalization;
using System.Numerics;
using TutorialSystem;

namespace EndToEnd.Tests.WholeGame.BelongingsSteps;

/// <summary>The pet roster from the bottom bar: a pet below the hero's level cap opened on its nurture page and levelled up by its button.</summary>
public static class PetLevel
{
    private const string Roster = "MobListUI", Detail = MobEquipUI.ScreenName, Level = Detail + "/_Node@LevelBoard/Bg/Lv";

    private static string? LevelShown() => ClientDriver.FindByPath(Level)?.GetComponent<Engine.UI.Widgets.Label>()?.Text;

    public static void Play(WholeRoad road)
    {
        road.Run("tap", "MainBottomUI/_Node@Pet/btn");
        road.Run("wait", Roster, 10);
        var roster = road.First.Screen<MobListUI>(Roster)!;
        var hero = CoreSystem.GetInstance().playerData.packetData.mainChar;
        int cap = MobEquipUI.LevelCap(hero);
        SharedIconCell? Growing() => roster.beastsScrollView?.LiveCells.OfType<SharedIconCell>()
            .FirstOrDefault(c => c.Node.ActiveInHierarchy && c.Row?.Data is PetCellData { mobItem: { } pet } && pet.lv < cap);
        road.First.RunUntil(() => roster.listedPets.Count > 0 && Growing() is not null, 20, $"a pet below the level cap {cap} in the roster");
        road.First.RunFor(1.0);
        road.Shot("pets-roster");
        var cell = Growing()!;
        var pet = ((PetCellData)cell.Row!.Data!).mobItem;
        int was = pet.lv;

        // its cell opens the detail screen on the nurture page, whose first-time lesson comes first
        road.First.Tap(cell.btnPlus?.Node ?? cell.Node);
        road.Run("wait", Detail, 10);
        var detail = road.First.Screen<MobEquipUI>(Detail)!;
        road.Run("waitnode", Detail + "/_Node@LevelUp/Mats/AmountPref(Clone)", 10);
        road.First.RunUntil(() => detail.curMobItem?.guid == pet.guid && LevelShown() == Dec(was), 10, "the pet's level on the board");
        TapThroughLesson(road);
        road.First.RunUntil(() => !detail.freezing && detail.levelUpLockMsg.Length == 0, 10, "the level-up allowed");
        road.First.RunFor(0.8);
        road.Shot("pets-nurture");

        // the level-up button: the world raises the level, the board shows it
        var sent = road.Expect("SPetLevelUp", () => road.Run("tap", Detail + "/_Node@LevelUp/Btn"));
        Assert.Equal((pet.guid, MobEquipUI.LevelUpType), (sent.Str("s_petGuid"), sent.Int("s_type")));
        road.First.RunUntil(() => LevelShown() == Dec(was + 1), 10, $"the level {was + 1} on the board");
        road.First.RunFor(1.0);
        road.Shot("pets-levelled-up");
        string guid = pet.guid;
        int now = was + 1;
        road.Remember($"the pet {pet.gid} at level {now}", () => CoreSystem.GetInstance().playerData.packetData.mobItemList.FirstOrDefault(p => p.guid == guid)?.lv == now);

        // back to the roster, and back to the map
        road.Run("tap", "ValueInfoUI/_Node@Back/btn");
        road.Run("waitgone", Detail, 10);
        road.Run("wait", Roster, 10);
        road.Run("tap", "ValueInfoUI/_Node@Back/btn");
        road.Run("waitgone", Roster, 10);
        BelongingsLeg.BackOnTheMap(road);
    }

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A screen's first-time lesson, when one starts: each of its texts shown and taken by a tap
    /// away from the controls, until it ends and the world has its report.
    /// </summary>
    public static void TapThroughLesson(WholeRoad road)
    {
        road.First.RunFor(0.8);
        var lessons = TutorialManager.GetInstance();
        if (lessons.GetCurrentRunningTutorial() is not { } lesson) return;
        int id = lesson.tutorialId;
        var anywhere = new Vector2(road.First.Width / 2f, road.First.Height * 0.54f);
        road.Expect("SSet", () =>
        {
            for (int step = 0; step < 12 && lessons.GetCurrentRunningTutorial()?.tutorialId == id; step++)
            {
                road.First.RunUntil(() => road.First.IsShowing(TutorialUI.ScreenName) || lessons.GetCurrentRunningTutorial()?.tutorialId != id, 10, $"the lesson {id}'s text");
                road.First.RunFor(0.6);
                if (lessons.GetCurrentRunningTutorial()?.tutorialId != id) break;
                road.Shot($"lesson-{id}-{step + 1}");
                road.First.Tap(anywhere);
            }
        });
        road.First.RunUntil(() => lessons.GetCurrentRunningTutorial() is null && !road.First.IsShowing(TutorialUI.ScreenName), 10, $"the lesson {id} to end");
    }
}
