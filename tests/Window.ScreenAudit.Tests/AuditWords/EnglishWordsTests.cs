namespace ScreenAuditWindow.Tests;

/// <summary>
/// The audit's reading of a line under the Chinese setting, without a window: which of its Latin words a Chinese player reads as
/// English (a caption in capitals among them), and which stand as they are in every language (the abbreviations a Chinese
/// interface shows in capitals, the brand names, numbers and counts).
/// </summary>
public sealed class EnglishWordsTests
{
    [Theory]
    // captions in capitals are English words to a Chinese player
    [InlineData("HERE", "HERE")]
    [InlineData("NEW", "NEW")]
    [InlineData("SOLD OUT", "SOLD,OUT")]
    [InlineData("GO", "GO")]
    [InlineData("OK", "OK")]
    [InlineData("CLEAR!", "CLEAR")]
    // words with small letters, of three letters or more
    [InlineData("Welcome back", "Welcome,back")]
    [InlineData("Tap to go", "Tap")]
    [InlineData("Cleared CLEAR Cleared", "Cleared,CLEAR")]
    // the abbreviations shown as they are, the brands in any case, single letters, counts and level marks
    [InlineData("VIP 3", "")]
    [InlineData("MAX", "")]
    [InlineData("HP 120/300  MP 40", "")]
    [InlineData("LV 12 EXP 30%", "")]
    [InlineData("ID: 100234", "")]
    [InlineData("PVP", "")]
    [InlineData("BOSS", "")]
    [InlineData("GM", "")]
    [InlineData("QUORVANE", "")]
    [InlineData("Dara x100", "")]
    [InlineData("Lv.5", "")]
    [InlineData("S", "")]
    [InlineData("ATK100 x2", "")]
    [InlineData("1-3", "")]
    public void A_line_reads_as_these_English_words(string line, string words) =>
        Assert.Equal(words.Length == 0 ? [] : words.Split(','), ScreenAudit.EnglishWords(line));
}
