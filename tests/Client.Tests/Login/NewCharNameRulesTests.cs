/*
 * Checks random character names and the name check against the sample tables. The constructor
 * loads those tables through the scope before each test, and Dispose releases the scope
 * afterwards, since xUnit builds a new instance per test case. Tests that read the last-name
 * groups or draw names call _SetLastNameGroup first, while the name check runs without it.
 */
using Client.Core;
using Client.Tests.Core;

namespace Client.Tests.Login;

/// <summary>The random name and the name check over the sample name tables.</summary>
public sealed class NewCharNameRulesTests : IDisposable
{
    private readonly CoreTestScope _scope = new();

    public NewCharNameRulesTests() => _scope.SampleTables();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_random_name_fills_seven_units_and_can_draw_every_first_name_row_and_every_last_name()
    {
        // The fixed seed makes the 3000 draws repeatable, so the coverage checks below give the
        // same result on each run. A change to the tables or to the order of random calls changes
        // which names come up.
        var rules = new NewCharNameRules(new Random(7));
        rules._SetLastNameGroup();
        var first = CoreSystem.GetInstance().gameDB.GetDB<Newtonsoft.Json.Linq.JObject>("firstname_data")!;
        var last = CoreSystem.GetInstance().gameDB.GetDB<Newtonsoft.Json.Linq.JObject>("lastname_data")!;
        var names = Enumerable.Range(0, 3000).Select(_ => rules._GenerateRandomName()!).ToHashSet();
        Assert.All(names, n => Assert.Equal(Config.UIVal.nameLength, n.Length));
        foreach (var (key, row) in first)
            Assert.Contains(names, n => n.StartsWith((string)row!["FN_WORD"]!, StringComparison.Ordinal));
        foreach (var (key, row) in last)
            Assert.Contains(names, n => n.EndsWith((string)row!["LN_WORD"]!, StringComparison.Ordinal) && n.Length == 7);
        // the seven-unit first name (the last row) stands alone
        Assert.Contains("格雷戈里奧斯特", names);
    }

    [Fact]
    public void Groups_keep_table_order_whatever_lies_between()
    {
        // Groups are keyed by name length: 6 holds the two six-character names and 1 the single
        // characters, each in table order.
        var rules = new NewCharNameRules();
        rules._SetLastNameGroup();
        Assert.Equal(["奧古斯提努斯", "瓦倫提諾斯卡"], rules.lastNameGroup[6]);
        Assert.Equal(["恩", "雅"], rules.lastNameGroup[1]);
    }

    /// <summary>
    /// Near pairs mark the limits: "0" fails but "00" passes, and "xGMx" fails on the word inside
    /// it while lower-case "gm" passes.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData("a b", false)]
    [InlineData("名字!", false)]
    [InlineData("😀", false)]
    [InlineData("xGMx", false)]
    [InlineData("用外掛的人", false)]
    [InlineData("00", true)]
    [InlineData("Élodie_7", true)]
    [InlineData("勇者123", true)]
    [InlineData("gm", true)]
    public void The_check_refuses_empty_names_symbols_and_banned_words(string name, bool valid) =>
        Assert.Equal(valid, new NewCharNameRules()._IsNameValid(name));

    [Fact]
    public void A_character_the_font_cannot_draw_fails_the_check() =>
        Assert.False(new NewCharNameRules(fontHasAllCharacters: t => !t.Contains('龘'))._IsNameValid("龘龘"));
}
