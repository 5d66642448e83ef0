using System.CommandLine;
using System.CommandLine.Parsing;

namespace Pebbledash.Desktop;

/// <summary>One option of the host: the parser's symbol, its line of help, and what it sets.</summary>
public abstract class HostOption
{
    public abstract Option symbol { get; }

    /// <summary>Copies the option's value into <paramref name="options"/> when the command line gave it.</summary>
    public abstract void Apply(ParseResult result, HostOptions options);

    /// <summary>An option without a value, such as <c>--headless</c>.</summary>
    public static HostOption Flag(string name, string description, Action<HostOptions> set, params string[] aliases) =>
        new FlagOption(name, aliases, description, set);

    /// <summary>An option with one value: <paramref name="parse"/> turns the text into the value or throws
    /// <see cref="OptionValueException"/> saying what it expects. Given twice, the last one counts.</summary>
    public static HostOption Value<T>(string name, string valueName, string description, Func<string, T> parse, Action<HostOptions, T> set) =>
        new ValueOption<T>(name, valueName, description, parse, set);

    sealed class FlagOption : HostOption
    {
        readonly Option<bool> option;
        readonly Action<HostOptions> set;

        public FlagOption(string name, string[] aliases, string description, Action<HostOptions> set)
        {
            option = new Option<bool>(name, aliases) { Description = description, Arity = ArgumentArity.Zero };
            this.set = set;
        }

        public override Option symbol => option;

        public override void Apply(ParseResult result, HostOptions options)
        {
            if (result.GetResult(option) is { Implicit: false }) set(options);
        }
    }

    sealed class ValueOption<T> : HostOption
    {
        readonly Option<T> option;
        readonly Action<HostOptions, T> set;

        public ValueOption(string name, string valueName, string description, Func<string, T> parse, Action<HostOptions, T> set)
        {
            // One value per occurrence; repeated occurrences collect, and the parser keeps the last.
            option = new Option<T>(name)
            {
                Description = description,
                HelpName = valueName,
                Arity = ArgumentArity.ZeroOrMore,
                AllowMultipleArgumentsPerToken = false,
                CustomParser = r => ParseLast(r, name, parse),
            };
            this.set = set;
        }

        public override Option symbol => option;

        public override void Apply(ParseResult result, HostOptions options)
        {
            if (result.GetResult(option) is { Implicit: false }) set(options, result.GetValue(option)!);
        }

        static T ParseLast(ArgumentResult r, string name, Func<string, T> parse)
        {
            int given = r.Parent is OptionResult o ? o.IdentifierTokenCount : 1;
            // A value that looks like another option is a forgotten value, not a value.
            if (r.Tokens.Count < given || r.Tokens.Count == 0 || r.Tokens.Any(t => t.Value.Length == 0 || t.Value.StartsWith("--", StringComparison.Ordinal)))
            {
                r.AddError($"'{name}' needs a value");
                return default!;
            }
            try
            {
                return parse(r.Tokens[^1].Value);
            }
            catch (OptionValueException e)
            {
                r.AddError($"'{name}' expects {e.Message}, not '{Dravelin.Engine.Quote.Short(r.Tokens[^1].Value)}'");
                return default!;
            }
        }
    }
}
