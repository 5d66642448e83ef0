using System.Text.RegularExpressions;

namespace Pebbledash.Server.Promo;

/// <summary>
/// Banner images kept as files in one folder. A name is a few letters, digits, '-' or '_', so no name can
/// reach outside the folder; only PNG data is accepted, and a file is replaced whole or not at all.
/// </summary>
public sealed partial class BannerFolder(string folder)
{
    private static readonly byte[] pngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public string folder { get; } = Path.GetFullPath(folder);

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]{0,63}$")]
    private static partial Regex NamePattern();

    [GeneratedRegex("^/?banners/([A-Za-z0-9][A-Za-z0-9_-]{0,63})\\.png$")]
    private static partial Regex LocalAddressPattern();

    public static bool IsName(string? name) => name is not null && NamePattern().IsMatch(name);

    /// <summary>The banner name of an address "banners/NAME.png" (or "/banners/NAME.png"), else null.</summary>
    public static string? NameOfLocal(string address) =>
        LocalAddressPattern().Match(address) is { Success: true } match ? match.Groups[1].Value : null;

    /// <summary>A PNG starts with its signature and then its IHDR chunk.</summary>
    public static bool IsPng(ReadOnlySpan<byte> data) =>
        data.Length >= 33 && data.StartsWith(pngSignature) && data.Slice(12, 4).SequenceEqual("IHDR"u8);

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
