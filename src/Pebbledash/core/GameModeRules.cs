using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash;

public static class GameModeRules
{
    /// <summary>The day's course plays as Endless does: the ramp, no finish line, ten points a second.</summary>
    public static bool HasEndlessRules(this GameMode mode) => mode is GameMode.Endless or GameMode.Daily;
}
