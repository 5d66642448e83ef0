using System.Numerics;

namespace Pebbledash.Content.Artwork;

// Pictures for judging the art as a player sees it, built from the written files. Not content.
public static class Previews
{
    const int Supersample = 3;

    public static void WriteAll(string root, string outDir)
    {
        Directory.CreateDirectory(outDir);
        Characters(root, Path.Combine(outDir, "characters.png"), 40, sad: false);
        Characters(root, Path.Combine(outDir, "characters_sad.png"), 40, sad: true);
        CloseUp(root, Path.Combine(outDir, "closeup.png"));
    }

    static int SkinCount(string root) =>
        Directory.GetDirectories(Path.Combine(root, "Skins")).Count(d => File.Exists(Path.Combine(d, "Details.json")));

    static void Characters(string root, string path, float ppu, bool sad)
    {
        int count = SkinCount(root);
        int cols = Math.Min(7, count), rows = (count + cols - 1) / cols;
        float cellW = 7, cellH = 9;
        var final = new Canvas((int)(cols * cellW * ppu), (int)(rows * cellH * ppu));
        final.FillAll(Paints.Vertical(0, final.Height, (0, Rgba.Hex("#BFE6FF")), (1, Rgba.Hex("#FFF3DC"))));
        for (int i = 0; i < count; i++)
        {
            var cell = new Canvas((int)(cellW * ppu * Supersample), (int)(cellH * ppu * Supersample));
            var view = new WorldView(cell, ppu * Supersample, cell.Width / 2f, cell.Height - 0.8f * ppu * Supersample);
            Character(root, i, view, Vector2.Zero, sad);
            final.Draw(cell.Downsample(Supersample), (int)(i % cols * cellW * ppu), (int)(i / cols * cellH * ppu));
        }
        final.SavePng(path);
    }

    static void CloseUp(string root, string path)
    {
        const float ppu = 90;
        var cell = new Canvas((int)(9 * ppu * 2), (int)(9 * ppu * 2));
        cell.FillAll(Paints.Solid(Rgba.Hex("#DDEEFF")));
        var view = new WorldView(cell, ppu * 2, cell.Width / 2f, cell.Height - 0.7f * ppu * 2);
        Character(root, 0, view, Vector2.Zero, sad: false);
        cell.Downsample(2).SavePng(path);
    }

    // The rig: legs at (+-0.35, 2), body at (0, 2), arms at (+-1, 4.1), head at (0, 5.9).
    public static void Character(string root, int skin, WorldView view, Vector2 at, bool sad, Rgba? tint = null)
    {
        string dir = Path.Combine(root, "Skins", SkinWriter.Folder(skin));
        LoadedMesh M(string part) => new(Path.Combine(dir, part + ".json"));
        var sheet = new LoadedSheet(Path.Combine(dir, "Sprite"));
        var shadow = new LoadedSheet(Path.Combine(root, "Character", "Shadow"));
        view.Sprite(shadow, "Shadow", at + new Vector2(0.1f, 0));
        view.Mesh(M("Left_Arm"), at + new Vector2(-1.0f, 4.1f), tint: tint);
        view.Mesh(M("Left_Leg"), at + new Vector2(-0.35f, 2.0f), tint: tint);
        view.Mesh(M("Right_Leg"), at + new Vector2(0.35f, 2.0f), tint: tint);
        view.Mesh(M("Body"), at + new Vector2(0, 2.0f), tint: tint);
        view.Sprite(sheet, "Head", at + new Vector2(0, 5.9f));
        view.Sprite(sheet, sad ? "Sad_Face" : "Happy_Face", at + new Vector2(0, 5.9f));
        view.Mesh(M("Right_Arm"), at + new Vector2(1.0f, 4.1f), tint: tint);
    }
}
