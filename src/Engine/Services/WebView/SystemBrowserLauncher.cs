using System.ComponentModel;
using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Services.WebView;

/// <summary>
/// Opens an address with the desktop's opener program ("xdg-open" on Linux, "open" on
/// macOS, the URL protocol handler on Windows). The address goes as one argument of an
/// argument list: no shell ever reads it.
/// </summary>
public sealed class SystemBrowserLauncher : IBrowserLauncher
{
    /// <summary>How long the opener may run before it counts as having handed over the address.</summary>
    private static readonly TimeSpan OpenerWait = TimeSpan.FromSeconds(10);

    public async Task<bool> OpenAsync(Uri address)
    {
        var start = BuildStartInfo(address);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception error) when (error is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"<color=yellow>[WebView]</color> the browser opener '{start.FileName}' could not be started ({error.Message})");
            return false;
        }
        if (process is null) return false;
        using (process)
        {
            using var wait = new CancellationTokenSource(OpenerWait);
            try
            {
                await process.WaitForExitAsync(wait.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return true; // still running: it holds the address
            }
            if (process.ExitCode == 0) return true;
            Log.Warning($"<color=yellow>[WebView]</color> the browser opener '{start.FileName}' ended with code {process.ExitCode}");
            return false;
        }
    }

    /// <summary>The program and its argument list for an address; never through a shell.</summary>
    public static ProcessStartInfo BuildStartInfo(Uri address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo("rundll32.exe");
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            start = new ProcessStartInfo("open");
        }
        else
        {
            start = new ProcessStartInfo("xdg-open");
        }
        start.ArgumentList.Add(address.AbsoluteUri);
        start.UseShellExecute = false;
        start.CreateNoWindow = true;
        start.RedirectStandardInput = false;
        return start;
    }
}
