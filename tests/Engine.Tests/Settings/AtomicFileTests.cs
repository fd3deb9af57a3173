/*
 * Checks atomic file writes against a real folder on disk: what a write leaves behind, how the
 * rename and the folder flush are ordered, and which permissions the result has. Each test works
 * in its own TempFolder and reads results back with plain File calls, so the writer does not judge
 * itself. The checks of flush order and Unix modes are skipped on Windows.
 */
using Engine.Settings;

namespace Engine.Tests.Settings;

public class AtomicFileTests
{
    [Fact]
    public async Task A_write_replaces_the_file_whole_and_flushes_its_folder_after_the_rename()
    {
        using var folder = new TempFolder();
        string file = folder.Combine("deep/records/rcfg");
        var flushed = new List<(string Folder, string Text)>();
        // The handler compares folder names as plain strings, so this has to be the full path in
        // the form the flush reports it.
        string records = Path.GetDirectoryName(Path.GetFullPath(file))!;
        // tests side by side flush folders of their own: only this one's are recorded
        void Record(string dir)
        {
            // Reading the target during the flush proves the order: the new text shows up here
            // only if the rename has already happened.
            if (dir == records) flushed.Add((dir, File.ReadAllText(file)));
        }
        FolderFlush.Flushed += Record;
        try
        {
            Assert.True(AtomicFile.WriteAllText(file, "first"));
            Assert.True(await AtomicFile.WriteAllTextAsync(file, "second"));
            AtomicFile.WriteAllBytes(file, "third"u8);
        }
        finally { FolderFlush.Flushed -= Record; }
        Assert.Equal("third", File.ReadAllText(file));
        // One name in the listing means no temporary file is left beside the target.
        Assert.Equal(["deep/records/rcfg"], Directory.GetFiles(folder.Combine("deep/records")).Select(f => "deep/records/" + Path.GetFileName(f)));
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(["first", "second", "third"], flushed.Select(f => f.Text));
    }

    [Fact]
    public void A_write_that_cannot_finish_leaves_the_old_file_and_a_finished_file_moves_over_whole()
    {
        using var folder = new TempFolder();
        string file = folder.Combine("bcfg");
        AtomicFile.WriteAllText(file, "{\"good\": true}");
        // A folder holding the temporary name makes the write fail before it can touch the target.
        Directory.CreateDirectory(file + ".tmp"); // the temporary file cannot be made
        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(file, "{\"good\": fal"));
        Assert.Equal("{\"good\": true}", File.ReadAllText(file));
        Directory.Delete(file + ".tmp");

        // a temporary file left by a killed write is overwritten, never read
        File.WriteAllText(file + ".tmp", "{\"go");
        AtomicFile.WriteAllText(file, "{\"good\": 2}");
        Assert.Equal("{\"good\": 2}", File.ReadAllText(file));
        Assert.False(File.Exists(file + ".tmp"));

        string download = folder.Combine("DataPG.bundle.download");
        File.WriteAllBytes(download, [1, 2, 3]);
        AtomicFile.MoveOver(download, folder.Combine("DataPG.bundle"));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder.Combine("DataPG.bundle")));
        Assert.False(File.Exists(download));
    }

    [Fact]
    public void An_owner_only_write_leaves_the_file_readable_by_its_owner_only()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        string file = folder.Combine("settings.json");
        File.WriteAllText(file, "old");
        // Starts from a mode others can read, so keeping the old file's mode would fail the check
        // below.
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        AtomicFile.WriteAllText(file, "new", ownerOnly: true);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }
}
