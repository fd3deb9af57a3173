using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// A display for window tests: the one in DISPLAY when there is one; otherwise an Xvfb
/// (a screen of 1600 x 1600, room for a portrait window of 720 x 1280) this process starts
/// (when Xvfb is installed) and stops when it exits. When neither is
/// there, <see cref="SkipReason"/> says why the window tests are skipped.
/// </summary>
public static class VirtualDisplay
{
    private static readonly object Gate = new();
    private static bool _tried;
    private static string? _skipReason;
    private static Process? _xvfb;

    /// <summary>Null when a display is ready; otherwise why window tests cannot run.</summary>
    public static string? SkipReason
    {
        get
        {
            Ensure();
            return _skipReason;
        }
    }

    public static bool IsAvailable => SkipReason is null;

    /// <summary>Makes sure a display is there (starting Xvfb if need be); returns whether one is.</summary>
    public static bool Ensure()
    {
        lock (Gate)
        {
            if (_tried) return _skipReason is null;
            _tried = true;
            _skipReason = _Prepare();
            return _skipReason is null;
        }
    }

    private static string? _Prepare()
    {
        if (!OperatingSystem.IsLinux())
            return OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? null : "window tests need Linux, Windows or macOS";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        string? xvfb = _FindOnPath("Xvfb");
        if (xvfb is null) return "no display (DISPLAY is not set) and Xvfb is not installed";
        string? lastFailure = null;
        // start at a number of this process's own, so test processes side by side rarely reach for the same one
        int first = 91 + Environment.ProcessId % 200;
        for (int attempt = 0; attempt < 60; attempt++)
        {
            int number = 91 + (first - 91 + attempt) % 200;
            if (_IsTaken(number)) continue;
            // a detached watchdog keeps Xvfb only as long as this process lives, however it ends
            // (it is not a child of this process, so killing this process's tree does not orphan Xvfb)
            int self = Environment.ProcessId;
            string log = Path.Combine(Path.GetTempPath(), $"xvfb-{Environment.ProcessId}-{number}.log");
            string script = "( \"" + xvfb + $"\" :{number} -screen 0 1600x1600x24 -nolisten tcp -noreset >\"{log}\" 2>&1 & x=$!; "
                + "echo $x; exec >/dev/null 2>&1 </dev/null; "
                + "trap 'kill $x 2>/dev/null' EXIT TERM INT; "
                + $"while kill -0 {self} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done ) &";
            var start = new ProcessStartInfo("/bin/sh")
            {
                ArgumentList = { "-c", script },
                UseShellExecute = false,
                RedirectStandardOutput = true,
            };
            int pid;
            try
            {
                using var launcher = Process.Start(start)!;
                string? line = launcher.StandardOutput.ReadLine();
                launcher.WaitForExit();
                if (!int.TryParse(line, out pid)) return "Xvfb could not be started";
            }
            catch (Exception error) { return $"Xvfb could not be started: {error.Message}"; }
            Process process;
            try { process = Process.GetProcessById(pid); }
            catch (ArgumentException)
            {
                lastFailure = _Tail(log);
                continue; // it ended at once: the number was taken after all
            }
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !process.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"))
                Thread.Sleep(50);
            if (process.HasExited)
            {
                lastFailure = _Tail(log);
                continue; // the number was taken after all
            }
            // two test processes (of two suites side by side, say) that reached for the same number at once: the one whose Xvfb lost
            // the lock sees the winner's socket appear before its own server has ended, and would draw on a display that goes with
            // the other process; the lock names the server that holds the number
            if (_LockHolder(number) is { } holder && holder != pid)
            {
                lastFailure = $"display :{number} is held by another Xvfb ({holder})";
                if (!process.WaitForExit(2000)) process.Kill();
                continue;
            }
            if (!File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                process.Kill();
                return "Xvfb did not come up within 10 s";
            }
            _xvfb = process;
            try { File.Delete(log); }
            catch (IOException) { }
            // the window library reads the process's own environment, which the runtime's copy does not reach
            Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
            _ = setenv("DISPLAY", $":{number}", 1);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return null;
        }
        return "no free display number for Xvfb" + (lastFailure is null ? "" : $" (last: {lastFailure})");
    }

    /// <summary>Stops the Xvfb this process started, if any (politely, so it removes its lock files).</summary>
    public static void Stop()
    {
        lock (Gate)
        {
            try
            {
                if (_xvfb is { HasExited: false } running)
                {
                    _ = kill(running.Id, 15);
                    if (!running.WaitForExit(2000)) running.Kill();
                }
            }
            catch (InvalidOperationException) { }
            _xvfb = null;
        }
    }

    /// <summary>A display number is taken when its lock names a live process; a lock left by a dead server is not.</summary>
    private static bool _IsTaken(int number)
    {
        string lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && pid > 0 && kill(pid, 0) != 0)
            {
                // the server that held it is gone: clear what it left, so a new one can take the number
                File.Delete(lockFile);
                File.Delete($"/tmp/.X11-unix/X{number}");
                return false;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return true;
        }
        return true;
    }

    /// <summary>The process id the lock of a display number names, or null when there is no lock (yet) or it cannot be read.</summary>
    private static int? _LockHolder(int number)
    {
        try { return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out int pid) ? pid : null; }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { return null; }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private static string? _Tail(string log)
    {
        try { return File.Exists(log) ? string.Join(" ", File.ReadAllLines(log).TakeLast(2)).Trim() : null; }
        catch (IOException) { return null; }
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    private static string? _FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A test that needs a window: skipped, with the reason, when no display can be had.</summary>
public sealed class WindowFactAttribute : Xunit.FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>A test of cases that needs a window: skipped, with the reason, when no display can be had.</summary>
public sealed class WindowTheoryAttribute : Xunit.TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.SkipReason is { } reason) Skip = reason;
    }
}
