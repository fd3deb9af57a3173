/*
 * Tests how NewCharNameRules groups last names by length, builds random names from the name tables
 * and accepts or refuses a typed name. xUnit makes a new instance for each case, so each one
 * starts with its own scope and freshly loaded sample tables. The order matters in the tests that
 * draw or group: language and tables first, then _SetLastNameGroup, which reads that language's
 * columns, and only then _GenerateRandomName or a look at lastNameGroup.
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

    /// <summary>The random name in the shown language: its own columns, each name seven units, every row drawable.</summary>
    [Theory]
    [InlineData("TW", "", "格雷戈里奧斯特", @"^\p{IsCJKUnifiedIdeographs}+$")]
    [InlineData("US", "_US", "Rosalyn", "^[A-Za-z]+$")]
    public void The_random_name_fills_seven_units_and_can_draw_every_first_name_row_and_every_last_name(string language, string suffix, string whole, string letters)
    {
        _scope.SetLanguage(language);
        // The fixed seed repeats the same draws on each run, so the coverage checks below do not
        // pass or fail by chance.
        var rules = new NewCharNameRules(new Random(7));
        rules._SetLastNameGroup();
        var first = CoreSystem.GetInstance().gameDB.GetDB<Newtonsoft.Json.Linq.JObject>("firstname_data")!;
        var last = CoreSystem.GetInstance().gameDB.GetDB<Newtonsoft.Json.Linq.JObject>("lastname_data")!;
        var names = Enumerable.Range(0, 3000).Select(_ => rules._GenerateRandomName()!).ToHashSet();
        Assert.All(names, n => Assert.Equal(Config.UIVal.nameLength, n.Length));
        Assert.All(names, n => Assert.Matches(letters, n));
        Assert.All(names, n => Assert.True(rules._IsNameValid(n), n));
        // The suffix picks the column: FN_WORD for TW, FN_WORD_US for US. A table row that none of
        // the 3000 draws used fails here.
        foreach (var (key, row) in first)
            Assert.Contains(names, n => n.StartsWith((string)row!["FN_WORD" + suffix]!, StringComparison.Ordinal));
        foreach (var (key, row) in last)
            Assert.Contains(names, n => n.EndsWith((string)row!["LN_WORD" + suffix]!, StringComparison.Ordinal));
        // the seven-unit first name (the last row) stands alone
        Assert.Contains(whole, names);
    }

    [Fact]
    public void A_row_without_the_language_columns_gives_its_chinese_name()
    {
        _scope.SetLanguage("US");
        // The first name and last name 1 have no US columns and fall back to the Chinese ones.
        // Last name 2 has them, so it belongs to group 4 as Vale and must not appear in group 3.
        _scope.Tables(("firstname_data", new Newtonsoft.Json.Linq.JObject { ["1"] = new Newtonsoft.Json.Linq.JObject { ["FN_WORD"] = "德米特里" } }),
            ("lastname_data", new Newtonsoft.Json.Linq.JObject
            {
                ["1"] = new Newtonsoft.Json.Linq.JObject { ["LN_WORD_COUNT"] = 3, ["LN_WORD"] = "蘭斯洛" },
                ["2"] = new Newtonsoft.Json.Linq.JObject { ["LN_WORD_COUNT"] = 3, ["LN_WORD"] = "羅德里", ["LN_WORD_COUNT_US"] = 4, ["LN_WORD_US"] = "Vale" },
            }));
        var rules = new NewCharNameRules(new Random(1));
        rules._SetLastNameGroup();
        Assert.Equal(["蘭斯洛"], rules.lastNameGroup[3]);
        Assert.Equal(["Vale"], rules.lastNameGroup[4]);
        // The outcome does not hang on the seed: the only first name has four characters, which
        // leaves three of the seven, and group 3 holds one name.
        Assert.Equal("德米特里蘭斯洛", rules._GenerateRandomName());
    }

    [Fact]
    public void Groups_keep_table_order_whatever_lies_between()
    {
        _scope.SetLanguage("TW");
        var rules = new NewCharNameRules();
        rules._SetLastNameGroup();
        Assert.Equal(["奧古斯提努斯", "瓦倫提諾斯卡"], rules.lastNameGroup[6]);
        Assert.Equal(["恩", "雅"], rules.lastNameGroup[1]);
        _scope.SetLanguage("US");
        // Regrouping on the same instance must replace the groups; the exact list would show any
        // name left over from TW.
        rules._SetLastNameGroup();
        Assert.Equal(["Vale", "Moon", "Wren", "Hale", "Star", "Reed"], rules.lastNameGroup[4]);
    }

    /// <summary>
    /// The pairs mark the limits: "0" fails and "00" passes; "xGMx" fails and "gm" passes, so
    /// letter case counts and a banned word is caught inside a longer name. Accented letters,
    /// digits and the underscore are allowed.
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

    /// <summary>
    /// The font check is handed in as a function, so no font is needed. The name has two
    /// characters, as the accepted "00" has, so its length is not what fails it.
    /// </summary>
    [Fact]
    public void A_character_the_font_cannot_draw_fails_the_check() =>
        Assert.False(new NewCharNameRules(fontHasAllCharacters: t => !t.Contains('龘'))._IsNameValid("龘龘"));
}
