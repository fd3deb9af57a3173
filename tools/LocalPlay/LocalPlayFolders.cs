using System.Diagnostics;
using System.Globalization;
using Engine.Assets;

namespace LocalPlay;

/// <summary>
/// Local play's folder, in the client's data folder ("local-play": the servers' world, the other players'
/// devices and each run's deployment folder), and the clearing of what a run that was killed left behind.
/// </summary>
public static class LocalPlayFolders
{
    public const string FolderName = "local-play";

    /// <summary>The prefix of a run's deployment folder, followed by the run's process id.</summary>
    public const string DeploymentPrefix = "deployment-";

    /// <summary>The folder earlier builds kept local play in, under the runtime's local application data.</summary>
    public const string EarlierFolderName = "game-local-play";

    /// <summary>Local play's folder for this user; the first call after an update moves the earlier folder's world in.</summary>
    public static string Root()
    {
        string root = Path.Combine(AppFolders.ForPlatform().DataFolder, FolderName);
        AppFolders.AdoptEarlier(root, [Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), EarlierFolderName)]);
        Directory.CreateDirectory(root);
        return root;
    }

    /// <summary>
    /// Deletes the deployment folders of runs that no longer run (killed before they could delete their own): a folder
    /// whose process id no process has, or a process that started after the folder was written (the id used again).
    /// Gives the folders deleted.
    /// </summary>
    public static IReadOnlyList<string> ClearLeftovers(string root)
    {
        var cleared = new List<string>();
        if (!Directory.Exists(root)) return cleared;
        foreach (string folder in Directory.EnumerateDirectories(root, DeploymentPrefix + "*"))
        {
            string id = Path.GetFileName(folder)[DeploymentPrefix.Length..];
            if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            if (_Running(pid, Directory.GetCreationTimeUtc(folder))) continue;
            try
            {
                Directory.Delete(folder, recursive: true);
                cleared.Add(folder);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"LocalPlay: the left-over folder {folder} could not be deleted: {error.Message}");
            }
        }
        return cleared;
    }

    /// <summary>Whether the run that wrote a folder at <paramref name="written"/> still runs as process <paramref name="pid"/>.</summary>
    private static bool _Running(int pid, DateTime written)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            if (process.HasExited) return false;
            // a process that started after the folder was written is not the run that wrote it
            return process.StartTime.ToUniversalTime() <= written.AddSeconds(1);
        }
        catch (ArgumentException) { return false; } // no such process
        catch (InvalidOperationException) { return false; }
        catch (System.ComponentModel.Win32Exception) { return true; } // another user's process: kept
    }
}
