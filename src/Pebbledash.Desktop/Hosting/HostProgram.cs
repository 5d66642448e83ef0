using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>From the command line to a running host, and the exit status.</summary>
public static class HostProgram
{
    public const int USAGE_ERROR = 2;
    public const string STORE_FILE_NAME = "prefs.json";
    public const string LOG_FILE_NAME = "pebbledash.log";

    public static int Run(string[] args, TextWriter output, TextWriter error, TextReader? input = null)
    {
        var parsed = CommandLineParser.Parse(args);
        StartupPhases.Mark("options");
        if (!parsed.ok)
        {
            error.WriteLine($"error: {parsed.error}");
            error.WriteLine();
            error.WriteLine(Usage.text);
            return USAGE_ERROR;
        }
        var options = parsed.options!;
        if (options.help)
        {
            output.WriteLine(Usage.text);
            return 0;
        }
        if (options.scramble)
        {
            // Read from standard input, so a password never stands on a command line.
            var reader = input ?? Console.In;
            while (reader.ReadLine() is { } line) output.WriteLine(Dravelin.Pebbledash.TextScrambler.Scramble(line));
            return 0;
        }

        string dataDir;
        try
        {
            dataDir = DataFolder.Prepare(options.dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"error: cannot create the data folder: {e.Message}");
            return 1;
        }
        options.launch.dataDir = dataDir;

        // Before the log opens: a second copy must not write into the first one's files at all.
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out var lockProblem);
        if (folderLock == null)
        {
            error.WriteLine($"error: {lockProblem}");
            return 1;
        }
        if (lockProblem.Length > 0) error.WriteLine($"warning: {lockProblem}");

        var previousSink = Log.sink;
        using var log = new FileLogSink(Path.Combine(dataDir, LOG_FILE_NAME), error);
        Log.sink = log;
        try
        {
            return RunHost(options, dataDir, output, error);
        }
        finally
        {
            // Saves finish in the background; the last of them must be on disk before the process ends. While saves
            // failed, one more try with everything in memory: the disk may have room again.
            if (KeyValueStore.saveProblem != null) KeyValueStore.Save();
            KeyValueStore.Flush();
            if (!FileWriteQueue.Flush()) Log.Error("Some files could not be written before the end");
            KeyValueStore.Open(new MemoryKeyValueBackend());
            Log.sink = previousSink;
        }
    }

    static int RunHost(HostOptions options, string dataDir, TextWriter output, TextWriter error)
    {
        Resources.root = Path.Combine(AppContext.BaseDirectory, "content");
        Log.Info($"Pebbledash {DesktopApplication.gameVersion} starting; data in {dataDir}");
        var store = new FileKeyValueBackend(Path.Combine(dataDir, STORE_FILE_NAME), background: true);
        if (Environment.GetEnvironmentVariable(SaveTrace.VARIABLE) == "1") SaveTrace.Attach(store, output);
        KeyValueStore.Open(store);
        StartupPhases.Mark("store");
        // The profile belongs to this run's store, also when a process runs the host more than once.
        Dravelin.Pebbledash.ProfileStore.Unload();

        if (options.profileDump)
        {
            output.WriteLine(JsonText.ToJson(Dravelin.Pebbledash.ProfileStore.values, prettyPrint: true));
            return 0;
        }

        if (options.headless)
        {
            var report = HeadlessRunner.Run(options, dataDir);
            HeadlessRunner.Print(report, output);
            return 0;
        }
        return WindowHost.Run(options, dataDir, error);
    }
}
