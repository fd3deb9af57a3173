using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;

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

    /// <summary>Parses; false when the program is to end at once with <paramref name="exitCode"/> (after --help, --version or a bad command line).</summary>
    public static bool TryParse(RootCommand command, IReadOnlyList<string> args, out ParseResult result, out int exitCode)
    {
        result = Parse(command, args, out int? code);
        exitCode = code ?? 0;
        return code is null;
    }

    /// <summary>A check across options that failed: its one line on standard error, and <see cref="UsageError"/>.</summary>
    public static int Fail(RootCommand command, string message)
    {
        ArgumentNullException.ThrowIfNull(command);
        Console.Error.WriteLine($"{command.Name}: {message} (--help lists the options)");
        return UsageError;
    }

    /// <summary>Adds a check that the option's number lies in [min, max] (a value that is no number is the parser's own error).</summary>
    public static Option<int> Between(this Option<int> option, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(option);
        option.Validators.Add(r => _CheckBetween(r, option.Name, min, max));
        return option;
    }

    /// <summary>Adds a check that the argument's number lies in [min, max].</summary>
    public static Argument<int> Between(this Argument<int> argument, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(argument);
        argument.Validators.Add(r => _CheckBetween(r, argument.Name, min, max));
        return argument;
    }

    private static void _CheckBetween(SymbolResult result, string name, int min, int max)
    {
        foreach (var token in result.Tokens)
            if (int.TryParse(token.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && (value < min || value > max))
                result.AddError($"{name} takes a number from {min} to {max} (not {value})");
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
