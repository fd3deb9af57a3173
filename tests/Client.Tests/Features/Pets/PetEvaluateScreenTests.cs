/*
 * Covers the step from a growth value to its grade, texts and icons, and the popup that evaluates
 * one attribute of a pet. The grade tests call static functions only. The popup tests open the
 * screen through Show, then read its title, text and lastIndex and the SPetCmd requests the
 * fixture recorded. The digits of evaluateFlag decide what may be picked: a 0 marks an attribute
 * still open, and its position gives the number that is sent.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Client.UI;
using Engine.Assets.Packs;
using Engine.Mathematics;
using Newtonsoft.Json.Linq;
using UtilityTools;
using static PetEvaluateUI;

namespace Client.Tests.Pets;

/// <summary>
/// The evaluation grades as the badges of every pet screen read them, and the evaluation popup over
/// its shipped template: which attribute a showing may pick, what it shows and what it sends.
/// </summary>
public sealed class PetEvaluateScreenTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public async Task InitializeAsync()
    {
        // The template is registered under the popup's bundle before the fixture initialises, so
        // the popup is built from the real layout file.
        _f.State.Events.Pack(UIProperty.BundleOf(UIProperty.PetEvaluateUI), UIProperty.PetEvaluateUI, PackTypes.Template,
            File.ReadAllBytes(PopupFixture.TemplatePath(UIProperty.PetEvaluateUI)));
        await _f.InitializeAsync();
        // The texts come from the repository's own table, so expected strings are looked up by
        // code rather than written into the tests.
        EventFixture.SetTable("qq_data", (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", "qq_data.json")))["data"]!);
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    /// <summary>
    /// The rows hold the edges of each band, for example B- from 10 to 13 and B from 14 to 17. S+
    /// is the single value 40, and 41 already gives NONE, which borrows the C- badge and panel but
    /// has no texts. Panel and verdict change with the letter only, not with plus or minus.
    /// </summary>
    public static TheoryData<int, PetEvalRankType, string, string, string, string> Grades => new()
    {
        { -5, PetEvalRankType.C_MINUS, "C-", "icon_a058", "icon_a053", "220125" },
        { 0, PetEvalRankType.C_MINUS, "C-", "icon_a058", "icon_a053", "220125" },
        { 2, PetEvalRankType.C_MINUS, "C-", "icon_a058", "icon_a053", "220125" },
        { 3, PetEvalRankType.C, "C", "icon_a057", "icon_a053", "220125" },
        { 6, PetEvalRankType.C, "C", "icon_a057", "icon_a053", "220125" },
        { 7, PetEvalRankType.C_PLUS, "C+", "icon_a059", "icon_a053", "220125" },
        { 9, PetEvalRankType.C_PLUS, "C+", "icon_a059", "icon_a053", "220125" },
        { 10, PetEvalRankType.B_MINUS, "B-", "icon_a061", "icon_a054", "220126" },
        { 13, PetEvalRankType.B_MINUS, "B-", "icon_a061", "icon_a054", "220126" },
        { 14, PetEvalRankType.B, "B", "icon_a060", "icon_a054", "220126" },
        { 17, PetEvalRankType.B, "B", "icon_a060", "icon_a054", "220126" },
        { 18, PetEvalRankType.B_PLUS, "B+", "icon_a062", "icon_a054", "220126" },
        { 20, PetEvalRankType.B_PLUS, "B+", "icon_a062", "icon_a054", "220126" },
        { 21, PetEvalRankType.A_MINUS, "A-", "icon_a064", "icon_a055", "220127" },
        { 24, PetEvalRankType.A_MINUS, "A-", "icon_a064", "icon_a055", "220127" },
        { 25, PetEvalRankType.A, "A", "icon_a063", "icon_a055", "220127" },
        { 28, PetEvalRankType.A, "A", "icon_a063", "icon_a055", "220127" },
        { 29, PetEvalRankType.A_PLUS, "A+", "icon_a065", "icon_a055", "220127" },
        { 31, PetEvalRankType.A_PLUS, "A+", "icon_a065", "icon_a055", "220127" },
        { 32, PetEvalRankType.S_MINUS, "S-", "icon_a067", "icon_a056", "220128" },
        { 35, PetEvalRankType.S_MINUS, "S-", "icon_a067", "icon_a056", "220128" },
        { 36, PetEvalRankType.S, "S", "icon_a066", "icon_a056", "220128" },
        { 39, PetEvalRankType.S, "S", "icon_a066", "icon_a056", "220128" },
        { 40, PetEvalRankType.S_PLUS, "S+", "icon_a068", "icon_a056", "220128" },
        { 41, PetEvalRankType.NONE, "", "icon_a058", "icon_a053", "" },
        { 999, PetEvalRankType.NONE, "", "icon_a058", "icon_a053", "" },
    };

    [Theory]
    [MemberData(nameof(Grades))]
    public void A_growth_value_has_its_grade_label_badge_panel_and_verdict(int growth, PetEvalRankType rank, string label, string badge, string panel, string verdict)
    {
        var grade = GetPetEvalRankTypeByPetGrowthValue(growth);
        Assert.Equal(rank, grade);
        Assert.Equal((label, badge, panel), (GetRankTextByPetEvalRankType(grade), RankIconName(grade), RankBottomName(grade)));
        Assert.Equal(verdict.Length == 0 ? "" : StringTool.GetStrByCode(verdict), GetRankDescByPetEvalRankType(grade));
        // Guards the line above, which would also pass if both sides came out empty because no
        // texts were loaded.
        Assert.NotEqual("", GetRankDescByPetEvalRankType(PetEvalRankType.S));
    }

    /// <summary>
    /// C# lets a number outside the enum be cast to it, so the lookups must cope. Sprite names come
    /// back null and texts empty, unlike NONE, which still has sprites.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(-1)]
    public void A_rank_outside_the_table_has_no_sprites_and_no_texts(int value)
    {
        var rank = (PetEvalRankType)value;
        Assert.Equal((null, null), (RankIconName(rank), RankBottomName(rank)));
        Assert.Null(GetPetEvalRankIconByPetEvalRankType(rank));
        Assert.Equal(("", ""), (GetRankTextByPetEvalRankType(rank), GetRankDescByPetEvalRankType(rank)));
    }

    /// <summary>
    /// The four growth values fall into different grades (40 is S+, 25 A, 14 B, 1 C-), so a grade
    /// read from the wrong attribute shows up.
    /// </summary>
    private static MobItem Pet(string flags) => new()
    {
        guid = "PE" + flags,
        evaluateFlag = flags,
        growthHp = 40,
        growthAtk = 25,
        growthDef = 14,
        growthSpd = 1,
    };

    /// <summary>
    /// The argument is an object so that a test can also hand over something that is not a pet.
    /// </summary>
    private PetEvaluateUI Show(object? argument)
    {
        _f.State.Events.Run(() => ScreenDoor.Show(UIProperty.PetEvaluateUI, argument));
        return _f.Screen<PetEvaluateUI>(UIProperty.PetEvaluateUI)!;
    }

    /// <summary>
    /// Also checks the command number of each request on the way, so callers compare the payload
    /// alone.
    /// </summary>
    private List<JToken> Sent() => [.. _f.Requests("SPetCmd").Select(r =>
    {
        Assert.Equal(EvaluateCommand, r.Int("cmd"));
        return r.Json("mixedData");
    })];

    /// <summary>
    /// The position of the only 0 is the answer: in "1101" it is index 2, so lastIndex is 2, the
    /// number sent is 3, and the growth of 14 reads B.
    /// </summary>
    [Theory]
    [InlineData("1101", 3, "B", "220126")]
    [InlineData("0111", 1, "S+", "220128")]
    [InlineData("1110", 4, "C-", "220125")]
    public async Task A_showing_evaluates_the_only_open_attribute_shows_its_grade_and_sends_its_number(string flags, int sent, string grade, string verdict)
    {
        var pet = Pet(flags);
        var screen = Show(pet);
        // The request is not there as soon as Show returns, so the test pumps until it arrives.
        await _f.State.PumpUntil(() => _f.Requests("SPetCmd").Count == 1);
        Assert.Equal(sent - 1, screen.lastIndex);
        Assert.Equal([$"[{sent}]"], Sent().Select(j => j.ToString(Newtonsoft.Json.Formatting.None)));
        Assert.Equal(pet.guid, _f.Requests("SPetCmd")[0].Str("petGuid"));
        string name = TextConverter.GetAttrDescByAttrIdx(sent);
        Assert.Equal(name, screen.title!.Text);
        string template = StringTool.GetStrByCode(TextCode);
        // Without the marker the Replace below would do nothing, and the expected text would prove
        // nothing about the name.
        Assert.Contains("<VE1>", template);
        string expected = template.Replace("<VE1>", $"<color={ValueColour}>{name}</color>", StringComparison.Ordinal)
            .Replace("<VE2>", $"<color={ValueColour}>{grade}</color>", StringComparison.Ordinal) + StringTool.GetStrByCode(verdict);
        Assert.Equal(expected, screen.text!.Text);

        // a second showing evaluates again and sends a second request
        _f.State.Events.Run(() => { HudKit.Close(UIProperty.PetEvaluateUI); return Task.CompletedTask; });
        Show(pet);
        // The recorded requests add up over the test, so 2 is the total of both showings.
        await _f.State.PumpUntil(() => _f.Requests("SPetCmd").Count == 2);
        Assert.Equal(2, Sent().Count);
    }

    [Fact]
    public void A_non_pet_argument_is_logged_and_sends_nothing_and_a_fully_evaluated_pet_sends_nothing()
    {
        var screen = Show("PT0001");
        Assert.True(_f.Logged(NotAPet));
        // The value -1 means that no attribute was picked.
        Assert.Equal(-1, screen.lastIndex);
        _f.State.Events.Run(() => { HudKit.Close(UIProperty.PetEvaluateUI); return Task.CompletedTask; });
        Show(Pet("1111"));
        // An absent request cannot be waited for, so a few frames run first to give a late one
        // time to appear.
        _f.Frames(5);
        Assert.Empty(_f.Requests("SPetCmd"));
    }

    [Fact]
    public void With_nothing_evaluated_each_attribute_is_drawn_about_a_quarter_of_the_time()
    {
        // Opened with a fully evaluated pet so that the showing itself picks nothing. The pet is
        // then swapped and the draw called directly.
        var screen = Show(Pet("1111"));
        screen.mobItem = Pet("0000");
        // The fixed seed makes the draws repeat, so the ranges below cannot fail by chance from
        // one run to the next.
        screen.random = new GameRandom(20261228);
        var counts = new int[4];
        const int draws = 8000;
        for (int i = 0; i < draws; i++) counts[screen._GetRandomEvaluateIndex()]++;
        // An even share is 8000 / 4 = 2000, and each count may lie between 1750 and 2250.
        Assert.All(counts, c => Assert.InRange(c, draws / 4 - 250, draws / 4 + 250));
        screen.mobItem = Pet("1001");
        var picked = Enumerable.Range(0, 200).Select(_ => screen._GetRandomEvaluateIndex()).ToHashSet();
        // Only indexes 1 and 2 hold a 0 in "1001". Both must turn up, and neither of the evaluated
        // ones may.
        Assert.Equal([1, 2], picked.Order());
    }
}
