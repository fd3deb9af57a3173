/*
 * Pins down the rules of ProfileRules as tables of inputs and expected results: names, rename
 * price, unlock flags, picture keys, labels, pet order, currencies and chat frame keys. Each test
 * calls the rules directly with plain values, so no scene or loop is set up and the tests share no
 * state. The label test writes with IntTool.CombineInOne and reads with ProfileRules.DecodeLabels,
 * so a change of bit order in one must be matched in the other.
 */
using UtilityTools;

namespace Client.Tests.Social;

public sealed class ProfileRulesTests
{
    /// <summary>
    /// The lone "0" is refused as a whole name; zeros inside a longer name, as in 小明_01, are
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("Abc1234", false)]
    [InlineData("小明_01", false)]
    [InlineData("a b", true)]
    [InlineData("ab!", true)]
    [InlineData("0", true)]
    [InlineData("", true)]
    [InlineData("xxbadxx", true)]
    [InlineData("ab\u0001", true)]
    public void A_name_with_a_space_a_mark_an_illegal_word_or_only_zero_is_refused(string name, bool refused)
    {
        // The word and glyph checks are handed in as functions, so the test needs no word table or
        // font. The word is looked for anywhere in the name, which is why xxbadxx is refused.
        bool Illegal(string text) => text.Contains("bad", StringComparison.Ordinal);
        bool LacksGlyph(string text) => text.Contains('\u0001', StringComparison.Ordinal);
        Assert.Equal(refused, ProfileRules.IsNameRefused(name, Illegal, LacksGlyph));
    }

    [Theory]
    [InlineData(false, 200, 0)]
    [InlineData(true, 200, 200)]
    public void The_first_rename_costs_nothing_and_later_ones_the_argument(bool hasChangeName, int argument, int cost) =>
        Assert.Equal(cost, ProfileRules.RenameCost(hasChangeName, argument));

    /// <summary>
    /// The flags are hex text read from the highest bit down, and the index counts from 1: "80" is
    /// 1000 0000, so entry 1 is unlocked, while "01" is 0000 0001 and unlocks entry 8. Index 0 lies
    /// before the first flag and is locked.
    /// </summary>
    [Theory]
    [InlineData("80", 1, true)]
    [InlineData("80", 2, false)]
    [InlineData("01", 8, true)]
    [InlineData("ff", 8, true)]
    [InlineData("ff", 9, false)]   // past the flag string: locked
    [InlineData("ff", 0, false)]
    [InlineData("", 1, false)]
    [InlineData("zz", 1, false)]   // no hex text: nothing unlocked, no crash
    public void Entry_n_is_unlocked_by_flag_position_n_minus_one(string flags, int index, bool unlocked) =>
        Assert.Equal(unlocked, ProfileRules.IsUnlocked(flags, index));

    /// <summary>
    /// The flags "f0" are 1111 0000, so entries 1 to 4 are unlocked and 5 is not. Keys 03, 04 and
    /// the PC02 one are therefore turned down for their audience, form or type and not for a lock.
    /// </summary>
    [Theory]
    [InlineData("PC01_010", true)]     // for everyone
    [InlineData("PC01_0211", true)]    // index 2, meant for race 1 and gender 1: the player
    [InlineData("PC01_0312", false)]   // another race and gender
    [InlineData("PC01_04", false)]     // a bare seven-character key
    [InlineData("PC02_010", false)]    // another type
    [InlineData("PC01_050", false)]    // locked
    public void Pictures_of_another_race_or_gender_bare_keys_and_locked_ones_are_never_listed(string key, bool listed)
    {
        var picture = ProfileRules.Picture(key)!;
        Assert.Equal(listed, ProfileRules.ListsPicture(picture, ProfileRules.PlayerType(1, 1), "f0"));
    }

    [Theory]
    [InlineData("PC01_0112", "PC01_01")]
    [InlineData("PC01_010", "PC01_01")]
    [InlineData("PC01_01", "PC01_01")]
    public void A_confirmed_picture_is_sent_by_its_first_seven_characters(string picture, string sent) =>
        Assert.Equal(sent, ProfileRules.PictureToServer(picture));

    /// <summary>
    /// Id n sets the nth bit from the top of 16: ids 0 and 3 give 1001 0000 0000 0000, which is
    /// 9000, and ids 2 and 7 give 2100. An empty set still writes four digits.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3 }, "9000")]
    [InlineData(new[] { 15 }, "0001")]
    [InlineData(new int[0], "0000")]
    [InlineData(new[] { 2, 7 }, "2100")]
    public void Labels_are_saved_as_four_hex_digits_and_read_back_in_ascending_order(int[] ids, string value)
    {
        Assert.Equal(value, IntTool.CombineInOne(ids, 16));
        Assert.Equal(ids.Order().ToArray(), ProfileRules.DecodeLabels(value));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("xyz!")]
    public void A_blank_or_broken_label_value_reads_as_no_label(string? value) => Assert.Empty(ProfileRules.DecodeLabels(value));

    [Fact]
    public void Shown_pets_come_first_and_equal_pets_keep_their_order()
    {
        // Pets with clientType 1 move ahead, and within each group the order of the input stays,
        // so the sort has to be a stable one.
        var pets = new[] { ("a", 0), ("b", 1), ("c", 0), ("d", 1), ("e", 0) }
            .Select(p => new MobItem { guid = p.Item1, clientType = p.Item2 }).ToList();
        Assert.Equal(["b", "d", "a", "c", "e"], ProfileRules.SortCandidates(pets).Select(p => p.guid));
    }

    [Fact]
    public void The_currency_list_holds_six_values_in_order_zeros_included()
    {
        // The first entry is mobi less bonus, 120 - 20 = 100, and bonus then has its own entry of
        // 20. Both order and zeros are compared.
        var main = new MainData { mobi = 120, bonus = 20, coin = 0, familyCoin = 7, friendly = 0, challengeCoin = 3 };
        Assert.Equal([("IT00007", 100L), ("IT00001", 20L), ("IT00002", 0L), ("IT00009", 7L), ("IT00011", 0L), ("IT00014", 3L)], ProfileRules.Currencies(main));
    }

    /// <summary>
    /// CFR_0 has fewer than three digits after the underscore and must still read as 0 without
    /// failing.
    /// </summary>
    [Theory]
    [InlineData("CFR_001", 1)]
    [InlineData("CFR_012", 12)]
    [InlineData("CFR_0", 0)]
    public void A_chat_frame_index_is_the_number_in_characters_four_to_six(string key, int index) =>
        Assert.Equal(index, ProfileRules.ChatFrameIndex(key));
}
