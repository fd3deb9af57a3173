/*
 * Checks the static helpers behind the gift card and the blessing popup, with two sample texts in
 * the shared game data. The message and the counter come back as markup and are compared after
 * stripping tags, while Acceptable only answers yes or no. The settings store and the core
 * instance are shared state, set up in the constructor and cleared in Dispose.
 */
using Client.Core;
using Engine.UI.Text;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Social;

/// <summary>The gift card's message and the blessing popup's check of a text before it goes out as a command.</summary>
public sealed class GiftPromptTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gift-prompt-").FullName;

    public GiftPromptTests()
    {
        PlayerSetting.Store = new Engine.Settings.SettingsStore(Path.Combine(_folder, "settings.json"));
        var texts = new JObject
        {
            ["410016"] = new JObject { ["QQ_MSG"] = "Reward preview", ["US"] = "Reward preview" },
            ["260096"] = new JObject { ["QQ_MSG"] = "<VE1> left", ["US"] = "<VE1> left" },
        };
        CoreSystem.GetInstance().gameDB.SetDBData("qq_data", new JObject { ["export_type"] = "JObject", ["data"] = texts });
    }

    public void Dispose()
    {
        // The shared store is let go before its folder is deleted, and the core instance is
        // dropped so the sample texts do not reach other tests.
        PlayerSetting.Store = null;
        CoreSystem.SetInstance(null);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A code is looked up only when it is the whole message; with text behind it, it stays visible
    /// as written.
    /// </summary>
    [Theory]
    [InlineData("<410016>", "Reward preview")]
    [InlineData("Merry days", "Merry days")]
    [InlineData("<b>hi</b>", "<b>hi</b>")]
    [InlineData("<410016> and more", "<410016> and more")]
    [InlineData("<color=red>x", "<color=red>x")]
    [InlineData("a < b", "a < b")]
    [InlineData("", "")]
    public void The_message_shows_one_text_code_as_its_text_and_any_other_text_as_written(string message, string shown) =>
        Assert.Equal(shown, RichTextParser.StripTags(XmasGiftUI._ChangeStringQQ(message)));

    /// <summary>
    /// A &lt; followed anywhere later by a &gt; is refused, even the empty &lt;&gt;, while "a &gt;
    /// b &lt; c" passes because its &gt; comes first.
    /// </summary>
    [Theory]
    [InlineData("good luck", true)]
    [InlineData("", true)]
    [InlineData("a < b", true)]
    [InlineData("a > b < c", true)]
    [InlineData("<b>x</b>", false)]
    [InlineData("<>", false)]
    [InlineData("x<y>z", false)]
    [InlineData("good\nquit", false)]
    [InlineData("good\rquit", false)]
    [InlineData("tab\there", false)]
    public void A_blessing_goes_out_only_as_one_line_without_tags(string text, bool sent) =>
        Assert.Equal(sent, InputFieldPopupUI.Acceptable(text));

    /// <summary>
    /// The number fills &lt;VE1&gt; in text 260096, with -3 raised to 0 first.
    /// </summary>
    [Theory]
    [InlineData(20, "20 left")]
    [InlineData(15, "15 left")]
    [InlineData(-3, "0 left")]
    public void The_counter_shows_the_characters_left_never_below_zero(int left, string shown)
    {
        string text = InputFieldPopupUI.CounterText(left);
        Assert.Equal(shown, RichTextParser.StripTags(text));
        Assert.Contains("#000000", text, StringComparison.Ordinal);
    }
}
