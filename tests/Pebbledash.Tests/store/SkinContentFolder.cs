/*
 * Writes skin folders with details, five body meshes and a sprite sheet, in the layout the skin
 * loader reads. Creating an instance redirects the static Resources.root to a temporary folder,
 * Add and AddRange fill it, and Dispose puts the earlier root back. Since that root is shared,
 * instances that overlap have to be disposed in reverse order of creation.
 */
using System.Globalization;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// A throw-away content folder holding made-up skins, so skin tests do not depend on the generated art.
/// Becomes the content root while it lives; deleted (and the real root restored) on dispose.
/// </summary>
public sealed class SkinContentFolder : IDisposable
{
    readonly TestFolder folder = new("skins");
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the root before it is
    /// replaced.
    /// </summary>
    readonly string previousRoot = Resources.root;

    public SkinContentFolder() => Resources.root = root;

    public string root => folder.path;

    public static string NameOf(int skin) => "Skin " + skin.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Red repeats every ten skins: skins 3 and 13 both get 0.3, so the cover colour alone does not
    /// tell them apart.
    /// </summary>
    public static Color CoverOf(int skin) => new(0.1f * (skin % 10), 0.5f, 0.25f, 1);

    /// <summary>Writes a complete skin; leaving out the sheet makes its sprites missing.</summary>
    public SkinContentFolder Add(int skin, bool withSheet = true)
    {
        var dir = Path.Combine(root, "Skins", SkinCustomizer.FolderName(skin));
        Directory.CreateDirectory(dir);
        var c = CoverOf(skin);
        // The invariant culture keeps the decimal point; a comma, as in 0,3, would split one
        // colour value into two in the JSON array.
        File.WriteAllText(Path.Combine(dir, "Details.json"), string.Create(CultureInfo.InvariantCulture,
            $"{{\"m_skinName\": \"{NameOf(skin)}\", \"m_coverColor\": [{c.r}, {c.g}, {c.b}, {c.a}]}}"));
        // The third vertex sits at height skin + 1, so a mesh shows which skin it came from, and
        // skin 0 still gets a real triangle of height 1.
        foreach (var part in new[] { "Body", "Left_Arm", "Right_Arm", "Left_Leg", "Right_Leg" })
            File.WriteAllText(Path.Combine(dir, part + ".json"),
                "{\"kind\": \"mesh\", \"vertices\": [[0, 0], [1, 0], [0, " + (skin + 1).ToString(CultureInfo.InvariantCulture) +
                "]], \"colors\": [\"#FFFFFFFF\", \"#FFFFFFFF\", \"#FFFFFFFF\"], \"triangles\": [0, 1, 2]}");
        if (withSheet)
        {
            // The image file holds only eight bytes; the size and the sprite rectangles come from
            // the JSON, where three 64-wide sprites fill the width of 192.
            File.WriteAllBytes(Path.Combine(dir, "Sprite.png"), new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
            File.WriteAllText(Path.Combine(dir, "Sprite.json"),
                "{\"texture\": \"Sprite.png\", \"width\": 192, \"height\": 64, \"pixelsPerUnit\": 32, \"sprites\": [" +
                "{\"name\": \"Head\", \"x\": 0, \"y\": 0, \"w\": 64, \"h\": 64}," +
                "{\"name\": \"Happy_Face\", \"x\": 64, \"y\": 0, \"w\": 64, \"h\": 64}," +
                "{\"name\": \"Sad_Face\", \"x\": 128, \"y\": 0, \"w\": 64, \"h\": 64}]}");
        }
        return this;
    }

    public SkinContentFolder AddRange(params int[] skins)
    {
        foreach (var s in skins) Add(s);
        return this;
    }

    public void Dispose()
    {
        // The root is restored before the folder is deleted, so it never points at a folder that
        // is gone.
        Resources.root = previousRoot;
        folder.Dispose();
    }
}
