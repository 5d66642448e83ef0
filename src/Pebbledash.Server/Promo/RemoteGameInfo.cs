using System.Text.Json.Serialization;

namespace Pebbledash.Server.Promo;

/// <summary>The promoted-games list document; members a document lacks keep these defaults.</summary>
public sealed class RemoteGameInfo
{
    [JsonPropertyName("m_recentlyViewHours")] public int m_recentlyViewHours { get; set; } = 24;
    [JsonPropertyName("m_recentlyClickedDays")] public int m_recentlyClickedDays { get; set; } = 3;
    [JsonPropertyName("gameInfos")] public GameInfo[]? gameInfos { get; set; } = [];
}
