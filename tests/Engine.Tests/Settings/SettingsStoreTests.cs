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
        void Record(string dir) => seen.Add((dir, !File.Exists(file + ".tmp"), File.ReadAllText(file)));
        FolderFlush.Flushed += Record;
        try { store.Save(); }
        finally { FolderFlush.Flushed -= Record; }
        if (OperatingSystem.IsWindows()) return;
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
        Directory.CreateDirectory(file + ".tmp");
        store.SetInt("level", 11);
        Assert.ThrowsAny<Exception>(() => store.Save());
        Assert.Equal(10, new SettingsStore(file).GetInt("level"));
        Directory.Delete(file + ".tmp");
        store.Save();
        Assert.Equal(11, new SettingsStore(file).GetInt("level"));
    }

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
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("level", 1);
        store.Save();
        Assert.Equal(1, new SettingsStore(file).GetInt("level"));
    }
}
