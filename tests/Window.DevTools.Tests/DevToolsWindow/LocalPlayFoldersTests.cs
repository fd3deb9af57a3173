using System.Diagnostics;
using LocalPlay;

namespace EndToEnd.Tests;

/// <summary>Local play's folder: what a killed run left behind goes at the next start, what a live run holds stays.</summary>
public sealed class LocalPlayFoldersTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "local-play-folders-" + Guid.NewGuid().ToString("N"));

    private string Deployment(string id)
    {
        string folder = Path.Combine(_root, LocalPlayFolders.DeploymentPrefix + id);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "deployment.json"), "{}");
        return folder;
    }

    [Fact]
    public void A_killed_runs_deployment_is_cleared_and_a_live_runs_and_the_world_are_kept()
    {
        // a process that ran and ended: its id is no longer a running process's
        using var ended = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        ended.WaitForExit();
        string killed = Deployment(ended.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        string own = Deployment(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // a process started after the folder was written has its id again: the folder is still a leftover
        string reused = Deployment("1");
        Directory.SetCreationTimeUtc(reused, new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        string notOurs = Deployment("notes");
        string world = Path.Combine(_root, "servers");
        Directory.CreateDirectory(world);

        var cleared = LocalPlayFolders.ClearLeftovers(_root);

        Assert.Equal(new[] { killed, reused }.Order(), cleared.Order());
        Assert.False(Directory.Exists(killed));
        Assert.False(Directory.Exists(reused));
        Assert.True(Directory.Exists(own));
        Assert.True(Directory.Exists(notOurs));
        Assert.True(Directory.Exists(world));
        Assert.Empty(LocalPlayFolders.ClearLeftovers(_root));
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
