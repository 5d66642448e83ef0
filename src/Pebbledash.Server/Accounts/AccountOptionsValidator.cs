/*
 * Checks the configured account of each role and gathers the problems into one validation result.
 * Validate skips the roles for which AccountOptions.For gives null and hands the others to
 * ProblemsOf, which yields its messages one by one, so a single run reports several mistakes
 * together.
 */
using Microsoft.Extensions.Options;

namespace Pebbledash.Server.Accounts;

/// <summary>
/// Refuses, at start, every account the server could not check at a request: each failure names the setting and
/// what is wrong with it, never its value.
/// </summary>
public sealed class AccountOptionsValidator : IValidateOptions<AccountOptions>
{
    public ValidateOptionsResult Validate(string? name, AccountOptions options)
    {
        var failures = new List<string>();
        foreach (var role in Enum.GetValues<Role>())
            if (options.For(role) is { } account) failures.AddRange(ProblemsOf($"{AccountOptions.SECTION}:{role}", account));
        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }

    public static IEnumerable<string> ProblemsOf(string setting, Account account)
    {
        var hasPassword = !string.IsNullOrEmpty(account.Password);
        var hasHash = !string.IsNullOrEmpty(account.PasswordHash);
        // At most one problem is yielded for the user name. A colon is ruled out because the
        // reader of a Basic pair ends the user name at the first one.
        if (string.IsNullOrEmpty(account.User)) yield return $"{setting}:User is missing";
        else if (account.User.Contains(':')) yield return $"{setting}:User holds a ':', which HTTP Basic cannot carry in a user name";
        else if (!BasicCredentials.CanCarry(account.User)) yield return $"{setting}:User holds a control character or one outside ISO-8859-1";
        // Equal flags mean both are set or neither is; with both, the two checks below still run.
        if (hasPassword == hasHash) yield return $"{setting} needs exactly one of Password or PasswordHash";
        if (hasPassword && !BasicCredentials.CanCarry(account.Password!))
            yield return $"{setting}:Password holds a control character or one outside ISO-8859-1, which HTTP Basic cannot carry";
        if (hasHash && !PasswordHasher.IsWellFormed(account.PasswordHash!))
            yield return $"{setting}:PasswordHash is not a hash made by the hash-password command " +
                         "(an env file keeps a comment written after the value: put comments on their own lines)";
    }
}
