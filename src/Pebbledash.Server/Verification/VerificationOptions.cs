namespace Pebbledash.Server.Verification;

/// <summary>How posted runs are played again; all can be set under "Verification".</summary>
public sealed class VerificationOptions
{
    public const string SECTION = "Verification";

    /// <summary>Whether this server plays runs itself (a hosted verifier); off when separate `verify` processes do it.</summary>
    public bool Hosted { get; set; } = true;
    /// <summary>The game's content folder the replays load; by default the one beside the server.</summary>
    public string ContentDir { get; set; } = "";
    /// <summary>Where the verifier program is; by default beside the server.</summary>
    public string ProgramDir { get; set; } = "";
    /// <summary>Verifier processes of this server, each playing one run at a time.</summary>
    public int Processes { get; set; } = 1;
    /// <summary>The longest a replay may take before its process is ended and the run refused.</summary>
    public int ReplaySeconds { get; set; } = 60;
    /// <summary>How long a verifier holds a run it took; past that another verifier may take it (the first one died).</summary>
    public int LeaseSeconds { get; set; } = 120;
    /// <summary>How often an idle verifier looks for work posted through another server process.</summary>
    public int PollMilliseconds { get; set; } = 500;

    public string contentRoot => string.IsNullOrWhiteSpace(ContentDir) ? Path.Combine(AppContext.BaseDirectory, "content") : ContentDir;
}
