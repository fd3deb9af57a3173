/*
 * Checks two small tools: the encoder that turns a text into a short id, and the store of notice
 * marks kept for each character. An id consists of the text's bits followed by random bits, so the
 * tests separate the part that must repeat from the part that may vary. The notice tests choose
 * the character by setting the login data's guid, which has to be done before each save or read
 * meant for it.
 */
using Client.Core;
using Engine.Diagnostics;
using UtilityTools;

namespace Client.Tests.Core;

public class IdAndNoticeTests
{
    /// <summary>
    /// The text's UTF-8 bits get 36 random bits, are filled up to a multiple of six and are cut at
    /// 72. "A" has 8 + 36 = 44 bits, filled to 48, which makes 8 symbols; "ABCD" has 68, filled to
    /// 72, which makes 12.
    /// </summary>
    [Theory]
    [InlineData("", 6)]
    [InlineData("A", 8)]
    [InlineData("AB", 9)]
    [InlineData("ABC", 10)]
    [InlineData("ABCD", 12)]
    [InlineData("IT00002", 12)]
    [InlineData("寵物", 12)]
    public void Ids_have_6_8_9_10_and_12_symbols(string text, int length)
    {
        string id = CustomizeBase64.EncodeCBase64(text);
        Assert.Equal(length, id.Length);
        Assert.All(id, c => Assert.Contains(c, CustomizeBase64.base64Map));
    }

    [Fact]
    public void A_six_digit_id_keeps_its_first_eight_symbols_and_varies_the_last_four()
    {
        // Six digits are 48 bits, exactly eight symbols, which leaves 24 random bits for the last
        // four.
        var ids = Enumerable.Range(0, 40).Select(_ => CustomizeBase64.EncodeCBase64("100234")).ToList();
        Assert.Single(ids.Select(id => id[..8]).Distinct());
        Assert.True(ids.Select(id => id[8..]).Distinct().Count() > 1);
        // the first symbol carries the first six bits of "1" (0x31 = 001100 01...)
        Assert.Equal(CustomizeBase64.base64Map[0b001100], ids[0][0]);
    }

    /// <summary>
    /// Nine bytes already fill all 72 bits, so no random bit survives the cut and the id depends on
    /// the text alone. Longer texts count only with their first nine bytes.
    /// </summary>
    [Theory]
    [InlineData("123456789")]
    [InlineData("MOB0000123")]
    [InlineData("a much longer template id")]
    public void From_nine_bytes_on_equal_texts_give_equal_ids(string text)
    {
        var ids = Enumerable.Range(0, 20).Select(_ => CustomizeBase64.EncodeCBase64(text)).Distinct().ToList();
        Assert.Single(ids);
        Assert.Equal(12, ids[0].Length);
    }

    [Theory]
    [InlineData("")]
    [InlineData("A")]
    [InlineData("ABCD")]
    [InlineData("寵物")]
    [InlineData("a much longer template id")]
    public void An_id_is_the_texts_bits_then_the_generators_bits_in_groups_of_six_and_every_filling_bit_is_drawn(string text)
    {
        var before = CustomizeBase64.Random;
        try
        {
            CustomizeBase64.Random = new Engine.Mathematics.GameRandom(11);
            string id = CustomizeBase64.EncodeCBase64(text);
            // Drawn straight after the encoding, this value reveals how far the generator has
            // advanced.
            int next = CustomizeBase64.Random.Range(0, 1000);

            var same = new Engine.Mathematics.GameRandom(11);
            var bits = string.Concat(System.Text.Encoding.UTF8.GetBytes(text).Select(b => Convert.ToString(b, 2).PadLeft(8, '0')));
            // For "A", 44 % 6 is 2, so 4 bits are added to the 36. The outer remainder turns a 6
            // into 0 when the bits already divide evenly.
            int filling = 36 + (6 - (bits.Length + 36) % 6) % 6;
            for (int i = 0; i < filling; i++) bits += same.Range(0, 2) == 0 ? '0' : '1';
            // The cut comes after the drawing, so even bits that are thrown away move the
            // generator on; drawing fewer would break the last check.
            bits = bits[..Math.Min(bits.Length, 72)];
            string expected = string.Concat(Enumerable.Range(0, bits.Length / 6).Select(g => CustomizeBase64.base64Map[Convert.ToInt32(bits.Substring(g * 6, 6), 2)]));
            Assert.Equal(expected, id);
            Assert.Equal(same.Range(0, 1000), next);
        }
        finally { CustomizeBase64.Random = before; }
    }

    [Fact]
    public void The_symbol_table_is_64_distinct_record_safe_characters()
    {
        Assert.Equal(64, CustomizeBase64.base64Map.Distinct().Count());
        Assert.DoesNotContain(CustomizeBase64.base64Map, c => char.IsWhiteSpace(c) || c == '#');
    }

    [Fact]
    public void Notice_marks_are_kept_per_character_and_their_json_stays_out_of_the_log()
    {
        using var scope = new CoreTestScope();
        var login = CoreSystem.GetInstance().loginMgr.loginData;
        using var log = Log.Capture();

        login.guid = "guid-A";
        NoticeTool.SaveNoticeData("1203", "true");
        NoticeTool.SaveNoticeData("friends", new List<string> { "guid-F1", "guid-F2" });
        login.guid = "guid-B";
        Assert.Null(NoticeTool.GetNoticeData("1203"));
        Assert.Equal("false", NoticeTool.GetNoticeData("1203", "false"));
        Assert.Null(NoticeTool.GetNoticeData<List<string>>("friends"));
        NoticeTool.SaveNoticeData("1203", "0");
        // The stored "0" counts as no mark, so the default comes back instead of an attempt to
        // read "0" as a list.
        Assert.Equal(["x"], NoticeTool.GetNoticeData<List<string>>("1203", ["x"]));

        login.guid = "guid-A";
        Assert.Equal("true", NoticeTool.GetNoticeData("1203"));
        Assert.Equal(["guid-F1", "guid-F2"], NoticeTool.GetNoticeData<List<string>>("friends"));
        // Neither the character's guid nor the saved friends may appear in the log, though the
        // call itself is logged.
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains("guid-", StringComparison.Ordinal));
        Assert.True(log.Contains("SaveNoticeData"));
    }

    [Fact]
    public void A_mark_that_is_not_json_of_the_type_fails()
    {
        using var scope = new CoreTestScope();
        CoreSystem.GetInstance().loginMgr.loginData.guid = "guid-A";
        // Saving accepts any text; the failure comes only when the mark is read as a list.
        NoticeTool.SaveNoticeData("7", "notjson");
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => NoticeTool.GetNoticeData<List<string>>("7"));
    }
}
