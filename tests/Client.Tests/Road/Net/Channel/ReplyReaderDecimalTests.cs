using Newtonsoft.Json.Linq;

namespace Client.Tests.Net.Channel;

/// <summary>
/// The reader's decimals (the exchange's amounts and rates): a JSON whole number or one with a fraction reads, and
/// the text of one where a rate may come as either; anything else is a fault naming the field and what was there.
/// </summary>
public sealed class ReplyReaderDecimalTests
{
    public static TheoryData<string, bool, decimal> Read => new()
    {
        { "[12]", false, 12m },
        { "[0.0125]", false, 0.0125m },
        { "[-3.5]", false, -3.5m },
        { "[12]", true, 12m },
        { "[\"0.2\"]", true, 0.2m },
        { "[\"1e2\"]", true, 100m },
    };

    [Theory]
    [MemberData(nameof(Read))]
    public void A_number_or_where_allowed_its_text_reads_as_a_decimal(string body, bool orText, decimal expected)
    {
        var r = new ReplyReader(JArray.Parse(body));
        Assert.Equal(expected, orText ? r.DecimalOrText(0, "the rate") : r.Decimal(0, "the rate"));
    }

    public static TheoryData<string, bool, string> Refused => new()
    {
        { "[\"0.2\"]", false, "the rate (element 0) is \"0.2\", not a number" },
        { "[\"x\"]", true, "the rate (element 0) is \"x\", not a number" },
        { "[null]", true, "the rate (element 0) is null, not a number" },
        { "[[1]]", false, "the rate (element 0) is [1], not a number" },
        { "[]", false, "the rate (element 0) is missing: 0 elements given" },
        { "[1e40]", false, "the rate (element 0) is 1E+40, not a number of a decimal's range" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_else_is_a_fault_naming_the_field(string body, bool orText, string why)
    {
        var r = new ReplyReader(JArray.Parse(body));
        var fault = Assert.Throws<ReplyFault>(() => orText ? r.DecimalOrText(0, "the rate") : r.Decimal(0, "the rate"));
        Assert.Equal(why, fault.Message);
        Assert.Equal("the rate", fault.Field);
    }
}
