using System.CommandLine;
using System.CommandLine.Invocation;

namespace CommandLines;

/// <summary>
/// How every program reads its command line (compiled into each one): "--help" prints the usage and gives 0,
/// "--version" prints the version and gives 0, a bad or unknown option is one line on standard error ("NAME: what
/// is wrong (--help lists the options)") and gives <see cref="UsageError"/>; otherwise the program runs with what
/// was parsed.
/// </summary>
internal static class ProgramCommand
{
    /// <summary>The exit code of a command line the program cannot run with.</summary>
    public const int UsageError = 2;

    public static int Run(RootCommand command, IReadOnlyList<string> args, Func<ParseResult, int> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var result = Parse(command, args, out int? code);
        return code ?? run(result);
    }

    public static async Task<int> RunAsync(RootCommand command, IReadOnlyList<string> args, Func<ParseResult, Task<int>> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var result = Parse(command, args, out int? code);
        return code ?? await run(result);
    }

    /// <summary>A check across options that failed: its one line on standard error, and <see cref="UsageError"/>.</summary>
    public static int Fail(RootCommand command, string message)
    {
        ArgumentNullException.ThrowIfNull(command);
        Console.Error.WriteLine($"{command.Name}: {message} (--help lists the options)");
        return UsageError;
    }

    /// <summary>Adds a check that the option's value lies in [min, max].</summary>
    public static Option<int> Between(this Option<int> option, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(option);
        option.Validators.Add(r =>
        {
            int value = r.GetValueOrDefault<int>();
            if (value < min || value > max) r.AddError($"{option.Name} takes a number from {min} to {max} (not {value})");
        });
        return option;
    }

    private static ParseResult Parse(RootCommand command, IReadOnlyList<string> args, out int? code)
    {
        ArgumentNullException.ThrowIfNull(command);
        var result = command.Parse(args);
        code = null;
        if (result.Errors.Count > 0 || result.Action is ParseErrorAction)
            code = Fail(command, result.Errors.Count > 0 ? result.Errors[0].Message : "the command line cannot be read");
        else if (result.Action is not null)
            code = result.Invoke(); // --help or --version
        return result;
    }
}
