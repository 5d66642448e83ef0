using System.Globalization;

namespace Pebbledash.LoadBench;

/// <summary>What one run does; every number has a bounded default so a run always ends by itself.</summary>
public sealed class BenchOptions
{
    public int rate = 2000;
    public int concurrency = 32;
    public int durationSeconds = 60;
    public int warmupSeconds = 3;
    public int saturateSeconds = 10;
    /// <summary>Flat-out runs of the bare endpoint and the server, in turns.</summary>
    public int turns = 3;
    public string? target;
    public string? postgres;
    /// <summary>Monitors reading lastSessions flat out beside a second flat-out insert run; 0 skips that run.</summary>
    public int monitors = 4;
    /// <summary>The monitor's login on a --target server ("user:password"); the bench's own server gets one of its own.</summary>
    public string? monitorLogin;
    /// <summary>Seconds of the wrong-password flood, against a throttled server and an unthrottled anchor; 0 skips it.</summary>
    public int floodSeconds = 10;
    /// <summary>Set when the bench runs as its own yardstick server, listening here.</summary>
    public string? serveBare;
    private bool bare;

    public const string USAGE = """
        usage: Pebbledash.LoadBench [--rate N] [--concurrency N] [--duration S] [--warmup S] [--saturate S] [--turns N]
                                    [--target URL] [--postgres CONNECTION] [--monitors N] [--monitor-login USER:PASSWORD]
                                    [--flood S]
          without --target it starts the built server on a free loopback port with a fresh SQLite folder
          (or on the PostgreSQL given), and a bare minimal-API endpoint beside it for the ratio (flat out in N turns,
          default 3, the median ratio with its spread); then inserts flat
          out again with N monitors reading lastSessions flat out (default 4), and S seconds (default 10) of twelve
          addresses guessing a hashed account's password, against the server and against one with the guess
          throttle lifted (0 skips either)
        """;

    public static BenchOptions? Parse(string[] args)
    {
        var options = new BenchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            int Some(int max) => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= max
                ? n : throw new FormatException($"{args[i - 1]} needs a whole number from 0 to {max}");
            int Count(int max) => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 && n <= max
                ? n : throw new FormatException($"{args[i - 1]} needs a whole number from 1 to {max}");
            switch (args[i])
            {
                case "--rate": options.rate = Count(200_000); break;
                case "--concurrency": options.concurrency = Count(1024); break;
                case "--duration": options.durationSeconds = Count(600); break;
                case "--warmup": options.warmupSeconds = Count(60); break;
                case "--saturate": options.saturateSeconds = Count(120); break;
                case "--turns": options.turns = Count(20); break;
                case "--target": options.target = Next(); break;
                case "--postgres": options.postgres = Next(); break;
                case "--monitors": options.monitors = Some(64); break;
                case "--monitor-login": options.monitorLogin = Next(); break;
                case "--flood": options.floodSeconds = Some(120); break;
                case "--serve-bare": options.bare = true; break;
                case "--urls": options.serveBare = Next(); break;
                case "--help": return null;
                default: throw new FormatException($"unknown option {args[i]}");
            }
        }
        if (options.bare != (options.serveBare is not null)) throw new FormatException("--serve-bare goes with --urls");
        if (options.target is { } url && !IsLoopback(url))
            throw new FormatException("--target must be a loopback address (127.0.0.1, localhost or [::1])");
        return options;
    }

    private static bool IsLoopback(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.IsLoopback || uri.Host == "localhost");
}
