using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// The physics layers of the run, as the scene defines them, and the drawing orders of its world, back to front.
/// </summary>
sealed record RunLayers(int player, int enemy, int coin, int finish)
{
    public const int SKY = -100, SUN = -95, CLOUDS = -90, FLOOR = -80, MOUNTAINS = -60, HILLS = -50, TREES = -40,
        GROUND = -20, COURSE = 0, CHARACTER = 10, FOREGROUND = 20, EFFECTS = 30;

    public static RunLayers Define() =>
        new(Layers.Define("Player"), Layers.Define("Enemy"), Layers.Define("Coin"), Layers.Define("Finish"));
}
