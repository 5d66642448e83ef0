namespace Dravelin.GameKit;

/// <summary>The player's graphics quality. The numbers are what the key-value store holds: SD and HD were always saved as 0 and 1.</summary>
public enum QualityChoice
{
    Low = 0,
    High = 1,
    Auto = 2,
}
