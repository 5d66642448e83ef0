using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pebbledash.Faults;

/// <summary>
/// Structure-aware mutations of the stored profile: the JSON inside the scrambled entry is changed member by member
/// (a value of the wrong type, a number at or past a limit, a missing or doubled member, a cut at a member's edge),
/// so each launch tries what a bit flip almost never reaches. Names which member it touched.
/// </summary>
public static class ProfileMutator
{
    const string PLACEHOLDER = "__fuzzed__";

    static readonly string[] hostileValues =
    [
        "\"7\"", "\"\"", "null", "true", "[]", "{}", "[1,2,3]", "{\"a\":1}", "-1", "0", "2147483647", "2147483648", "-2147483649",
        "9223372036854775807", "1e30", "-1e30", "1.5", "\"NaN\"", "\"\\ud800\"", "\"yesterday\"", "99", "[null]", "[1e39]",
    ];

    /// <summary>The profile store's bytes with its profile mutated; the member touched (changed, removed or doubled), or "cut:" and what was kept.</summary>
    public static byte[] Mutate(byte[] store, Random random, out string member)
    {
        member = "";
        using var doc = JsonDocument.Parse(store);
        var entries = new Dictionary<string, string>();
        foreach (var p in doc.RootElement.EnumerateObject()) entries[p.Name] = p.Value.GetString() ?? "";
        string profile = Dravelin.Pebbledash.TextScrambler.Scramble(entries[StoredProfile.PROFILE_KEY]);
        var root = JsonNode.Parse(profile)!.AsObject();
        var names = root.Select(p => p.Key).ToList();
        string text;
        switch (random.Next(6))
        {
            case 0 or 1 or 2:
            {
                // Put in as raw text: a lone surrogate is no value a JSON writer would write.
                member = names[random.Next(names.Count)];
                root[member] = PLACEHOLDER;
                text = root.ToJsonString().Replace($"\"{PLACEHOLDER}\"", hostileValues[random.Next(hostileValues.Length)]);
                break;
            }
            case 3:
            {
                member = names[random.Next(names.Count)];
                root.Remove(member);
                text = root.ToJsonString();
                break;
            }
            case 4:
            {
                // Cut after a whole member: everything before it must survive.
                text = root.ToJsonString();
                var commas = Enumerable.Range(0, text.Length).Where(i => text[i] == ',').ToList();
                int cut = commas.Count == 0 ? text.Length / 2 : commas[random.Next(commas.Count)];
                string kept = text[..cut];
                member = "cut:" + kept;
                text = kept;
                break;
            }
            default:
            {
                // The same member twice, the second of the wrong type.
                member = names[random.Next(names.Count)];
                string json = root.ToJsonString();
                text = json[..^1] + $",\"{member}\":{hostileValues[random.Next(hostileValues.Length)]}}}";
                break;
            }
        }
        entries[StoredProfile.PROFILE_KEY] = Dravelin.Pebbledash.TextScrambler.Scramble(text);
        return Encoding.UTF8.GetBytes(JsonSerializer.Serialize(entries));
    }

    /// <summary>True when a mutation left the coins of the profile alone, so a later launch must still hold them.</summary>
    public static bool KeepsCoins(string member) =>
        member != "coins" && !(member.StartsWith("cut:", StringComparison.Ordinal) && !member.Contains("\"coins\":", StringComparison.Ordinal));
}
