using System.CommandLine;
using System.CommandLine.Completions;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Sightseer.Game.Core;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// Reads the desktop game's options through System.CommandLine: <c>--option value</c> and <c>--option=value</c>,
/// <c>--help</c> from the parser, and completions through its <c>[suggest]</c> directive. Every problem is one line
/// naming the option, in the words the game has always used. Pure: it only looks at the strings it is given.
/// </summary>
public static class CommandLine
{
    public const int MinimumWindowSide = 64;
    public const int MaximumWindowSide = 8192;

    /// <summary>The parser's help text: what <c>--help</c> prints, and what follows a problem.</summary>
    public static string Usage => Reply(["--help"]);

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptionSet();
        var result = options.Root.Parse(args);
        if (result.Action is HelpAction)
        {
            return CommandLineResult.Help;
        }

        if (options.Root.Directives.OfType<SuggestDirective>().Any(directive => result.GetResult(directive) is not null))
        {
            return CommandLineResult.Replied(Reply(args));
        }

        if (result.Errors.Count > 0)
        {
            return CommandLineResult.Failed(Problem(result));
        }

        // The parser's own version action prints the bare assembly version and lets the caller carry on.
        if (options.Root.Options.OfType<VersionOption>().Any(option => result.GetResult(option) is not null))
        {
            return CommandLineResult.Replied(GameVersion.Line + Environment.NewLine);
        }

        return new CommandLineResult(options.Read(result), null, false);
    }

    private static string Problem(ParseResult result)
    {
        if (result.UnmatchedTokens.Count > 0)
        {
            return $"unknown option '{result.UnmatchedTokens[0]}'";
        }

        var error = result.Errors[0];
        return error.SymbolResult switch
        {
            OptionResult { Tokens.Count: 0 } option => $"option {option.Option.Name} needs a value",
            OptionResult { Tokens.Count: > 1 } option => $"option {option.Option.Name} is given more than once",
            _ => error.Message,
        };
    }

    // What the parser itself prints for help and completion requests, caught as text.
    private static string Reply(IReadOnlyList<string> args)
    {
        var output = new StringWriter();
        new DesktopOptionSet().Root.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = output });
        return output.ToString().TrimEnd() + Environment.NewLine;
    }
}
