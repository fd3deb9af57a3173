using System.Diagnostics;

namespace WindowTests.Kit;

public sealed partial class SecondClient
{
    /// <summary>The client executable in a process of its own: the command lines on its standard input, its answers on its standard output.</summary>
    private sealed class ProcessLink : Link
    {
        private readonly Process _process;

        /// <summary>How the program is started: its standard input, output and error the link's, then these arguments.</summary>
        public static ProcessStartInfo Start(string program, string[] arguments)
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string argument in arguments) start.ArgumentList.Add(argument);
            return start;
        }

        public ProcessLink(ProcessStartInfo start, Action<string> output, Action<string> error)
        {
            _process = Process.Start(start) ?? throw new InvalidOperationException("the second client did not start");
            _process.OutputDataReceived += (_, e) => { if (e.Data is not null) output(e.Data); };
            _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) error(e.Data); };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
            Exited = _ExitedAsync();
        }

        public override Task<int> Exited { get; }

        public override TimeSpan StopWait => TimeSpan.FromSeconds(10);

        /// <summary>The exit code once the process has ended and its output has been read to its end.</summary>
        private async Task<int> _ExitedAsync()
        {
            await _process.WaitForExitAsync();
            return _process.ExitCode;
        }

        public override async Task SendAsync(string line)
        {
            await _process.StandardInput.WriteLineAsync(line);
            await _process.StandardInput.FlushAsync();
        }

        public override void CloseInput()
        {
            try { _process.StandardInput.Close(); }
            catch (IOException) { }
        }

        public override void Stop() => _process.Kill(entireProcessTree: true);

        public override void Dispose() => _process.Dispose();
    }
}
