namespace Pebbledash.Server.Hosting;

/// <summary>The server's own options; everything else on the command line is ordinary configuration ("--urls", "--Limits:Burst 50").</summary>
public static class ServerCommandLine
{
    public static readonly Dictionary<string, string> switches = new()
    {
        ["--data-dir"] = "Storage:DataDir",
        ["--database"] = "ConnectionStrings:Backend",
        ["--seed-promo"] = "Promo:SeedDir",
    };

    public const string DEFAULT_URL = "http://127.0.0.1:5080";

    public const string USAGE = """
        usage: Pebbledash.Server [--urls URL] [--data-dir DIR] [--database CONNECTION] [--seed-promo DIR] [--Key:Path VALUE ...]
               Pebbledash.Server hash-password [--iterations N]   (reads the password from standard input)
               Pebbledash.Server verify [--drain] [--data-dir DIR] [--database CONNECTION]   (plays posted runs again)
        """;

    /// <summary>An option of ours given without its value would silently fall back to a default: refuse it instead.</summary>
    public static string? ProblemOf(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h") return "";
            if (!switches.ContainsKey(arg) && arg != "--urls") continue;
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return $"{arg} needs a value";
            i++;
        }
        return null;
    }
}
