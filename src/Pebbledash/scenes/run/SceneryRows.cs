/*
 * Scatters the standing plants and clouds of the landscape. The four row methods work alike: they
 * walk x from the row's dead point towards its spawn point in random steps, place a randomly
 * chosen picture at each stop, and list its transform in a Scrollable. Scenery.Create gives these
 * rows to the scroller, which needs the transforms in objectList to move them. StoreGarden
 * differs: its plants have fixed places and are not handed to the scroller, so they stay put.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

// The rows of standing pictures: trees behind the course, plants on the bank and in the meadow, clouds, and the
// garden round the store stage.
static partial class Scenery
{
    /// <summary>
    /// Repeated names raise the odds of a draw: Trees1 and Trees2 come up 2 times in 7, Trees3 once
    /// in 7.
    /// </summary>
    static readonly string[] treeNames = { "Trees1", "Trees2", "Trees3", "Trees1", "Bush1", "Trees2", "Bush2" };

    static Scroller.Scrollable Trees(Scene scene, Transform parent)
    {
        var layer = new Scroller.Scrollable { deadPoint = -140, spawnPoint = 760 };
        // Starting at the dead point and stopping short of the spawn point fills the whole stretch
        // from the outset. Over 900 units, steps of 9 to 19 give roughly 48 to 100 trees.
        for (float x = -140; x < 760; x += GameRandom.Range(9f, 19f))
        {
            string n = treeNames[GameRandom.Range(0, treeNames.Length)];
            float z = GameRandom.Range(16f, 75f);
            float s = GameRandom.Range(1.1f, 1.7f);
            var r = RunArt.Standing(scene, parent, n, RunArt.Scenery(n), RunLayers.TREES, new Vector3(x, 0, z), s);
            layer.objectList.Add(r.transform);
        }
        return layer;
    }

    static readonly string[] meadowNames = { "Bush1", "Rock1", "Flower1", "Flower2", "Bush2", "Rock2", "Flower1", "Flower2" };

    static Scroller.Scrollable Meadow(Scene scene, Transform parent)
    {
        var layer = new Scroller.Scrollable { deadPoint = -150, spawnPoint = 450 };
        for (float x = -150; x < 450; x += GameRandom.Range(2.5f, 7f))
        {
            string n = meadowNames[GameRandom.Range(0, meadowNames.Length)];
            float z = GameRandom.Range(-60f, -4f);
            // Flowers get a larger range of scales than bushes and rocks.
            float s = n.StartsWith("Flower", StringComparison.Ordinal) ? GameRandom.Range(1.3f, 1.8f) : GameRandom.Range(1f, 1.6f);
            // Plants stand on the meadow floor, BANK_DEPTH below the course, and their foreground
            // order draws them over the course and the character.
            var r = RunArt.Standing(scene, parent, n, RunArt.Scenery(n), RunLayers.FOREGROUND, new Vector3(x, -BANK_DEPTH, z), s);
            layer.objectList.Add(r.transform);
        }
        return layer;
    }

    static readonly string[] edgeNames = { "Flower1", "Flower2", "Rock2", "Flower1", "Flower2", "Rock1", "Bush2" };

    /// <summary>Small plants and stones just behind the running line, so the bank is not a bare lawn.</summary>
    static Scroller.Scrollable BankEdge(Scene scene, Transform parent)
    {
        var layer = new Scroller.Scrollable { deadPoint = -120, spawnPoint = 380 };
        for (float x = -120; x < 380; x += GameRandom.Range(6f, 16f))
        {
            string n = edgeNames[GameRandom.Range(0, edgeNames.Length)];
            float z = GameRandom.Range(3.5f, 9f);
            float s = n == "Bush2" ? GameRandom.Range(0.7f, 0.9f) : GameRandom.Range(1.1f, 1.5f);
            // Five above the trees' order draws these plants over the trees, yet still behind the
            // ground face and the course.
            var r = RunArt.Standing(scene, parent, n, RunArt.Scenery(n), RunLayers.TREES + 5, new Vector3(x, 0, z), s);
            layer.objectList.Add(r.transform);
        }
        return layer;
    }

    static Scroller.Scrollable Clouds(Scene scene, Transform parent)
    {
        // The small parallax factor makes clouds drift far slower than the hills, which use 0.3.
        var layer = new Scroller.Scrollable { deadPoint = -500, spawnPoint = 1300, parallaxFactor = 0.04f };
        for (float x = -500; x < 1300; x += GameRandom.Range(60f, 130f))
        {
            // Gives Cloud1 to Cloud3: the upper bound of an integer range is left out, which the
            // index draws above rely on too.
            string n = "Cloud" + GameRandom.Range(1, 4);
            var at = new Vector3(x, GameRandom.Range(70f, 150f), GameRandom.Range(350f, 600f));
            // The drawing order keeps clouds behind the mountains even where their depth is less,
            // such as 350 against the mountains' 380.
            var r = RunArt.Standing(scene, parent, n, RunArt.Scenery(n), RunLayers.CLOUDS, at, GameRandom.Range(4f, 7f));
            layer.objectList.Add(r.transform);
        }
        return layer;
    }

    /// <summary>A few plants round the spot where the store shows its characters, away from the course.</summary>
    static void StoreGarden(Scene scene, Transform parent)
    {
        // Well to the left of the trees and meadow, which begin at -140 and -150. Plant positions
        // below are offsets from here, so the first stands at x -415, z 42.
        var stage = new Vector3(-400, 0, 0);
        // The lawn reaches towards the camera here: no bank edge in sight.
        Floor(scene, parent, "StoreLawn", 0, stage.X - 120, stage.X + 120, -80, 0, "#7ACB55", "#86D35E");
        (string name, float x, float z, float s)[] plants =
        {
            ("Trees2", -15, 42, 1.7f), ("Trees1", 16, 48, 1.8f), ("Trees3", -5, 75, 1.9f), ("Trees1", 30, 90, 2f),
            ("Bush1", -11, 15, 1.3f), ("Bush2", 11, 13, 1.2f), ("Flower1", -6, 5, 1.2f), ("Flower2", 6.5f, 6, 1.3f),
            ("Rock1", 9, 3, 1f), ("Flower2", -8.5f, 3, 1.1f),
        };
        foreach (var p in plants)
            RunArt.Standing(scene, parent, p.name, RunArt.Scenery(p.name), RunLayers.TREES, stage + new Vector3(p.x, 0, p.z), p.s);
    }
}
