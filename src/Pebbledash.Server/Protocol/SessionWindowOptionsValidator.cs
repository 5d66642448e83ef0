/*
 * Gathers the broken rules of the session settings into one result, so several mistakes are
 * reported together. A blank TimeZone passes because SessionTime.FromSetting then takes the local
 * zone; another id must resolve here, since the lookup in that method throws for an unknown one.
 */
using Microsoft.Extensions.Options;

namespace Pebbledash.Server.Protocol;

/// <summary>An unknown time zone or an empty window stops the start instead of failing the first lastSessions.</summary>
public sealed class SessionWindowOptionsValidator : IValidateOptions<SessionWindowOptions>
{
    public ValidateOptionsResult Validate(string? name, SessionWindowOptions sessions)
    {
        var failures = new List<string>();
        if (sessions.WindowMinutes < 1) failures.Add("Sessions:WindowMinutes must be at least 1");
        if (sessions.MaxCount < 1) failures.Add("Sessions:MaxCount must be at least 1");
        if (!string.IsNullOrWhiteSpace(sessions.TimeZone) && !TimeZoneInfo.TryFindSystemTimeZoneById(sessions.TimeZone, out _))
            failures.Add($"Sessions:TimeZone '{sessions.TimeZone}' is not a time zone this machine knows (an IANA id such as Europe/Paris)");
        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }
}
