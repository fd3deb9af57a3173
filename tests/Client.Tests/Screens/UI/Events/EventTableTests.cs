/*
 * Emits registered events through the EventCenter and compares what follows with a table of
 * expectations. Cases maps an id to a Case, Ids turns the keys into theory rows, and the theory
 * runs a row's Setup, emits, then compares the log, the opened screen, its argument and the
 * loading count before it runs Check and looks for fields still holding values. The registry test
 * ties the table to the EventCenter: an event registered without a row, or a row without an event,
 * fails there.
 */
using Client.Tests.Social;
using Client.Core;
using FamilySystem;
using ForgeSystem;
using MapFrame;
using StoreSys;

namespace Client.Tests.UI.Events;

/// <summary>Every registered id, emitted as its callers emit it: its log line, the screen it opens with its arguments and loading screen, and its release.</summary>
public sealed class EventTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each theory row, so an id gets its own
    /// fixture, and the texts, log lines and opened screens read from it belong to that row.
    /// </summary>
    private readonly EventFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>What one id does: the screen and argument it opens (none for an action), the loading screen, the fields its release leaves alone.</summary>
    private sealed record Case(Action<EventFixture, EventCenter>? Emit, string? Screen = null, object? Arg = null, bool Loading = false, string[]? Kept = null, Action<EventFixture>? Setup = null, Action<EventFixture>? Check = null);

    /// <summary>
    /// The samples are shared between the emission and the assertion, so a row can ask for the very
    /// object it emitted. Rows 35 and 99 emit only the id "p2" and get this card from
    /// AnsweredCards, so they show that the id was exchanged for the card.
    /// </summary>
    private static readonly CardBase OtherCard = Cards.Of("p2", "other");
    private static readonly FamilyBase AFamily = new() { guid = "f1" };
    private static readonly ItemBase AnItem = new();
    private static readonly PacketData ABag = new();
    private static readonly SkItem ASkill = new();
    /// <summary>
    /// Confirm and Cancel are only compared here, not run. Being two separate delegates, they let a
    /// row notice when an event passes them in the wrong order.
    /// </summary>
    private static readonly Action Confirm = () => { };
    private static readonly Action Cancel = () => { };
    private static readonly Action<List<MobItem>> PetsPicked = _ => { };
    private static readonly Func<int, bool> NumberChosen = _ => true;
    private static readonly Func<string, bool> TextChosen = _ => true;
    private static readonly InteractFuncSelect[] TwoEntries = [new() { order = 1, name = "a" }, new() { order = 2, name = "b" }];
    /// <summary>
    /// The two episodes differ in their unlock flag, 0 against 1; row 29 offers both and expects
    /// the second.
    /// </summary>
    private static readonly EpisodeData LockedEpisode = Episode("EP901", 0);
    private static readonly EpisodeData OpenEpisode = Episode("EP902", 1);
    private static readonly ActivityBase Cycle = new() { activityId = "EVENT006" };

    /// <summary>An episode whose one stage has the given unlock flag.</summary>
    private static EpisodeData Episode(string epId, int unlock)
    {
        var episode = new EpisodeData { epId = epId };
        // The stage's constructor takes the episode, so the episode must exist first. The key and
        // sgId are built from the episode id without its first two characters: "EP901" leaves
        // "901", which gives "SG901".
        episode.dictStageData["SG" + epId[2..]] = new StageData(episode) { sgId = "SG" + epId[2..], unlock = unlock };
        return episode;
    }

    /// <summary>
    /// Rows for family screens use this as their Setup. It stores the static AFamily itself, so row
    /// 37 can expect the same object back in its argument.
    /// </summary>
    private static void InFamily(EventFixture f) => f.Core.playerData.familyData.myFamily = AFamily;

    /// <summary>
    /// Leaves Emit null, which makes the theory start the event by DirectCall. A Type as arg asks
    /// for an argument of that exact class instead of a given value, since the event builds the
    /// object itself: row 39 expects a FamilyStore.
    /// </summary>
    private static Case Plain(int id, string screen, object? arg, bool loading, Action<EventFixture>? setup = null) =>
        new(null, screen, arg, loading, Setup: setup);

    /// <summary>
    /// A row for an event that sends a text and opens nothing: Screen stays null, so the theory
    /// demands an empty list of opened screens. For area "10011" both the sent text and the log
    /// line must carry "10011".
    /// </summary>
    private static Case MapEntry(string area) =>
        new(null, Check: f =>
        {
            // Asserted first so that index 0 exists below and a second text fails the row.
            Assert.Single(f.SentTexts);
            Assert.Contains(area, f.SentTexts[0], StringComparison.Ordinal);
            Assert.True(f.Logged("to map " + area));
        });

    /// <summary>
    /// Static initializers run in textual order, so the samples must stay above this table; moved
    /// below it, they would still be null when the expected arguments are read. The positional
    /// values are emit, screen, argument, loading, kept and setup. The indexer form accepts a
    /// repeated id without an error, and the later row replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<int, Case> Cases = new()
    {
        [1] = new((f, c) => c.GetEvent<EProfilePopupUI>(1)!.Emit(OtherCard), "ProfilePopupUI", OtherCard),
        [2] = new((f, c) => c.GetEvent<EFamilyCardUI>(2)!.Emit(AFamily), "FamilyCardUI", new object?[] { AFamily, true }, true),
        [6] = new((f, c) => c.GetEvent<EDescriptionUI>(6)!.Emit("t", "d"), "DescriptionUI", new object?[] { "t", "d" }),
        [7] = new((f, c) => c.GetEvent<EDoubleCheckUI>(7)!.Emit("t", "d", Confirm, Cancel), "DoubleCheckUI", new object?[] { "t", "d", Confirm, Cancel }, true),
        [8] = new((f, c) => c.GetEvent<EItemPopupUI>(8)!.Emit(AnItem, true, false), "ItemPopupUI", new object?[] { AnItem, true, false, 0 }, true),
        [9] = new((f, c) => c.GetEvent<EMainCharEquipUI>(9)!.Emit(ABag), "MainCharEquipUI", new object?[] { ABag }, true),
        [10] = new((f, c) => c.GetEvent<EMobEquipUI>(10)!.Emit("pet1", ABag), "MobEquipUI", new object?[] { "pet1", ABag }),
        [11] = new((f, c) => c.GetEvent<EApplyTeammateUI>(11)!.Emit("10001"), "ApplyTeammateUI", "10001"),
        [12] = new((f, c) => c.GetEvent<EPetFilterUI>(12)!.Emit(PetsPicked), "PetFilterUI", null, true,
            Check: f => Assert.Same(PetsPicked, f.Frame.UI.GetFrameComponent<PetFilterUI>("PetFilterUI")!.confirmAction)),
        [13] = new((f, c) => c.GetEvent<EInteractorListUI>(13)!.Emit(TwoEntries), "InteractorListUI", TwoEntries, true),
        [14] = Plain(14, "PetSkillResearchUI", null, false),
        [15] = Plain(15, "PetSkillForgetUI", null, true),
        [17] = Plain(17, "PetResetUI", null, true),
        [18] = Plain(18, "PetReleaseUI", null, true),
        [19] = Plain(19, "MakeEquipSelectionUI", null, true),
        [20] = new((f, c) => c.GetEvent<ENumberSetup>(20)!.Emit("t", "d", 1, 99), "NumberSetupUI", new object?[] { "t", "d", 1, 99, 0, null, null }, true),
        [21] = Plain(21, "LevelUpEquipUI", typeof(LevelUpItemBase), false),
        [22] = Plain(22, "SalvageEquipUI", typeof(SalvageItemBase), false),
        [23] = new((f, c) => c.DirectCall(23)),
        [24] = new((f, c) => c.DirectCall(24)),
        [25] = new((f, c) => c.DirectCall(25)),
        [26] = new((f, c) => c.GetEvent<EChangeGameServer>(26)!.Emit(12), Check: f =>
        {
            Assert.Equal(12, f.Core.loginMgr.loginData.switchServerId);
            // A text with "quit" in it is reduced to that word and others are kept whole, so the
            // lists match only when exactly one text was sent and it holds the word. An unexpected
            // text appears in full in the failure message.
            Assert.Equal(["quit"], f.SentTexts.Select(t => t.Contains("quit", StringComparison.Ordinal) ? "quit" : t));
            // The check makes this update itself and reads the current stage only afterwards.
            GSM.GetInstance().UpdateGameStage(0);
            Assert.Equal(GSM.GST_RELOGIN, GSM.GetInstance().currentGstId);
        }),
        [27] = new((f, c) => c.GetEvent<ESkillPopupUI>(27)!.Emit(ASkill), "SkillPopupUI", ASkill, true),
        [28] = Plain(28, "AdventureUI", null, true),
        [29] = Plain(29, "EpCampaignUI", OpenEpisode, true, f =>
        {
            InFamily(f);
            // The locked episode stands first, so a handler that simply took the first entry would
            // open the wrong one and fail the row.
            f.Core.playerData.levelData.fmCampaignList = [LockedEpisode, OpenEpisode];
        }),
        [30] = Plain(30, "FmSecretEpisodeUI", null, true, InFamily),
        [31] = new((f, c) => c.DirectCall(31), Setup: f =>
        {
            InFamily(f);
            // The family's server and the logged-in server get the same number, 5; with the two
            // equal, the one text sent must hold the move command.
            f.Core.playerData.familyData.familyServer = 5;
            f.Core.loginMgr.loginData.serverId = 5;
        }, Check: f => Assert.Contains("move 98001 10 10", f.SentTexts.Single(), StringComparison.Ordinal)),
        [32] = Plain(32, "FamilySearchUI", null, false),
        [33] = Plain(33, "FamilyCreateUI", null, false),
        [34] = Plain(34, "StoreUI", typeof(GeneralStore), false),
        [35] = new((f, c) => c.GetEvent<ESmallCard>(35)!.Emit("p2"), "SmallCardUI", new object?[] { OtherCard, SmallCardFunctionType.Normal }, false,
            ["e_update", "e_smallCardFunctionType", "e_cardBase"], f => f.AnsweredCards = [OtherCard]),
        [36] = Plain(36, "MailUI", null, false),
        [37] = Plain(37, "PersonalFamilyCardUI", new object?[] { AFamily, false }, true, InFamily),
        [38] = Plain(38, "FamilyLevelUpOptionUI", null, true),
        [39] = Plain(39, "StoreUI", typeof(FamilyStore), false, InFamily),
        [40] = Plain(40, "FamilyLevelUpOptionUI", null, true, InFamily),
        [41] = Plain(41, "SocketableEquipUI", typeof(SocketableEquipBase), false),
        [42] = Plain(42, "PetCombineUI", null, false),
        [43] = Plain(43, "FamilyCollectionUI", null, true, InFamily),
        [44] = new((f, c) => c.DirectCall(44), Check: f => Assert.Equal(["400041"], f.Core.cfManager.popupTexts)),
        [45] = new((f, c) => c.GetEvent<ETextSetup>(45)!.Emit("t", "d", "s", "p", 7, TextChosen, Cancel), "TextSetupUI", new object?[] { "t", "d", "s", "p", 7, TextChosen, Cancel }, true),
        [46] = new((f, c) => c.GetEvent<EWebViewerUI>(46)!.Emit((int)Config.WebUrl.Type.Announcement), "WebViewerUI", Config.WebUrl.Endpoints(us: false)[3], true),
        [47] = Plain(47, "CombineGemsUI", typeof(CombineGemBase), false),
        [48] = new((f, c) => c.GetEvent<EConfirmMessageUI>(48)!.Emit("t", "m", Confirm, false), "ConfirmMessageUI", new object?[] { "t", "m", Confirm }),
        [49] = new((f, c) => c.GetEvent<ECostCheckUI>(49)!.Emit("t", "x", "IT00001", 1, 2, Confirm, "b", Cancel), "CostCheckUI",
            new object?[] { "t", "x", "IT00001", 1, 2, Confirm, "b", Cancel, false, false, "", null }, true),
        [50] = new((f, c) => c.GetEvent<EDailyClickUI>(50)!.Emit(1), "DailyClickUI", 1, true),
        [51] = Plain(51, "ChBossUI", 5, true),
        [52] = Plain(52, "ChBossUI", 6, true),
        [53] = Plain(53, "FamilyBonusUI", null, true),
        [54] = Plain(54, "MakeEquipUI", typeof(MakeTotem), false),
        [55] = Plain(55, "CycleActivityUI", Cycle, true, f => f.Core.playerData.activityData.dictActivityBase[Cycle.activityId] = Cycle),
        [56] = MapEntry("10011"),
        [57] = MapEntry("10021"),
        [58] = MapEntry("10031"),
        [59] = Plain(59, "StoreUI", typeof(SkyWalkerStore), false),
        [60] = Plain(60, "DLCMainUI", null, false),
        [62] = Plain(62, "TotemLevelUpUI", typeof(TotemLevelUpBase), true),
        [66] = Plain(66, "PetTreasureUI", null, true),
        [67] = MapEntry("11011"),
        [68] = MapEntry("11021"),
        [69] = MapEntry("11031"),
        [70] = Plain(70, "StoreUI", typeof(AliceStore), false),
        [71] = Plain(71, "DLCMainUI", null, false),
        [75] = Plain(75, "StoreUI", typeof(HalloweenStore), false),
        [76] = new((f, c) => c.GetEvent<EFollowingPath>(76)!.Emit("5"), Check: f => Assert.Equal(["130028"], f.Core.cfManager.popupTexts)),
        [77] = Plain(77, "StoreUI", typeof(WitchStore), false),
        [78] = MapEntry("12011"),
        [79] = MapEntry("12021"),
        [80] = MapEntry("12031"),
        [81] = Plain(81, "StoreUI", typeof(BaghdadStore), false),
        [83] = Plain(83, "StoreUI", typeof(MagicLampGenieStore), false),
        [99] = new((f, c) => c.GetEvent<EXmasGift>(99)!.Emit("p2", "msg", "IT1", 2, 3), "XmasGiftUI", new object?[] { OtherCard, "msg", "IT1", 2, 3 }, false,
            ["e_message", "e_itemId", "e_itemAmount", "e_giveupCount"], f => f.AnsweredCards = [OtherCard]),
    };

    /// <summary>
    /// A row carries only the id, and the theory looks the Case up again: a Case holds delegates,
    /// which test discovery cannot serialize into separately listed rows.
    /// </summary>
    public static TheoryData<int> Ids()
    {
        var data = new TheoryData<int>();
        // Sorted because a Dictionary promises no enumeration order.
        foreach (int id in Cases.Keys.Order()) data.Add(id);
        return data;
    }

    [Fact]
    public void The_registry_holds_the_72_events_under_their_ids_and_names_76_ids()
    {
        // IsLiteral keeps const fields and drops static readonly ones, so the dictionary holds the
        // public int constants by name.
        var constants = typeof(EventCenter).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(int)).ToDictionary(f => f.Name, f => (int)f.GetRawConstantValue()!);
        Assert.Equal(76, constants.Count);
        // As many distinct values as names means that no two names share an id.
        Assert.Equal(76, constants.Values.Distinct().Count());
        // Eight single ids and the fifteen from 84 to 98 make 23 without a name. Of the ids 1 to
        // 99 that leaves 76 named, and 72 of those are registered; 3, 4, 5 and 16 have a name but
        // no event.
        int[] unnamed = [61, 63, 64, 65, 72, 73, 74, 82, .. Enumerable.Range(84, 15)];
        Assert.Empty(constants.Values.Intersect(unnamed));
        Assert.Equal(15, constants["EForgetSkill"]);
        Assert.Equal(34, constants["EMapListUI"]);
        Assert.Equal(66, constants["EMobArtifactUI"]);

        var center = _f.Center;
        Assert.Equal(72, center.Count);
        // Both sides are sorted, so only membership counts. A newly registered event needs a row
        // in Cases, and the two counts in this test must move with it.
        Assert.Equal(Cases.Keys.Order(), center.RegisteredIds.Order());
        foreach (int id in new[] { 3, 4, 5, 16 }) Assert.Contains(id, constants.Values);
        // The id an event reports itself must equal the one it is registered under.
        foreach (int id in center.RegisteredIds) Assert.Equal(id, center.GetEvent<VemtoFramework.EventCenter.EventBase>(id)!.GetFuncId());
        Assert.IsType<EPetSkillForget>(center.GetEvent<VemtoFramework.EventCenter.EventBase>(EventCenter.EForgetSkill));
        // A constant's name does not tell the class behind it: EMapListUI is 34, and 34 yields an
        // EStoreUI. These asserts pin such pairs so that neither side is renamed or renumbered
        // unnoticed.
        Assert.IsType<EStoreUI>(center.GetEvent<VemtoFramework.EventCenter.EventBase>(EventCenter.EMapListUI));
        Assert.IsType<EMakeMobTrinketUseFamilyLv>(center.GetEvent<VemtoFramework.EventCenter.EventBase>(EventCenter.EMakeMobTrinket));
        Assert.False(_f.LogCapture.Contains("Repeat registration"));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_id_logs_opens_its_screen_with_its_arguments_and_releases(int id)
    {
        var c = Cases[id];
        // Runs before the emission because the handler reads this data, such as the family, the
        // campaign list or the answered cards.
        c.Setup?.Invoke(_f);
        var center = _f.Center;
        // Fetched before the emission and kept, as the release check at the end reads the fields
        // of this same instance.
        var evt = center.GetEvent<VemtoFramework.EventCenter.EventBase>(id)!;
        // events that take no argument are started by their id, as the dialogues start them
        _f.Do(() => { if (c.Emit is null) center.DirectCall(id); else c.Emit(_f, center); });

        // Compares two booleans, so it works both ways: id 39 must not write the handle line and
        // the other ids must.
        Assert.Equal(id != 39, _f.Logged(EventFixture.HandleLine(id)));
        var opened = _f.Opened;
        if (c.Screen is null)
        {
            Assert.Empty(opened);
        }
        else
        {
            // Single also fails the row when the event opens a second screen or the same one
            // twice.
            var (screen, arg) = Assert.Single(opened);
            Assert.Equal(c.Screen, screen);
            Assert.Contains("CoreFrame/UI/" + c.Screen, _f.Bundles);
            AssertArg(c.Arg, arg);
            // The count is exact, so a loading screen shown twice fails too. A row without a
            // screen does not reach this line, and its Loading value has no effect.
            Assert.Equal(c.Loading ? 1 : 0, _f.LoadingShows);
        }
        c.Check?.Invoke(_f);
        // Comes last, when the handler has run and its fields should be back at their empty
        // values. Names in Kept are skipped: row 35 lists three fields that may still hold values.
        foreach (var (name, value) in EventFixture.Fields(evt))
            if (c.Kept is null || !c.Kept.Contains(name)) Assert.True(IsEmpty(value), $"{name} was not released: {value}");
    }

    /// <summary>
    /// The kind of the expected value picks the comparison: a Type asks for the exact class, an
    /// array is compared element by element, null, strings and value types by equality, and other
    /// objects by identity.
    /// </summary>
    private static void AssertArg(object? expected, object? actual)
    {
        switch (expected)
        {
            case Type type:
                // IsType rejects subclasses as well. The class alone would not show that the
                // object was filled, so the lines below look for data in stores, totems and
                // rank-ups.
                Assert.IsType(type, actual);
                if (actual is StoreBase store) Assert.NotEmpty(store.kindGroupType);
                if (actual is MakeTotem totem) Assert.Equal(6, totem.itemList.Count); // parsed: its six tabs are built
                if (actual is TotemLevelUpBase rankUp) Assert.Equal(ForgeSystemType.TotemLevelUp, rankUp.forgeType); // parsed: its forge function is set
                break;
            // Array covariance lets an array of a reference type match object?[], so the guard
            // sends TwoEntries to the default branch, where the whole array must be the same
            // instance.
            case object?[] array when expected is not InteractFuncSelect[]:
                var got = Assert.IsType<object?[]>(actual);
                // Checked before the loop so that the index stays inside got and surplus values
                // are noticed. Row 20 emits four values but expects seven, the last three being 0,
                // null and null.
                Assert.Equal(array.Length, got.Length);
                for (int i = 0; i < array.Length; i++) Assert.Equal(array[i], got[i]);
                break;
            default:
                // Numbers arrive boxed, and two boxes of 5 are different objects, so Same would
                // fail for row 51 even with the right value.
                if (expected is null || expected.GetType().IsValueType || expected is string) Assert.Equal(expected, actual);
                else Assert.Same(expected, actual);
                break;
        }
    }

    /// <summary>
    /// Tells whether a field holds what a released event leaves: null, an empty string or
    /// collection, false, or zero for an int or enum. Other non-null values count as unreleased,
    /// even a long at 0, so an event field of a new type may need its own arm.
    /// </summary>
    private static bool IsEmpty(object? value) => value switch
    {
        null => true,
        string s => s.Length == 0,
        bool b => !b,
        int n => n == 0,
        Enum e => Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture) == 0,
        System.Collections.ICollection collection => collection.Count == 0,
        _ => false,
    };
}
