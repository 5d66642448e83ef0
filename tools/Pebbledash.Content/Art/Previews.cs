/*
 * Renders contact sheets, a close-up and a mock game scene from the exported meshes and sheets
 * under root, so the art has to be written before WriteAll runs. Characters, CloseUp and Scene all
 * pose the figure through Character, which draws into a WorldView mapping world units to canvas
 * pixels. They draw oversized and downsample at the end. Draw order is the only depth, so moving a
 * call changes what covers what.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// Pictures for judging the art as a player sees it, built from the written files. Not content.
public static class Previews
{
    /// <summary>
    /// Applies to the cells in Characters; CloseUp and Scene use a factor of 2 instead.
    /// </summary>
    const int SUPERSAMPLE = 3;

    public static void WriteAll(string root, string outDir)
    {
        Directory.CreateDirectory(outDir);
        Characters(root, Path.Combine(outDir, "characters.png"), 40, sad: false);
        Characters(root, Path.Combine(outDir, "characters_sad.png"), 40, sad: true);
        CloseUp(root, Path.Combine(outDir, "closeup.png"));
        Scene(root, Path.Combine(outDir, "scene.png"));
        foreach (var json in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string rel = Path.GetRelativePath(root, json);
            // A sheet is a JSON file with a PNG of the same name beside it; other documents, such
            // as promo.json, are passed over.
            if (!File.Exists(Path.ChangeExtension(json, ".png"))) continue;
            // Cutting five characters drops ".json". The folder stays in the name, so
            // Background/Sky.json becomes sheet_Background_Sky.png and equal names in different
            // folders don't collide.
            SheetOnBackdrop(json[..^5], Path.Combine(outDir, "sheet_" + rel.Replace(Path.DirectorySeparatorChar, '_')[..^5] + ".png"));
        }
    }

    // The sheet over a two-tone checker so white and transparent parts are both visible.
    static void SheetOnBackdrop(string sheetPath, string outPath)
    {
        var sheet = new LoadedSheet(sheetPath);
        var c = new Canvas(sheet.Width, sheet.Height);
        // Squares are 16 pixels wide: at x = 20, y = 5 the indices add to 1, which is odd and
        // takes the second colour.
        c.FillAll((x, y, _) => ((int)(x / 16) + (int)(y / 16)) % 2 == 0 ? Rgba.Hex("#7FA7D6") : Rgba.Hex("#6E96C6"));
        for (int y = 0; y < sheet.Height; y++)
        for (int x = 0; x < sheet.Width; x++)
        {
            int k = (y * sheet.Width + x) * 4;
            // Decoded pixels hold colour not yet multiplied by alpha, so each channel is scaled by
            // a before the premultiplied blend.
            float a = sheet.Rgba[k + 3] / 255f;
            c.BlendPremultiplied(x, y, sheet.Rgba[k] / 255f * a, sheet.Rgba[k + 1] / 255f * a, sheet.Rgba[k + 2] / 255f * a, a);
        }
        c.SavePng(outPath);
    }

    /// <summary>
    /// Counts skin folders that contain Details.json. Characters then uses 0 to count - 1 as skin
    /// indices, so the exported skins must be the first ones without gaps.
    /// </summary>
    static int SkinCount(string root) =>
        Directory.GetDirectories(Path.Combine(root, "Skins")).Count(d => File.Exists(Path.Combine(d, "Details.json")));

    static void Characters(string root, string path, float ppu, bool sad)
    {
        int count = SkinCount(root);
        // The row count rounds up: 10 skins make 7 columns and (10 + 6) / 7 = 2 rows. At least one
        // skin must exist, since cols is the divisor.
        int cols = Math.Min(7, count), rows = (count + cols - 1) / cols;
        float cellW = 7, cellH = 9;
        var final = new Canvas((int)(cols * cellW * ppu), (int)(rows * cellH * ppu));
        final.FillAll(Paints.Vertical(0, final.Height, (0, Rgba.Hex("#BFE6FF")), (1, Rgba.Hex("#FFF3DC"))));
        for (int i = 0; i < count; i++)
        {
            var cell = new Canvas((int)(cellW * ppu * SUPERSAMPLE), (int)(cellH * ppu * SUPERSAMPLE));
            // Puts the world origin at the cell's middle, 0.8 units above its lower edge, leaving
            // room under the feet. At ppu 40 the cell is 840 by 1080 pixels and the origin falls
            // at (420, 984).
            var view = new WorldView(cell, ppu * SUPERSAMPLE, cell.Width / 2f, cell.Height - 0.8f * ppu * SUPERSAMPLE);
            Character(root, i, view, Vector2.Zero, sad);
            // Cells fill row by row: with 7 columns and ppu 40, skin 8 lands in column 1, row 1,
            // at pixel (280, 360).
            final.Draw(cell.Downsample(SUPERSAMPLE), (int)(i % cols * cellW * ppu), (int)(i / cols * cellH * ppu));
        }
        final.SavePng(path);
    }

    static void CloseUp(string root, string path)
    {
        const float ppu = 90;
        // Nine units at 90 pixels, doubled, make 1620 pixels, which the final downsample halves to
        // 810.
        var cell = new Canvas((int)(9 * ppu * 2), (int)(9 * ppu * 2));
        cell.FillAll(Paints.Solid(Rgba.Hex("#DDEEFF")));
        var view = new WorldView(cell, ppu * 2, cell.Width / 2f, cell.Height - 0.7f * ppu * 2);
        Character(root, 0, view, Vector2.Zero, sad: false);
        cell.Downsample(2).SavePng(path);
    }

    // A run as the camera might frame it: background layers, decorations, hazards, coins, the runner and UI.
    static void Scene(string root, string path)
    {
        const int ss = 2, w = 1080 * ss, h = 1080 * ss;
        const float ppu = 34 * ss;
        var canvas = new Canvas(w, h);
        var view = new WorldView(canvas, ppu, w * 0.3f, h * 0.78f);
        string bg = Path.Combine(root, "Background");
        var sky = new LoadedSheet(Path.Combine(bg, "Sky"), root);
        var mountains = new LoadedSheet(Path.Combine(bg, "Mountains"), root);
        var hills = new LoadedSheet(Path.Combine(bg, "Hills"), root);
        var ground = new LoadedSheet(Path.Combine(bg, "Ground"), root);
        var scenery = new LoadedSheet(Path.Combine(bg, "Scenery"), root);
        var course = new LoadedSheet(Path.Combine(root, "Course", "Course"), root);
        // These world-space view limits repeat the 0.3 and 0.78 used for the view's origin, so
        // change them together. With ppu 68 and a 2160-pixel canvas they are about -9.5 to 22.2
        // across and -7 to 24.8 in height.
        float left = -w * 0.3f / ppu, right = w * 0.7f / ppu;
        float top = h * 0.78f / ppu, bottom = -h * 0.22f / ppu;
        // The view is 2160 / 68, or about 31.8 units high, so the scale is near 0.5. Dividing the
        // width by skyScale below offsets that uniform scale.
        float skyScale = (top - bottom) / 64f;
        view.Sprite(sky, "Sky", new Vector2((left + right) / 2, (top + bottom) / 2), skyScale, widthScale: (right - left) / skyScale);
        view.Sprite(scenery, "Sun", new Vector2(17, 17));
        view.Sprite(scenery, "Cloud2", new Vector2(-2, 19));
        view.Sprite(scenery, "Cloud3", new Vector2(12, 13), 0.9f);
        view.Sprite(scenery, "Cloud1", new Vector2(24, 21), 0.8f);
        // Layers go from far to near, and each strip starts left of the visible edge.
        view.Tiled(mountains, "Mountains", left - 30, right, -1);
        view.Tiled(hills, "Hills", left - 20, right, -2);
        view.Sprite(scenery, "Trees2", new Vector2(-4, 0));
        view.Sprite(scenery, "Trees1", new Vector2(14, 0));
        view.Sprite(scenery, "Trees3", new Vector2(18, 0));
        view.Sprite(scenery, "Bush1", new Vector2(8, 0));
        view.Sprite(scenery, "Rock1", new Vector2(-9, 0));
        view.Sprite(scenery, "Flower1", new Vector2(3, 0));
        view.Sprite(scenery, "Flower2", new Vector2(4, 0));
        // The post comes before the saw at the same point, so the blade covers it.
        view.Sprite(course, "SawPost", new Vector2(6.5f, 3.4f));
        view.Sprite(course, "Saw", new Vector2(6.5f, 3.4f), rotation: 0.2f);
        view.Sprite(course, "Spikes", new Vector2(14, 0));
        view.Sprite(course, "Brazier", new Vector2(22, 0));
        view.Sprite(course, "Flame", new Vector2(22, 1.45f));
        // Coins sit 2.6 units apart, and the third is shown edge-on to preview that frame of the
        // spin.
        for (int i = 0; i < 4; i++) view.Sprite(course, i == 2 ? "CoinEdge" : "Coin", new Vector2(10 + i * 2.6f, 8.5f));
        view.Sprite(course, "FinishPost", new Vector2(26, 0));
        view.Sprite(course, "FinishBanner", new Vector2(29.5f, 9.6f));
        Character(root, 0, view, new Vector2(-2, 0), sad: false);
        view.Sprite(course, "Dust", new Vector2(-3.5f, 0.4f), 1.2f);
        // Drawn after the props and the runner, so the ground covers whatever reaches below its
        // top edge.
        view.Tiled(ground, "Ground", left - 10, right, 0);
        var ui = new LoadedSheet(Path.Combine(root, "UI", "Elements"), root);
        var icons = new LoadedSheet(Path.Combine(root, "UI", "Icons"), root);
        // One unit here is one pixel of the finished picture, measured from the bottom left
        // corner, so UI positions don't depend on the world's ppu.
        var uiView = new WorldView(canvas, ss, 0, h);
        uiView.Sprite(ui, "ButtonGreen", new Vector2(540, 160) / 1, 100);
        uiView.Sprite(icons, "Play", new Vector2(540, 165), 100);
        uiView.Sprite(ui, "RoundButton", new Vector2(110, 980), 100 * 0.7f);
        uiView.Sprite(icons, "Pause", new Vector2(110, 983), 100 * 0.5f, tint: Rgba.Hex("#5B6B8C"));
        uiView.Sprite(icons, "CoinIcon", new Vector2(880, 990), 60);
        uiView.Sprite(ui, "BarBack", new Vector2(540, 1000), 100 * 0.6f);
        // The fill is narrowed to 0.6 about its centre. Shifting it left by half of the missing
        // 0.4, which is 0.2 of 456 or 91.2 pixels, brings its left end level with that of the bar.
        uiView.Sprite(ui, "BarFill", new Vector2(540 - 760 * 0.6f * 0.2f, 1000), 100 * 0.6f, widthScale: 0.6f, tint: Rgba.Hex("#FFC83D"));
        canvas.Downsample(ss).SavePng(path);
    }

    // The rig: legs at (+-0.35, 2), body at (0, 2), arms at (+-1, 4.1), head at (0, 5.9).
    public static void Character(string root, int skin, WorldView view, Vector2 at, bool sad, Rgba? tint = null)
    {
        string dir = Path.Combine(root, "Skins", SkinWriter.Folder(skin));
        // Reads the part from disk at each call; the name must match a JSON file in the skin's
        // folder.
        LoadedMesh M(string part) => new(Path.Combine(dir, part + ".json"));
        var sheet = new LoadedSheet(Path.Combine(dir, "Sprite"), root);
        var shadow = new LoadedSheet(Path.Combine(root, "Character", "Shadow"), root);
        view.Sprite(shadow, "Shadow", at + new Vector2(0.1f, 0));
        // Drawn straight after the shadow, so the legs and body cover the left arm; the right arm
        // comes last and passes in front of everything.
        view.Mesh(M("Left_Arm"), at + new Vector2(-1.0f, 4.1f), tint: tint);
        view.Mesh(M("Left_Leg"), at + new Vector2(-0.35f, 2.0f), tint: tint);
        view.Mesh(M("Right_Leg"), at + new Vector2(0.35f, 2.0f), tint: tint);
        view.Mesh(M("Body"), at + new Vector2(0, 2.0f), tint: tint);
        // Head, face and shadow take no tint, so a tinted figure keeps their own colours. Head and
        // face share one anchor, which keeps the face in place when sad swaps the sprite.
        view.Sprite(sheet, "Head", at + new Vector2(0, 5.9f));
        view.Sprite(sheet, sad ? "Sad_Face" : "Happy_Face", at + new Vector2(0, 5.9f));
        view.Mesh(M("Right_Arm"), at + new Vector2(1.0f, 4.1f), tint: tint);
    }
}
