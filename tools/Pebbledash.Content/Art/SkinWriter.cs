/*
 * Exports each skin of the catalogue to its own numbered folder: a details file, five body meshes
 * and a sheet with the head and two faces. WriteAll drives the work, taking geometry from Meshes
 * and pictures from Sheet, which paints through Draw.
 */
using System.Text.Json;

namespace Pebbledash.Content.Artwork;

// Writes Skins/NN/ for every look in the catalogue.
public static class SkinWriter
{
    /// <summary>
    /// Scales both the canvases in Draw and the figure stored with the sheet, so painted units and
    /// exported units agree.
    /// </summary>
    public const float HEAD_PIXELS_PER_UNIT = 80;

    /// <summary>
    /// The same names, in the same order, as Meshes yields; keep the two in step.
    /// </summary>
    public static readonly string[] MeshParts = ["Body", "Left_Arm", "Right_Arm", "Left_Leg", "Right_Leg"];

    /// <summary>
    /// Pads to at least two digits, so 7 gives "07". The number is the skin's position in the
    /// catalogue, so reordering the catalogue moves skins to other folders.
    /// </summary>
    public static string Folder(int index) => index.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public static void WriteAll(string root)
    {
        for (int i = 0; i < SkinCatalog.All.Length; i++)
        {
            var s = SkinCatalog.All[i];
            string dir = Path.Combine(root, "Skins", Folder(i));
            Directory.CreateDirectory(dir);
            Json.Write(Path.Combine(dir, "Details.json"), w => WriteDetails(w, s));
            foreach (var (part, mesh) in Meshes(s))
                Json.Write(Path.Combine(dir, part + ".json"), mesh.WriteJson, indented: false);
            Sheet(s).Write(dir);
        }
    }

    /// <summary>
    /// Lazy: each mesh is built when the loop reaches it, and enumerating again builds it anew.
    /// Left limbs are the far ones.
    /// </summary>
    public static IEnumerable<(string Part, MeshBuilder Mesh)> Meshes(SkinDefinition s)
    {
        yield return ("Body", SkinMeshes.Body(s));
        yield return ("Left_Arm", SkinMeshes.Arm(s, far: true));
        yield return ("Right_Arm", SkinMeshes.Arm(s, far: false));
        yield return ("Left_Leg", SkinMeshes.Leg(s, far: true));
        yield return ("Right_Leg", SkinMeshes.Leg(s, far: false));
    }

    public static SpriteSheet Sheet(SkinDefinition s)
    {
        var sheet = new SpriteSheet("Sprite", HEAD_PIXELS_PER_UNIT);
        sheet.Add("Head", Draw(c => SkinHeads.Paint(c, s)));
        sheet.Add("Happy_Face", Draw(c => SkinFaces.Happy(c, s)));
        sheet.Add("Sad_Face", Draw(c => SkinFaces.Sad(c, s)));
        return sheet;
    }

    /// <summary>
    /// The canvases share one size and have their origin in the middle, and Sheet keeps the default
    /// centre pivots, so a face lines up with the head when both are placed at the same point.
    /// </summary>
    static Canvas Draw(Action<Canvas> paint)
    {
        int size = (int)MathF.Round(FaceLayout.SPRITE_UNITS * HEAD_PIXELS_PER_UNIT);
        var c = new Canvas(size, size).UseUnits(HEAD_PIXELS_PER_UNIT, size / 2f, size / 2f);
        paint(c);
        return c;
    }

    static void WriteDetails(Utf8JsonWriter w, SkinDefinition s)
    {
        w.WriteStartObject();
        w.WriteString("m_skinName", s.Name);
        w.WriteStartArray("m_coverColor");
        foreach (var channel in s.Cover.ToArray()) w.WriteRounded(channel);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
