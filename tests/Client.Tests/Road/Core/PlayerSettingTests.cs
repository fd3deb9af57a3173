/*
 * Checks the player's stored settings, from single numbers and texts to small line records, the
 * chat history and the chosen language. Each test opens a CoreTestScope, which supplies the store,
 * and works through PlayerSetting; writing a raw value first and reading it through a property
 * shows how odd stored values are treated. OpenStore stands for a restart of the process. Hooks
 * such as ChatData.SelfGuid and PlayerSetting.SystemLanguage are static and outlive a scope, so
 * the tests that replace them reset them in a finally block.
 */
using Client.Core;
using Engine.Diagnostics;
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Tests.Core;

public class PlayerSettingTests
{
    /// <summary>
    /// Serves both as the key of a record and as the player's own id in the chat tests.
    /// </summary>
    private const string Guid = "c0ffee00-1111-2222-3333-444455556666";

    [Fact]
    public void Settings_survive_a_restart_of_the_process()
    {
        using var scope = new CoreTestScope();
        PlayerSetting.Login.userLoginType = 2;
        PlayerSetting.Login.userGoogleUUID = "g-123";
        PlayerSetting.Volume.bgmVolume = -45;
        PlayerSetting.Display.characterViewCount = 10;
        PlayerSetting.SaveData(Guid, "3", "true");
        PlayerSetting.SetLocalizationLanguage("US");

        // Reopens the store, so the assertions below read what was really stored and not values
        // still held in memory.
        scope.OpenStore();

        Assert.Equal(2, PlayerSetting.Login.userLoginType);
        Assert.Equal("g-123", PlayerSetting.Login.userGoogleUUID);
        Assert.Equal(-45, PlayerSetting.Volume.bgmVolume);
        Assert.Equal(10, PlayerSetting.Display.characterViewCount);
        Assert.Equal("true", PlayerSetting.GetData(Guid, "3", "false"));
        Assert.Equal("US", PlayerSetting.GetLocalizationLanguage());
    }

    /// <summary>
    /// A language remembered between calls must not go stale. The changes here go straight to the
    /// store, past SetLocalizationLanguage, and each is followed by a read that has to see it.
    /// </summary>
    [Fact]
    public void The_language_follows_every_change_of_the_store_also_those_made_past_the_settings()
    {
        using var scope = new CoreTestScope();
        var store = scope.Store;
        PlayerSetting.SetLocalizationLanguage("US");
        Assert.Equal("US", PlayerSetting.GetLocalizationLanguage());
        store.SetInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY, Config.Language.TW);
        Assert.Equal("TW", PlayerSetting.GetLocalizationLanguage());
        // Without a stored language the answer is US, the same as after DeleteAll below.
        store.DeleteKey(PlayerSetting.LOCALIZATION_LANGUAGE_KEY);
        Assert.Equal("US", PlayerSetting.GetLocalizationLanguage());
        // CN has no texts of its own here: it reads as TW. Coming after a read that gave US, it
        // also shows that the new value was picked up.
        store.SetInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY, Config.Language.CN);
        Assert.Equal("TW", PlayerSetting.GetLocalizationLanguage());
        store.DeleteAll();
        Assert.Equal("US", PlayerSetting.GetLocalizationLanguage());

        // another store (a reopened one) is read afresh
        PlayerSetting.SetLocalizationLanguage("TW");
        scope.OpenStore();
        Assert.Equal("TW", PlayerSetting.GetLocalizationLanguage());
    }

    /// <summary>
    /// A fresh scope has nothing stored, so every value here is the fallback of its property. A
    /// login type of -1 therefore means that none was saved.
    /// </summary>
    [Fact]
    public void Missing_entries_give_the_defaults()
    {
        using var scope = new CoreTestScope();
        Assert.Equal(-1, PlayerSetting.Login.userLoginType);
        Assert.Equal("", PlayerSetting.Login.userLoginNid);
        Assert.Equal(20, PlayerSetting.Display.characterViewCount);
        Assert.Equal(10, PlayerSetting.Display.PetViewCount);
        Assert.Equal(1, PlayerSetting.Display.showSelfName);
        Assert.False(PlayerSetting.Display.showIdleMode);
        Assert.Equal(-10, PlayerSetting.Volume.bgmVolume);
        Assert.Equal(0, PlayerSetting.Fight.fightSpeedIndex);
    }

    /// <summary>
    /// A record holds one "key value" pair per line. The key must be the whole first word of a
    /// line, so "3" matches neither "13 true" nor "# 3 note". Only the word after the key is
    /// replaced: "3 true extra" becomes "3 x extra", and a "\r\n" ending is kept. Of two lines with
    /// the same key the first is changed, and a key not found is added as a new line at the end.
    /// </summary>
    [Theory]
    [InlineData("3 true\n13 true\n", "3", "false", "3 false\n13 true\n")]
    [InlineData("13 true\n3 true\n", "3", "false", "13 true\n3 false\n")]
    [InlineData("3 true extra\n", "3", "x", "3 x extra\n")]
    [InlineData("3 true\r\n13 true\r\n", "3", "no", "3 no\r\n13 true\r\n")]
    [InlineData("# 3 note\n3 a\n3 b\n", "3", "c", "# 3 note\n3 c\n3 b\n")]
    [InlineData("", "7", "[1,2]", "7 [1,2]\n")]
    [InlineData("3 true\n", "4", "false", "3 true\n4 false\n")]
    public void Saving_a_key_rewrites_only_its_own_line(string record, string key, string value, string expected)
    {
        using var scope = new CoreTestScope();
        // Puts the raw record in place under the key that SaveData edits, so the comparison below
        // covers every character, line ends included.
        PlayerSetting.SaveString(Guid, record);
        PlayerSetting.SaveData(Guid, key, value);
        Assert.Equal(expected, PlayerSetting.GetString(Guid));
    }

    /// <summary>
    /// Reading uses the same match as saving: whole key, first line wins. A key with no value, with
    /// or without a trailing space, gives the default, and the "\r" of a Windows line end is not
    /// part of the value.
    /// </summary>
    [Theory]
    [InlineData("3 true\n13 true\n", "13", "true")]
    [InlineData("#3 x\n3 a\n3 b\n", "3", "a")]
    [InlineData("3\n", "3", "dflt")]
    [InlineData("3 \n", "3", "dflt")]
    [InlineData("3 v\r\n", "3", "v")]
    [InlineData("", "3", "dflt")]
    [InlineData("4 x\n", "3", "dflt")]
    public void Reading_a_key_follows_the_record_rules(string record, string key, string expected)
    {
        using var scope = new CoreTestScope();
        PlayerSetting.SaveString(Guid, record);
        Assert.Equal(expected, PlayerSetting.GetData(Guid, key, "dflt"));
    }

    /// <summary>
    /// Removes the whole line with its line end. With a duplicate key only the first line goes, so
    /// "3 a\n3 b\n" still answers "b" for key 3 afterwards. A missing key leaves the record
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("3 true\n13 true\n", "3", "13 true\n")]
    [InlineData("3 a\n3 b\n", "3", "3 b\n")]
    [InlineData("13 true\n", "3", "13 true\n")]
    public void Deleting_a_key_removes_its_first_line(string record, string key, string expected)
    {
        using var scope = new CoreTestScope();
        PlayerSetting.SaveString(Guid, record);
        PlayerSetting.DeleteData(Guid, key);
        Assert.Equal(expected, PlayerSetting.GetString(Guid));
    }

    [Fact]
    public void The_chat_history_round_trips_and_its_content_stays_out_of_the_log()
    {
        using var scope = new CoreTestScope();
        // Decides which messages count as the player's own: the message with this guid reads back
        // with isSelf true, the one from "other" with false.
        ChatData.SelfGuid = () => Guid;
        try
        {
            var list = new List<ChatData>
            {
                new() { ch = 5, guid = Guid, msg = "meet at the gate", msgId = 9_000_000_001L, charLv = 42, charName = "Aria", timestamp = "1767225600", isLinkMsg = true },
                new() { ch = 5, guid = "other", msg = "on my way", msgId = 9_000_000_002L, charGender = 1 },
            };
            // Capturing starts before the save and lasts over the read, so neither direction may
            // write message text or the player's id to the log.
            using var log = Log.Capture();
            PlayerSetting.Chat.SaveChatRecord(Guid, list);
            scope.OpenStore();
            var back = PlayerSetting.Chat.GetChatRecord(Guid);

            Assert.Equal(2, back.Count);
            Assert.Equal("meet at the gate", back[0].msg);
            Assert.Equal(9_000_000_001L, back[0].msgId);
            Assert.True(back[0].isLinkMsg);
            Assert.True(back[0].isSelf);
            Assert.False(back[1].isSelf);
            Assert.Equal(1, back[1].charGender);
            Assert.DoesNotContain(log.Entries, e => e.Text.Contains("meet at", StringComparison.Ordinal) || e.Text.Contains(Guid, StringComparison.Ordinal));
            // The success message proves that the capture saw the save at all; without it, the
            // check above would also pass on an empty log.
            Assert.True(log.Contains("對話紀錄序列化成功"));
        }
        finally
        {
            ChatData.SelfGuid = () => null;
        }
    }

    /// <summary>
    /// A null row stores nothing, so the key is missing. In every case the caller gets an empty
    /// list and neither null nor an exception, even for text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("0", 0)]
    [InlineData("not json", 0)]
    [InlineData("[]", 0)]
    public void A_missing_or_unreadable_chat_history_is_empty(string? stored, int count)
    {
        using var scope = new CoreTestScope();
        if (stored is not null) PlayerSetting.SaveString(PlayerSetting.Chat.CHAT_RECORD_KEY + Guid, stored);
        Assert.Equal(count, PlayerSetting.Chat.GetChatRecord(Guid).Count);
    }

    [Fact]
    public void An_empty_history_is_stored_as_an_empty_array_and_can_be_removed()
    {
        using var scope = new CoreTestScope();
        PlayerSetting.Chat.SaveChatRecord(Guid, []);
        Assert.Equal("[]", PlayerSetting.GetString(PlayerSetting.Chat.CHAT_RECORD_KEY + Guid));
        PlayerSetting.Chat.RemoveChatRecord(Guid);
        Assert.False(PlayerSetting.HasKey(PlayerSetting.Chat.CHAT_RECORD_KEY + Guid));
    }

    /// <summary>
    /// The rows fit (stored + 80) / 70: -45 gives 35 / 70 = 0.5, -10 gives 1, and 0 gives 80 / 70 =
    /// 1.142..., rounded to 1.14. A fraction above 1 is therefore valid. The German rows use a
    /// culture with a decimal comma, so the result must not depend on how numbers are written.
    /// </summary>
    [Theory]
    [InlineData("en-US", -45, 0.5f)]
    [InlineData("en-US", 0, 1.14f)]
    [InlineData("en-US", -10, 1f)]
    [InlineData("en-US", -80, 0f)]
    [InlineData("de-DE", -45, 0.5f)]
    [InlineData("de-DE", 0, 1.14f)]
    public void The_music_volume_fraction_is_rounded_to_two_decimals(string culture, int stored, float expected)
    {
        using var scope = new CoreTestScope(culture);
        PlayerSetting.SaveInt(PlayerSetting.Volume.BGM_VOLUME_KEY, stored);
        Assert.Equal(expected, PlayerSetting.Volume.GetBGMVolNormalized());
    }

    [Fact]
    public void Volumes_are_applied_to_the_mixer()
    {
        using var scope = new CoreTestScope();
        // One volume is set through its property and one as a raw number; the music volume is not
        // set at all, so Init has to apply its default of -10.
        PlayerSetting.Volume.fightVolume = -20;
        PlayerSetting.SaveInt(PlayerSetting.Volume.VOICE_VOLUME_KEY, -30);
        PlayerSetting.Init();
        var mixer = AudioManager.GetInstance()!.GetMixerByName("MasterMixer")!;
        // An unknown parameter name becomes NaN, which equals none of the expected volumes, so a
        // missing parameter fails the test and is not taken for 0.
        float Exposed(string name) => mixer.GetFloat(name, out float value) ? value : float.NaN;
        Assert.Equal(-20f, Exposed("Fight_Vol"));
        Assert.Equal(-30f, Exposed("Voice_Vol"));
        Assert.Equal(-10f, Exposed("BGM_Vol"));
    }

    /// <summary>
    /// Characters are limited to 0 to 20 and pets to 0 to 10, and the limit is applied before
    /// storing, as the raw reads show. The fallback of -99 lies outside both ranges, so a value
    /// that was not stored cannot pass.
    /// </summary>
    [Theory]
    [InlineData(25, 20, 12, 10)]
    [InlineData(-3, 0, -1, 0)]
    [InlineData(10, 10, 5, 5)]
    public void View_counts_are_clamped_and_the_pet_count_has_a_key_of_its_own(int chars, int storedChars, int pets, int storedPets)
    {
        using var scope = new CoreTestScope();
        PlayerSetting.Display.characterViewCount = chars;
        PlayerSetting.Display.PetViewCount = pets;
        Assert.Equal(storedChars, PlayerSetting.GetInt(PlayerSetting.Display.VIEW_COUNT_VALUE_KEY, -99));
        Assert.Equal(storedPets, PlayerSetting.GetInt("PET_VIEW_COUNT_VALUE_KEY", -99));
        Assert.False(PlayerSetting.HasKey(""));
    }

    /// <summary>
    /// A value out of range falls back to 0 and not to the nearest limit: 5 reads as 0. The raw
    /// save tests the getter, and the assignment after it tests that the setter stores the
    /// corrected value.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void The_fight_speed_reads_0_outside_its_range(int stored, int read)
    {
        using var scope = new CoreTestScope();
        PlayerSetting.SaveInt(PlayerSetting.Fight.FIGHT_SPEED_KEY, stored);
        Assert.Equal(read, PlayerSetting.Fight.fightSpeedIndex);
        PlayerSetting.Fight.fightSpeedIndex = stored;
        Assert.Equal(read, PlayerSetting.GetInt(PlayerSetting.Fight.FIGHT_SPEED_KEY, -1));
    }

    /// <summary>
    /// Compares with 1 exactly, so 2 is off too; a test for "not zero" would fail the first row.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Idle_mode_is_on_only_for_1(int stored, bool on)
    {
        using var scope = new CoreTestScope();
        PlayerSetting.SaveInt(PlayerSetting.Display.SHOW_IDLE_MODE, stored);
        Assert.Equal(on, PlayerSetting.Display.showIdleMode);
    }

    /// <summary>
    /// Each row sets a language and lists the number stored for it, then what the functions derive
    /// from it. CN counts as TW, while JP and the unknown "xx" count as US, though JP keeps its own
    /// number, 22. With localization off the last row still stores 10 for US but answers as TW
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData("TW", true, 41, "TW", "", 1, 0)]
    [InlineData("CN", true, 40, "TW", "", 1, 0)]
    [InlineData("JP", true, 22, "US", "_US", 3, 4)]
    [InlineData("US", true, 10, "US", "_US", 3, 4)]
    [InlineData("xx", true, 10, "US", "_US", 3, 4)]
    [InlineData("US", false, 10, "TW", "", 1, 0)]
    public void The_language_functions(string set, bool localization, int stored, string language, string doc, int server, int settingIndex)
    {
        using var scope = new CoreTestScope();
        Config.bLocalization = localization;
        PlayerSetting.SetLocalizationLanguage(set);
        Assert.Equal(stored, PlayerSetting.GetInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY));
        Assert.Equal(language, PlayerSetting.GetLocalizationLanguage());
        Assert.Equal(doc, PlayerSetting.GetLocalizationLanguageForDoc());
        Assert.Equal(language + "/", PlayerSetting.GetLocalizationLanguageForLoadPic());
        Assert.Equal(server, PlayerSetting.GetLocalizationLanguageForServer());
        Assert.Equal(settingIndex, PlayerSetting.GetLocalizationLanguageForGameSetting());
    }

    /// <summary>
    /// The device language is used only while none is stored: the first call stores 41, and the
    /// second keeps it although the device now reports 10. With localization off, the call deletes
    /// the stored choice.
    /// </summary>
    [Fact]
    public void The_first_run_takes_the_device_language_and_a_build_without_localization_drops_it()
    {
        using var scope = new CoreTestScope();
        var previous = PlayerSetting.SystemLanguage;
        PlayerSetting.SystemLanguage = () => 41;
        try
        {
            PlayerSetting.InitLocalization();
            Assert.Equal(41, PlayerSetting.GetInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY));
            PlayerSetting.SystemLanguage = () => 10;
            PlayerSetting.InitLocalization();
            Assert.Equal(41, PlayerSetting.GetInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY));
            Config.bLocalization = false;
            PlayerSetting.InitLocalization();
            Assert.False(PlayerSetting.HasKey(PlayerSetting.LOCALIZATION_LANGUAGE_KEY));
        }
        finally
        {
            PlayerSetting.SystemLanguage = previous;
        }
    }

    /// <summary>
    /// The type number in the address follows the enum entry and not the language, as the two
    /// customer service rows show. None leads to the maintenance page, which has no type number.
    /// </summary>
    [Theory]
    [InlineData("TW", Config.WebUrl.Type.CoustomerService, "/index/index_game?type=4")]
    [InlineData("US", Config.WebUrl.Type.CoustomerService, "/index/index_game?type=4")]
    [InlineData("US", Config.WebUrl.Type.GameManagementRegulation, "/index/index_game?type=10")]
    [InlineData("US", Config.WebUrl.Type.Privacy, "/index/index_game?type=11")]
    [InlineData("TW", Config.WebUrl.Type.None, "/maintainance.html")]
    public void Web_pages_map_entry_n_to_type_n_in_both_languages(string language, Config.WebUrl.Type type, string path)
    {
        using var scope = new CoreTestScope();
        scope.SetLanguage(language);
        Assert.Equal(Config.WebUrl.siteBase + path, Config.WebUrl.GetEndpoint(type));
    }
}
