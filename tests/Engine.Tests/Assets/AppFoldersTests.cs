using Engine.Assets;
using Engine.Diagnostics;

namespace Engine.Tests.Assets;

/// <summary>The data an earlier build kept under its other folder names moves into the one data folder, once, and nothing is lost.</summary>
public class AppFoldersTests
{
    [Fact]
    public void The_earlier_folders_move_into_the_data_folder_and_a_name_it_has_stays_behind()
    {
        using var root = new TempFolder();
        string settings = root.Combine("GameClient"), downloads = root.Combine("VemtoClient"), data = root.Combine("Quorvane");
        root.Write("GameClient/settings.json", """{"guest_id":"g-1"}""");
        root.Write("GameClient/analytics/events.jsonl", "{}");
        root.Write("VemtoClient/DLC/bcfg", "record");
        root.Write("VemtoClient/settings.json", "a second settings file");
        using var log = Log.Capture();

        AppFolders.AdoptEarlier(data, [settings, downloads, root.Combine("NeverThere")]);

        Assert.Equal("""{"guest_id":"g-1"}""", File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(data, "analytics", "events.jsonl")));
        Assert.Equal("record", File.ReadAllText(Path.Combine(data, "DLC", "bcfg")));
        Assert.False(Directory.Exists(settings));
        // the one name the data folder had already stays where it was, said once
        Assert.Equal("a second settings file", File.ReadAllText(Path.Combine(downloads, "settings.json")));
        Assert.Single(Directory.EnumerateFileSystemEntries(downloads));
        Assert.True(log.Contains("was kept where it is"));

        // the next start finds nothing more to move
        var before = Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories).Order().ToList();
        AppFolders.AdoptEarlier(data, [settings, downloads]);
        Assert.Equal(before, Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories).Order().ToList());
    }

    [Fact]
    public void The_data_folder_itself_is_never_moved_into_itself()
    {
        using var root = new TempFolder();
        root.Write("Quorvane/settings.json", "{}");

        AppFolders.AdoptEarlier(root.Combine("Quorvane"), [root.Combine("Quorvane") + Path.DirectorySeparatorChar]);

        Assert.Equal("{}", File.ReadAllText(root.Combine("Quorvane/settings.json")));
    }
}
