using EndToEnd.Tests.WholeGame.Family;

namespace EndToEnd.Tests.WholeGame;

/// <summary>The road's leg: see <see cref="RoadLeg.Family"/>.</summary>
public static class FamilyLeg
{
    /// <summary>The family Ann founds (the name field takes seven characters).</summary>
    public const string FamilyName = "Lantern";

    /// <summary>The lines the two players say on the family channel.</summary>
    public const string AnnLine = "welcome to the Lantern", BobLine = "glad to be here";

    /// <summary>The steward's name as the map shows it.</summary>
    private const string StewardName = "Family Steward";

    private const string Card = "PersonalFamilyCardUI/_Node@Main/";
    private const string Create = "FamilyCreateUI/_Node@Main/";
    private const string Search = "FamilySearchUI/_Node@Main/";

    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        string steward = Steward(road);
        var ann = RoadPlayer.First(road);
        string family = Found(road, ann, steward);

        road.StartSecond();
        var bob = RoadPlayer.Second(road);
        road.ShotSecond("family-bob-on-map");
        _Join(road, bob, steward, family);

        // both see the two members on their family card
        foreach (var player in new[] { ann, bob })
        {
            _OpenCard(player);
            Assert.Equal("2/20", player.Text(Card + "_Node@Topinfo/memberContent/text"));
            player.Do("tap", Card + "Tabs/_Node@Member");
            player.Do("waitnode", Card + "_Node@MemberContent/_Node@ScrollRect/Content/#1/Container", 10);
            player.Do("run", 0.5);
            Assert.Equal([WholeRoad.FirstName, WholeRoad.SecondName], _MemberNames(player).Order(StringComparer.Ordinal));
            player.Shot("family-members-" + player.Name.ToLowerInvariant());
            _CloseCard(player);
        }

        FamilyChat.Talk(road, ann, bob);

        foreach (var player in new[] { ann, bob }) _WaitMapPage(player);
        road.WaitForMapPage();
        road.Shot("family-done");
        road.ShotSecond("family-done");

        road.Remember($"Ann's family {FamilyName} of two", () => CoreSystem.GetInstance().playerData.familyData is { } data
            && data.HasFamily() && data.myFamily.guid == family && data.myFamily.id == FamilyName && data.myFamily.familyMember.Count == 2);
        road.Remember($"Ann's family line \"{AnnLine}\" kept in the family's channel", () => road.World.Store.Read(s =>
            s.Scalar<long>("SELECT COUNT(*) FROM chat_lines WHERE channel = $c AND target = $f AND speaker = $g AND msg = $m",
                ("$c", ChatModule.Family), ("$f", family), ("$g", road.FirstGuid), ("$m", AnnLine))) == 1);
    }

    /// <summary>The family steward of the square, whose dialogue offers the family screens.</summary>
    public static string Steward(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        return road.World.Module<MapModule>().Npcs.Single(n => n.Offers.Contains(FamilyModule.StewardOffer) && n.Area == "10001").Guid;
    }

    /// <summary>Ann founds the family at the steward: its cost paid, its name on her family card; returns its guid.</summary>
    public static string Found(WholeRoad road, RoadPlayer ann, string steward)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(ann);
        var player = CoreSystem.GetInstance().playerData;
        long cost = new Args.ArgsSystem().FamilyCreateCost();
        Assert.False(player.familyData.HasFamily(), "Ann is in a family before founding one");
        Assert.True(player.mainData.coin >= cost, $"Ann has {player.mainData.coin} coins, the founding costs {cost}");
        long coins = player.mainData.coin;

        _TalkTo(ann, () => road.Expect("SLook", () => ann.TapNpc(steward, StewardName), 30));
        ann.Shot("family-steward");
        ann.Do("tap", "DialogueUI/EventOptionContent/#1");
        ann.Do("wait", "FamilyCreateUI", 10);
        road.First.RunUntil(() => ann.Text(Create + "Create/money/text").Length > 0, 10, "the founding's cost");
        ann.Do("run", 0.6);
        ann.Shot("family-found");
        ann.Do("tap", Create + "FamilyName/Input");
        ann.Do("type", FamilyName);
        ann.Do("tap", Create + "Create/btn/Group");
        ann.Do("wait", "DoubleCheckUI", 10);
        ann.Do("run", 0.6);
        ann.Shot("family-found-confirm");
        var sent = road.Expect("SFamily", () => ann.Do("tap", "DoubleCheckUI/_Node@BtnConfirm"));
        Assert.Equal(1, sent.Int("s_cmd"));
        road.First.RunUntil(() => player.familyData.HasFamily() && !road.First.IsShowing(UIProperty.FamilyCreateUI), 10, "Ann's new family");
        road.First.RunUntil(() => player.mainData.coin == coins - cost, 10, "the founding paid");
        Assert.Equal(FamilyName, player.familyData.myFamily.id);
        _WaitMapPage(ann);
        ann.Shot("family-founded");

        // her family card shows its name and one member
        _OpenCard(ann);
        Assert.Equal(FamilyName, ann.Text(Card + "_Node@Topinfo/name"));
        Assert.Equal("1/20", ann.Text(Card + "_Node@Topinfo/memberContent/text"));
        var card = road.Shot("family-card");
        TestSupport.Pixels.AssertText(card, ClientDriver.FindByPath(Card + "_Node@Topinfo/name")!);
        _CloseCard(ann);
        return player.familyData.myFamily.guid;
    }

    /// <summary>Bob finds Ann's family by its name at the steward and joins it (it takes free joins).</summary>
    private static void _Join(WholeRoad road, RoadPlayer bob, string steward, string family)
    {
        _TalkTo(bob, () => road.ExpectSecond("SLook", () => bob.TapNpc(steward, StewardName), 30));
        bob.Do("tap", "DialogueUI/EventOptionContent/#0");
        bob.Do("wait", "FamilySearchUI", 10);
        bob.Do("run", 0.8);
        bob.Do("tap", Search + "_Node@Search/input");
        bob.Do("type", FamilyName);
        string searchButton = Search + "_Node@Search/idSearch/Group";
        var asked = road.ExpectSecond("SQuery", () => bob.Do("tap", searchButton));
        Assert.Contains(FamilyName, asked.Json("s_mixedData").ToString());
        string list = Search + "_Node@ScrollView/Content", cell = list + "/#0", row = cell + "/Container/FamilyListPref(Clone)/~Node@Search/Container";
        // the search's one row replaces the recommended families; a lookup whose reply comes after its time-out ends
        // with an empty list, as on a slow connection (a busy machine's world can be that slow), and the player
        // searches again
        for (int tries = 1; ; tries++)
        {
            try
            {
                bob.WaitFor(() => bob.Do("count", list)!.Value<int>() == 1 && bob.Text(row + "/familyName/text") == FamilyName, 10, "the one family found");
                break;
            }
            catch (TimeoutException) when (tries < 3 && bob.Do("count", list)!.Value<int>() == 0)
            {
                road.Say("the search came back empty; Bob searches again");
                road.ExpectSecond("SQuery", () => bob.Do("tap", searchButton));
            }
        }
        Assert.Equal(FamilyName, bob.Text(row + "/familyName/text"));
        Assert.Equal("1/20", bob.Text(row + "/PersonGroup/text"));
        bob.Shot("family-search-bob");

        // the row opens the family's card, whose join button joins at once
        bob.Do("tap", cell + "/Container");
        bob.Do("wait", "FamilyCardUI", 10);
        bob.Do("waitnode", "FamilyCardUI/_Node@Main/joinFamilyBtn/Group", 10);
        bob.Do("run", 0.8);
        Assert.Equal(FamilyName, bob.Text("FamilyCardUI/_Node@Main/_Node@Topinfo/name"));
        bob.Shot("family-card-bob");
        var joined = road.ExpectSecond("SFamily", () => bob.Do("tap", "FamilyCardUI/_Node@Main/joinFamilyBtn/Group"));
        Assert.Equal((2, $"[\"{family}\"]"), (joined.Int("s_cmd"), joined.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)));
        bob.Do("waitgone", "FamilyCardUI", 10);
        // Ann's family record counts him at once
        var familyData = CoreSystem.GetInstance().playerData.familyData;
        road.First.RunUntil(() => familyData.myFamily.familyMember.Count == 2, 10, "Bob among Ann's members");
        bob.Do("run", 0.6);
        bob.Shot("family-joined-bob");
        if (bob.Showing("FamilySearchUI")) bob.Do("tap", Search + "_Node@Return");
        _WaitMapPage(bob);
    }

    /// <summary>Taps the steward (the walk there ends in the look the action expects) and waits for the dialogue's six options.</summary>
    private static void _TalkTo(RoadPlayer player, Action look)
    {
        look();
        player.Do("waitnode", "DialogueUI/EventOptionContent/#5", 20);
        TextShown(player);
    }

    /// <summary>Waits for the dialogue's line to be typed out: until then the typewriter's mask takes a tap, which only completes the line.</summary>
    public static void TextShown(RoadPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.Do("waitnodegone", "DialogueUI/TypewriterMask", 20);
        player.Do("run", 0.8);
    }

    private static void _OpenCard(RoadPlayer player)
    {
        player.Do("tap", "MainBottomUI/_Node@Menu/btn");
        player.Do("tap", "BubbleMenuUI/_Node@Community/btn");
        player.Do("tap", "SocialOptionUI/_Node@FamilyPage");
        player.Do("wait", "PersonalFamilyCardUI", 10);
        player.Do("waitnode", Card + "_Node@Topinfo/name", 10);
        player.Do("run", 1.0);
    }

    /// <summary>The card's return, then the community menu's and the bubble menu's closes: back on the map page.</summary>
    private static void _CloseCard(RoadPlayer player)
    {
        player.Do("tap", Card + "_Node@Return");
        player.Do("waitgone", "PersonalFamilyCardUI", 10);
        player.Do("tap", "SocialOptionUI/_Node@Close");
        player.Do("waitgone", "SocialOptionUI", 10);
        player.Do("tap", "BubbleMenuUI/_Node@Close");
        player.Do("waitgone", "BubbleMenuUI", 10);
        _WaitMapPage(player);
    }

    private static List<string> _MemberNames(RoadPlayer player)
    {
        string list = Card + "_Node@MemberContent/_Node@ScrollRect/Content";
        int rows = player.Do("count", list)!.Value<int>();
        return [.. Enumerable.Range(0, rows).Select(i => player.Text($"{list}/#{i}/~Node@FamilyMember/Container/senderName/text"))];
    }

    private static void _WaitMapPage(RoadPlayer player)
    {
        player.Do("wait", "MainBottomUI", 20);
        player.Do("waitgone", "PreloadingUI", 20);
    }
}
