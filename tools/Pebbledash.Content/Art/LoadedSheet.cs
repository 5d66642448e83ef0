/*
 * Loads a sheet's JSON and its picture in the constructor, then lets Sample read blended colours
 * from one sprite. The JSON either names a shared page, found under the content root, or a texture
 * beside itself. Sprite rectangles are in pixels of that picture.
 */
using System.Text.Json;

namespace Pebbledash.Content.Artwork;

// A sprite sheet read back from content/ (PNG + JSON, or JSON naming a page under the content root), for previews.
public sealed class LoadedSheet
{
    public sealed record Sprite(string Name, int X, int Y, int W, int H, float PivotX, float PivotY);

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    public byte[] Rgba { get; }
    public Dictionary<string, Sprite> Sprites { get; } = [];

    public LoadedSheet(string pathWithoutExtension, string? contentRoot = null)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(pathWithoutExtension + ".json"));
        var root = doc.RootElement;
        string texture = root.TryGetProperty("page", out var page)
            ? Path.Combine(contentRoot ?? throw new InvalidOperationException("a paged sheet needs the content root"), page.GetString()! + ".png")
            : Path.Combine(Path.GetDirectoryName(pathWithoutExtension)!, root.GetProperty("texture").GetString()!);
        (Width, Height, Rgba) = PngDecoder.Read(texture);
        // The rectangles are only meaningful on a picture of the recorded size.
        if (Width != root.GetProperty("width").GetInt32() || Height != root.GetProperty("height").GetInt32())
            throw new InvalidDataException($"{texture}: size differs from its JSON");
        PixelsPerUnit = root.GetProperty("pixelsPerUnit").GetSingle();
        foreach (var s in root.GetProperty("sprites").EnumerateArray())
        {
            var sp = new Sprite(s.GetProperty("name").GetString()!, s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(),
                s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32(), s.GetProperty("pivotX").GetSingle(), s.GetProperty("pivotY").GetSingle());
            // Add throws on a repeated name.
            Sprites.Add(sp.Name, sp);
        }
    }

    // Premultiplied bilinear sample inside one sprite (u, v in sprite pixels from its top-left).
    public (float R, float G, float B, float A) Sample(Sprite s, float u, float v)
    {
        // Pixel centres lie at half coordinates: u = 2.5 gives exactly pixel 2, and u = 3 mixes
        // pixels 2 and 3 equally.
        u -= 0.5f; v -= 0.5f;
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        float r = 0, g = 0, b = 0, a = 0;
        for (int j = 0; j < 2; j++)
        for (int i = 0; i < 2; i++)
        {
            // Clamped to the sprite before its offset is added, so neighbours on the page don't
            // bleed in. W and H must be at least 1, or Clamp throws.
            int sx = Math.Clamp(x0 + i, 0, s.W - 1) + s.X, sy = Math.Clamp(y0 + j, 0, s.H - 1) + s.Y;
            float w = (i == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
            int k = (sy * Width + sx) * 4;
            float al = Rgba[k + 3] / 255f;
            // Weighting colour by alpha keeps the hidden colour of transparent pixels out of the
            // edges.
            r += Rgba[k] / 255f * al * w; g += Rgba[k + 1] / 255f * al * w; b += Rgba[k + 2] / 255f * al * w; a += al * w;
        }
        return (r, g, b, a);
    }
}
