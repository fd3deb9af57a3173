/*
 * Checks that the settings store keeps its values across restarts, saves atomically with
 * owner-only access, and recovers what it can from a damaged file. A restart is played by building
 * a second SettingsStore on the same path, since loading happens in the constructor and changes
 * reach the disk through Save. The two damage tests share GuestSettings, which makes a clean file
 * with the store itself, and GuestSpan, which finds the bytes of one setting in it. They then cut
 * or alter those bytes at each position and load the result.
 */
using Engine.Settings;

namespace Engine.Tests.Settings;

public class SettingsStoreTests
{
    [Fact]
    public void A_save_flushes_the_folder_after_the_rename_so_the_new_file_is_what_the_flush_finds()
    {
        using var folder = new TempFolder();
        string file = folder.Combine("prefs/settings.json");
        var store = new SettingsStore(file);
        store.SetString("login_id", "guest-1");
        var seen = new List<(string Folder, bool TempGone, string Text)>();
        // Notes three things at the moment of the flush: which folder, whether the temporary file
        // is gone, and what the target holds. Taken after Save returned, the same facts would say
        // nothing about order.
        void Record(string dir) => seen.Add((dir, !File.Exists(file + ".tmp"), File.ReadAllText(file)));
        FolderFlush.Flushed += Record;
        try { store.Save(); }
        finally { FolderFlush.Flushed -= Record; }
        if (OperatingSystem.IsWindows()) return;
        // The event is shared by the whole process, so other folders may be in the list too.
        // Exactly one entry has to be for this one.
        var (_, tempGone, text) = Assert.Single(seen, s => s.Folder == Path.GetDirectoryName(Path.GetFullPath(file)));
        Assert.True(tempGone);
        Assert.Contains("guest-1", text, StringComparison.Ordinal);
        Assert.False(FolderFlush.Flush(folder.Combine("no-such-folder")));
    }

    [Fact]
    public void Values_survive_a_restart_with_their_kinds()
    {
        using var folder = new TempFolder();
        string file = folder.Combine("prefs/settings.json");
        var store = new SettingsStore(file);
        store.SetInt("volume", 7);
        store.SetFloat("speed", 2.5f);
        store.SetString("login_id", "guest-123");
        // A line break and quotes have to be escaped in the file and come back unchanged.
        store.SetString("chat", "line one\nline \"two\"");
        store.Save();
        Assert.False(store.IsDirty);

        var again = new SettingsStore(file); // what a new process finds on disk
        Assert.Equal(7, again.GetInt("volume"));
        Assert.Equal(2.5f, again.GetFloat("speed"));
        Assert.Equal("guest-123", again.GetString("login_id"));
        Assert.Equal("line one\nline \"two\"", again.GetString("chat"));
        Assert.Equal(-1, again.GetInt("missing", -1));
        Assert.Equal(-1, again.GetInt("login_id", -1)); // another kind under that key reads as the default
        Assert.True(again.HasKey("speed"));

        again.DeleteKey("speed");
        // Deleting a key changes the store in memory; the save is what makes the third store miss
        // it.
        again.Save();
        var third = new SettingsStore(file);
        Assert.False(third.HasKey("speed"));
        third.DeleteAll();
        third.Save();
        Assert.Empty(new SettingsStore(file).Keys);
    }

    [Fact]
    public void The_file_is_readable_only_by_its_user()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        string file = folder.Combine("settings.json");
        var store = new SettingsStore(file);
        store.SetString("login_id", "someone");
        store.Save();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // Nothing was set since the last save, yet this one still has to restore the mode, so Save
        // must not return early on an unchanged store.
        store.Save(); // a save puts the mode right again
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public void A_half_written_file_never_replaces_the_good_one()
    {
        using var folder = new TempFolder();
        string file = folder.Combine("settings.json");
        var store = new SettingsStore(file);
        store.SetInt("level", 10);
        store.Save();

        // a save that died half way leaves its temporary file behind; the good file is untouched
        File.WriteAllText(file + ".tmp", "{\"level\": {\"i\": 9");
        Assert.Equal(10, new SettingsStore(file).GetInt("level"));

        // a save that cannot finish writing fails and leaves the good file as it was
        File.Delete(file + ".tmp");
        // A folder in the temporary file's place makes the save fail before the rename.
        Directory.CreateDirectory(file + ".tmp");
        store.SetInt("level", 11);
        Assert.ThrowsAny<Exception>(() => store.Save());
        Assert.Equal(10, new SettingsStore(file).GetInt("level"));
        Directory.Delete(file + ".tmp");
        // The failed save must not drop the change: the store still holds 11 and writes it once
        // the way is free.
        store.Save();
        Assert.Equal(11, new SettingsStore(file).GetInt("level"));
    }

    /// <summary>
    /// The cases are text that is not JSON, an object cut off inside a value, a root that is not an
    /// object, a value without its kind wrapper, and an unknown kind. The second shows the limit of
    /// recovery: the 9 is readable, but its closing braces are missing, so the number might have
    /// gone on and the key is not kept.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"level\": {\"i\": 9")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"level\": 5}")]
    [InlineData("{\"level\": {\"x\": 5}}")]
    public void A_corrupt_file_is_set_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        using var folder = new TempFolder();
        string file = folder.Write("settings.json", content);
        using var log = Diagnostics.Log.Capture();
        var store = new SettingsStore(file);
        Assert.Empty(store.Keys);
        Assert.Contains(log.Entries, e => e.Level == Diagnostics.LogLevel.Warning && e.Text.Contains("set aside", StringComparison.Ordinal));
        Assert.False(File.Exists(file));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        // The damaged text has to survive unchanged under its new name, so nothing is lost by
        // starting empty.
        Assert.Equal(content, File.ReadAllText(aside));

        // The path is free again after the move, and the store that met the damage can save there
        // as usual.
        store.SetInt("level", 1);
        store.Save();
        Assert.Equal(1, new SettingsStore(file).GetInt("level"));
    }

    private const string GuestKey = "USER_GUEST_UUID_KEY", GuestId = "0f8fad5b-d9cb-469f-a165-70867728950e";

    /// <summary>A guest's settings as the game leaves them: the sign-in kind and guest id among others, before and after them.</summary>
    private static byte[] GuestSettings(TempFolder folder)
    {
        // Built by the store itself, so the damage tests work on the real format. The clean file
        // has a folder apart from the one that gets damaged.
        var store = new SettingsStore(folder.Combine("clean/settings.json"));
        store.SetInt("LocalizationLanguage", 41);
        store.SetFloat("MusicVolume", 0.75f);
        store.SetString("Nickname", "Ann \"the\" first");
        store.SetInt("USER_LOGIN_TYPE_KEY", 0);
        store.SetString(GuestKey, GuestId);
        store.SetString("ZoneName", "east");
        store.Save();
        return File.ReadAllBytes(store.FilePath);
    }

    /// <summary>Where the guest id's setting lies in the file: from its key's quote to its closing brace.</summary>
    private static (int Start, int End) GuestSpan(byte[] bytes, string key = GuestKey)
    {
        // Positions in the decoded text are used as byte offsets. That holds while every character
        // takes one byte, so the settings above must stay ASCII.
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        int start = text.IndexOf("\"" + key + "\"", StringComparison.Ordinal);
        // Takes the first closing brace after the key, so the value must not contain one. The end
        // is exclusive: a cut at this length still includes the brace.
        int end = text.IndexOf('}', start) + 1;
        return (start, end);
    }

    [Fact]
    public void A_settings_file_cut_at_any_length_keeps_the_guest_id_wherever_its_bytes_are_whole_and_never_a_wrong_one()
    {
        using var folder = new TempFolder();
        byte[] clean = GuestSettings(folder);
        var (_, end) = GuestSpan(clean);
        var (_, loginEnd) = GuestSpan(clean, "USER_LOGIN_TYPE_KEY");
        string file = folder.Combine("device/settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Runs from an empty file to one missing just its last byte; the whole file is not a case
        // here.
        for (int length = 0; length < clean.Length; length++)
        {
            File.WriteAllBytes(file, clean[..length]);
            var store = new SettingsStore(file);
            // From the closing brace on, the id must be recovered. Before it, a missing key is
            // fine but a shortened id is not, as the game would take it for another guest.
            if (length >= end) Assert.True(store.GetString(GuestKey) == GuestId, $"the guest id was lost at a cut after {length} of {clean.Length} bytes");
            else Assert.True(!store.HasKey(GuestKey) || store.GetString(GuestKey) == GuestId, $"a wrong guest id at a cut after {length} bytes");
            // The stored value is 0, so a default of -1 tells a kept setting from a lost one.
            if (length >= loginEnd) Assert.Equal(0, store.GetInt("USER_LOGIN_TYPE_KEY", -1));
            // what was read back is in a whole file at once, and the next start reads it as it is
            if (store.Keys.Count > 0) Assert.Equal(store.Keys.Order(StringComparer.Ordinal), new SettingsStore(file).Keys.Order(StringComparer.Ordinal));
            foreach (var aside in Directory.GetFiles(Path.GetDirectoryName(file)!, "settings.json.corrupt-*")) File.Delete(aside);
        }
    }

    [Fact]
    public void A_settings_file_with_a_changed_byte_anywhere_else_keeps_the_guest_id_and_the_damaged_file_aside()
    {
        using var folder = new TempFolder();
        byte[] clean = GuestSettings(folder);
        var (start, end) = GuestSpan(clean);
        string file = folder.Combine("device/settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        for (int at = 0; at < clean.Length; at++)
        {
            // Each byte is replaced in three ways: by a letter, by a quote that can open or close
            // a string in the wrong place, and by 0xFF, which is never valid in UTF-8.
            foreach (byte into in new byte[] { (byte)'x', (byte)'"', 0xFF })
            {
                // The byte already has this value, so the file would be undamaged.
                if (clean[at] == into) continue;
                byte[] damaged = (byte[])clean.Clone();
                damaged[at] = into;
                File.WriteAllBytes(file, damaged);
                var store = new SettingsStore(file);
                // the guest's line and the separators before it are its own bytes: a change there may change or lose it
                bool own = at >= start - 4 && at < end;
                if (!own) Assert.True(store.GetString(GuestKey) == GuestId, $"the guest id was lost with byte {at} changed to {into}");
                // No copy is demanded, because some changes leave valid JSON: an x for the A in
                // Ann is just another nickname. Where there is a copy, it must equal the damaged
                // bytes.
                var asides = Directory.GetFiles(Path.GetDirectoryName(file)!, "settings.json.corrupt-*");
                foreach (var aside in asides)
                {
                    Assert.Equal(damaged, File.ReadAllBytes(aside));
                    // Clears the copy so the next round compares just its own.
                    File.Delete(aside);
                }
            }
        }
    }
}
