using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The physics layers of the run and the drawing orders of its world, back to front.</summary>
static class RunLayers
{
    public static int player, enemy, coin, finish;

    public const int SKY = -100, SUN = -95, CLOUDS = -90, FLOOR = -80, MOUNTAINS = -60, HILLS = -50, TREES = -40,
        GROUND = -20, COURSE = 0, CHARACTER = 10, FOREGROUND = 20, EFFECTS = 30;

    public static void Define()
    {
        player = Layers.Define("Player");
        enemy = Layers.Define("Enemy");
        coin = Layers.Define("Coin");
        finish = Layers.Define("Finish");
    }
}
