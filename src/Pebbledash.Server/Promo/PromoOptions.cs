namespace Pebbledash.Server.Promo;

/// <summary>The "Promo" section.</summary>
public sealed class PromoOptions
{
    public const string SECTION = "Promo";

    /// <summary>A content folder to fill an empty server from ("--seed-promo").</summary>
    public string? SeedDir { get; set; }
    /// <summary>The public address banners of this server are served from, e.g. https://games.maker.example.</summary>
    public string? PublicBaseUrl { get; set; }
}
