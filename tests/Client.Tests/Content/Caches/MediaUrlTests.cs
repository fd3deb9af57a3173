/*
 * Checks how a media address is put together: a key is looked up in a small text config, and the
 * value found goes in front of the set's own trimmed part. An absent key gives null and adds
 * nothing, whereas an absent config gives an empty string.
 */
using VemtoFramework.MediaFrame;

namespace Client.Tests.Caches;

public sealed class MediaUrlTests
{
    /// <summary>
    /// Holds a comment line, words after a value, a double blank, a repeated key, an empty line and
    /// a Windows line end.
    /// </summary>
    private const string Config = "# media addresses\naudio_urlset http://cdn.example/audio/ extra\nvideo_urlset  http://ignored/\naudio_urlset http://second/\n\nwin_line http://win/\r\n";

    /// <summary>
    /// The double blank after video_urlset makes its value empty, not the word that follows. "#"
    /// gives null although a word stands behind it, so comment lines are no entries.
    /// </summary>
    [Theory]
    [InlineData("audio_urlset", "http://cdn.example/audio/")]
    [InlineData("video_urlset", "")]
    [InlineData("win_line", "http://win/")]
    [InlineData("#", null)]
    [InlineData("missing", null)]
    public void The_media_url_config_keeps_the_first_value_of_a_key(string key, string? expected) =>
        Assert.Equal(expected, MediaBase.GetValueFromUrlCfg(Config, key));

    [Theory]
    [InlineData(true, " clips/20009.mp3 ", "http://cdn.example/audio/clips/20009.mp3")]
    [InlineData(false, " clips/20009.mp3 ", "clips/20009.mp3")]
    public async Task A_url_source_joins_the_configs_base_and_its_own_part(bool fromConfig, string url, string expected)
    {
        var set = new MediaBase.UrlSet { getUrlPathFromCfg = fromConfig, url = url, urlCfg = new MediaBase.UrlCfg { file = Config } };
        Assert.Equal(expected, await MediaBase.BuildUrl(set, MediaBase.AUDIO_URLSET));
    }

    [Fact]
    public async Task A_missing_key_leaves_the_sets_own_address_trimmed()
    {
        // The config holds only a foreign key, so no base is found and trimming is the one change.
        var set = new MediaBase.UrlSet { url = "  http://full/address.mp4 ", urlCfg = new MediaBase.UrlCfg { file = "other_key http://x/" } };
        Assert.Equal("http://full/address.mp4", await MediaBase.BuildUrl(set, MediaBase.VIDEO_URLSET));
        Assert.Equal("", MediaBase.GetValueFromUrlCfg(null, "any"));
    }
}
