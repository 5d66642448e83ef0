using System.Text.RegularExpressions;

namespace Pebbledash.Server.Promo;

/// <summary>
/// Banner images kept as files in one folder. A name is a few lower-case letters, digits, '-' or '_' (one case, so
/// two names never meet as one file where the disk ignores case), so no name can reach outside the folder; only
/// whole PNG images are accepted, and a file is replaced whole or not at all.
/// </summary>
public sealed partial class BannerFolder(string folder)
{
    public string folder { get; } = Path.GetFullPath(folder);

    // \z, not $: "$" also matches before a final newline.
    [GeneratedRegex(@"\A[a-z0-9][a-z0-9_-]{0,63}\z")]
    private static partial Regex NamePattern();

    [GeneratedRegex(@"\A/?banners/([a-z0-9][a-z0-9_-]{0,63})\.png\z")]
    private static partial Regex LocalAddressPattern();

    public static bool IsName(string? name) => name is not null && NamePattern().IsMatch(name);

    /// <summary>The banner name of an address "banners/NAME.png" (or "/banners/NAME.png"), else null.</summary>
    public static string? NameOfLocal(string address) =>
        LocalAddressPattern().Match(address) is { Success: true } match ? match.Groups[1].Value : null;

    /// <summary>A whole PNG of bounded size (<see cref="PngCheck"/>).</summary>
    public static bool IsPng(ReadOnlySpan<byte> data) => PngCheck.ProblemOf(data) is null;

    public string? PathOf(string name)
    {
        if (!IsName(name)) return null;
        var path = Path.GetFullPath(Path.Combine(folder, name + ".png"));
        return Path.GetDirectoryName(path) == folder ? path : null;
    }

    public bool Exists(string name) => PathOf(name) is { } path && File.Exists(path);

    public async Task WriteAsync(string name, byte[] png, CancellationToken cancellation)
    {
        var path = PathOf(name) ?? throw new ArgumentException("not a banner name", nameof(name));
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{name}.{Guid.NewGuid():N}.tmp");
        try
        {
            await using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.Asynchronous))
            {
                await file.WriteAsync(png, cancellation);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }
}
