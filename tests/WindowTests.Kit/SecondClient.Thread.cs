using System.Collections.Concurrent;
using System.Text;
using Client.App;
using Client.App.Control;
using Engine.Hosting;

namespace WindowTests.Kit;

public sealed partial class SecondClient
{
    /// <summary>
    /// The client on a thread of this process, as the executable's driven client runs (<see cref="Program.RunDriven"/>): a root of
    /// its own, entered there and dropped when it ends; the headless backend, which draws in memory (screenshots included), at the
    /// command line's size; the command lines and answers in memory, the errors logged in its root among the answers as the
    /// executable sends them. It has no log file and leaves the console's switches alone: those are the process's.
    /// </summary>
    private sealed class ThreadLink : Link
    {
        /// <summary>The stack of a process's main thread, which the client's loop runs on in the executable.</summary>
        private const int StackSize = 8 * 1024 * 1024;

        /// <summary>The exit code of an exception that ended the client: a process ends on one it does not catch with the abort signal's code.</summary>
        public const int CrashedExitCode = 134;

        private readonly LineReader _commands = new();
        private readonly TaskCompletionSource<int> _exited = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public ThreadLink(string name, string[] arguments, Action<string> output, Action<string> error)
        {
            var line = new ClientCommandLine();
            var parsed = line.Command.Parse(arguments);
            if (parsed.Errors.Count > 0) throw new ArgumentException("the second client's command line: " + parsed.Errors[0].Message);
            var start = line.Read(parsed, arguments);
            new Thread(() => _exited.TrySetResult(_Run(name, start, output, error)), StackSize) { Name = name, IsBackground = true }.Start();
        }

        public override Task<int> Exited => _exited.Task;

        /// <summary>A command runs to its end (its own limit, and the wait's safety net) before the client reads the end of its input.</summary>
        public override TimeSpan StopWait => TimeSpan.FromMinutes(5);

        private int _Run(string name, ClientCommandLine.Start start, Action<string> output, Action<string> error)
        {
            var answers = new LineWriter(output);
            var errors = new LineWriter(error);
            try
            {
                var root = new AppRoot(name);
                // a driven client's errors reach its driver from the first line on, the root's release included
                using var logged = Client.App.Control.ErrorLines.SendTo(answers, root);
                try
                {
                    using var entered = root.Enter();
                    var backend = new Engine.Backends.Headless.HeadlessBackend(start.Options.Window.Width, start.Options.Window.Height,
                        Engine.Backends.Raylib.RaylibMediaCodec.Instance);
                    // nobody reads what it drew but its screenshots: a record of every draw would grow for the whole run
                    backend.Graphics.Recording = false;
                    return Program.RunDriven(start, backend, backend.Input, _commands, answers, errors);
                }
                finally { root.Dispose(); }
            }
            catch (Exception crash)
            {
                errors.WriteLine(crash.ToString());
                return CrashedExitCode;
            }
        }

        public override Task SendAsync(string line)
        {
            if (!_commands.Add(line)) throw new IOException("the second client's input is closed");
            return Task.CompletedTask;
        }

        public override void CloseInput() => _commands.End();

        public override void Stop() =>
            throw new TimeoutException($"the second client did not end within {StopWait.TotalMinutes} minutes of its input's end; its thread runs on");

        public override void Dispose()
        {
        }

        /// <summary>The command lines as the client's channel reads them, one at a time, until their end.</summary>
        private sealed class LineReader : TextReader
        {
            // not disposed: the channel's reading thread can still wait on it after the client has ended (it holds no wait handle)
            private readonly BlockingCollection<string> _lines = new();

            /// <summary>Adds a line; false after the end.</summary>
            public bool Add(string line)
            {
                try { return _lines.TryAdd(line); }
                catch (InvalidOperationException) { return false; }
            }

            public void End() => _lines.CompleteAdding();

            public override string? ReadLine() => _lines.TryTake(out string? line, Timeout.Infinite) ? line : null;
        }

        /// <summary>Hands on each line written to it, whole, in the order written from any thread.</summary>
        private sealed class LineWriter(Action<string> line) : TextWriter
        {
            private readonly StringBuilder _text = new();

            public override Encoding Encoding => Encoding.UTF8;

            public override void Write(char value)
            {
                lock (_text)
                {
                    if (value != '\n')
                    {
                        if (value != '\r') _text.Append(value);
                        return;
                    }
                    string done = _text.ToString();
                    _text.Clear();
                    line(done);
                }
            }

            public override void WriteLine(string? value)
            {
                lock (_text)
                {
                    _text.Append(value);
                    Write('\n');
                }
            }
        }
    }
}
