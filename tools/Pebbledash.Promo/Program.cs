/*
 * Parses a command line, runs one download or upload and reports the outcome as an exit status: 0
 * for success or help, 1 for a failed transfer or file, 2 for wrong usage. Run takes out the
 * server option, prepares the engine, and only then builds the access record and the Transfers
 * that it hands to the chosen command. Each command starts its transfer and steps frames through
 * Transfers until it ends or time runs out.
 */
using System.Text.Json;
using Dravelin.Engine;
using Dravelin.GameKit.SelfAds;

namespace Pebbledash.Promo;

// The author's commands for the promoted-games list: download it, upload an edited one, upload a banner.
public static class Program
{
    const string USAGE = """
        usage: Pebbledash.Promo [--server URL] COMMAND
          pull FILE               write the served promoted-games list to FILE
          push FILE               replace the served list with the one in FILE
          push-banner NAME FILE   store the PNG in FILE as banners/NAME.png on the server
        The server is --server URL, else $PEBBLEDASH_SERVER, else the packaged access records (the local server).
        The author's account comes from $PEBBLEDASH_AUTHOR_USER and $PEBBLEDASH_AUTHOR_PASSWORD.
        """;

    public static int Main(string[] args) => Run(args, Environment.GetEnvironmentVariable, Console.Out, Console.Error);

    /// <summary>
    /// Environment and writers come in as parameters, so a caller can run a command without
    /// touching the real console or variables.
    /// </summary>
    public static int Run(string[] args, Func<string, string?> environment, TextWriter output, TextWriter error)
    {
        // Works on a copy so the option can be cut out wherever it stands: "pull FILE --server
        // URL" and "--server URL pull FILE" both leave "pull FILE".
        var rest = new List<string>(args);
        string? server = null;
        int at = rest.IndexOf("--server");
        if (at >= 0)
        {
            if (at + 1 >= rest.Count) return Usage(error, "'--server' needs an address");
            server = rest[at + 1];
            rest.RemoveRange(at, 2);
            // Being absolute is not enough: on Unix a plain path such as /tmp/x also parses as an
            // absolute address, with the file scheme.
            if (!Uri.TryCreate(server, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
                return Usage(error, $"'--server' expects an http or https address, not '{server}'");
        }
        // A missing command is an error, with status 2 on the error writer; asked-for help goes to
        // the normal output with status 0.
        if (rest.Count == 0 || rest[0] is "-h" or "--help") return Usage(rest.Count == 0 ? error : output, null, rest.Count == 0 ? 2 : 0);

        // Root, log and platform are set before the access records are loaded and the engine host
        // is created in the lines below.
        Resources.root = Path.Combine(AppContext.BaseDirectory, "content");
        Log.sink = new ConsoleSink(output, error);
        Dravelin.Engine.Headless.HeadlessPlatform.Install();
        var access = AuthorAccess.From(server, environment);
        var transfers = new Transfers();
        // The count includes the command word, so "pull FILE" is 2. A known command with another
        // count reaches the fourth arm and is told what it takes, not that it is unknown.
        return (rest[0], rest.Count) switch
        {
            ("pull", 2) => Pull(rest[1], access, transfers, error),
            ("push", 2) => Push(rest[1], access, transfers, error),
            ("push-banner", 3) => PushBanner(rest[1], rest[2], access, transfers, output, error),
            ("pull" or "push" or "push-banner", _) => Usage(error, $"'{rest[0]}' takes {(rest[0] == "push-banner" ? "a name and a file" : "a file")}"),
            _ => Usage(error, $"unknown command '{rest[0]}'"),
        };
    }

    static int Pull(string file, AuthorAccess access, Transfers transfers, TextWriter error)
    {
        var info = new SelfAdInfo { selfAdGet = access.get };
        info.Pull(transfers.scene);
        if (!transfers.Until(() => !info.busy)) return Fail(error, "no answer from the server");
        // FILE is written only after a successful transfer, so a failed pull leaves an existing
        // copy as it was.
        if (info.lastSucceeded != true) return 1;
        try { File.WriteAllText(file, JsonText.ToJson(info.remoteAppInfo, prettyPrint: true) + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(error, $"cannot write {file}: {e.Message}");
        }
        return 0;
    }

    static int Push(string file, AuthorAccess access, Transfers transfers, TextWriter error)
    {
        RemoteGameInfo list;
        // Reading and parsing finish before any transfer starts, so a file that cannot be parsed
        // never replaces the served list.
        try { list = JsonText.FromJson<RemoteGameInfo>(File.ReadAllText(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(error, $"cannot read {file}: {e.Message}");
        }
        catch (JsonException e) { return Fail(error, $"{file} is not a promoted-games list: {e.Message}"); }
        var info = new SelfAdInfo { selfAdUpdate = access.update, remoteAppInfo = list };
        info.Push(transfers.scene);
        if (!transfers.Until(() => !info.busy)) return Fail(error, "no answer from the server");
        return info.lastSucceeded == true ? 0 : 1;
    }

    /// <summary>
    /// Name, file and signature are checked before anything is sent. The name becomes part of the
    /// URL path, and the allowed characters keep out slashes and dots: "big-1" passes, "Big" and
    /// "a/b" do not.
    /// </summary>
    static int PushBanner(string name, string file, AuthorAccess access, Transfers transfers, TextWriter output, TextWriter error)
    {
        // The server checks both as well; saying so here saves a round trip and a confusing answer.
        if (name.Length is 0 or > 64 || !name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '-' or '_'))
            return Fail(error, $"'{name}' is not a banner name (lower-case letters, digits, '-' and '_')");
        byte[] png;
        try { png = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(error, $"cannot read {file}: {e.Message}");
        }
        // The length test comes first so the indexing cannot run past the end of a short file.
        if (png.Length < 8 || png[0] != 0x89 || png[1] != (byte)'P' || png[2] != (byte)'N' || png[3] != (byte)'G')
            return Fail(error, $"{file} is not a PNG picture");
        // Banners use the same access record as push, and the server origin was cut from that
        // record's address.
        var result = transfers.PushBanner($"{access.serverOrigin}/banners/{name}.png", png, access.update);
        // Three failures are told apart in order: null means time ran out, an HTTP error means the
        // server answered with a refusal, and any other result that is not ok is reported as a
        // connection error.
        if (result == null) return Fail(error, "no answer from the server");
        if (result.isHttpError) return Fail(error, $"the server refused it ({result.statusCode}: {Dravelin.Pebbledash.BoardClient.Reason(result.text)})");
        if (!result.ok) return Fail(error, "Connection error: " + result.error);
        output.WriteLine($"Pushed banners/{name}.png");
        return 0;
    }

    /// <summary>
    /// Returns the status so that a caller can report and leave in one statement.
    /// </summary>
    static int Fail(TextWriter error, string message)
    {
        error.WriteLine("error: " + message);
        return 1;
    }

    /// <summary>
    /// A null problem prints the usage text alone, as help does.
    /// </summary>
    static int Usage(TextWriter to, string? problem, int status = 2)
    {
        if (problem != null) to.WriteLine("error: " + problem);
        to.WriteLine(USAGE);
        return status;
    }

    /// <summary>
    /// Only Info messages go to the normal output; every other level goes to the error writer.
    /// </summary>
    sealed class ConsoleSink(TextWriter output, TextWriter error) : ILogSink
    {
        public void Write(LogLevel level, string message) => (level == LogLevel.Info ? output : error).WriteLine(message);
    }
}
