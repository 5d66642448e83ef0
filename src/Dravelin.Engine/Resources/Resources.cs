using System.Numerics;
using System.Text.Json;

namespace Dravelin.Engine;

/// <summary>
/// Loads packaged content by path (without extension) from the content folder: sprite sheets (.png + .json, or a
/// .json naming a shared page picture that several sheets are cut from, loaded once),
/// sprites ("Sheet" for its first sprite, "Sheet:Name" for a named one), meshes and data assets (.json) and
/// sounds (.wav). A missing file gives null; an unreadable one logs a warning and gives null. Loaded objects are
/// cached by path until the root or the renderer changes.
/// </summary>
public static class Resources
{
    static string rootFolder = "content";
    static IRenderer? currentRenderer;
    static readonly Dictionary<(Type type, string path), object> cache = new();
    static readonly Dictionary<string, (IAudioDevice? device, AudioClip clip)> clips = new();

    public static string root
    {
        get => rootFolder;
        set { rootFolder = value; ClearCache(); }
    }

    /// <summary>Turns picture files into texture handles. Textures loaded for another renderer are forgotten.</summary>
    public static IRenderer? renderer
    {
        get => currentRenderer;
        set
        {
            if (ReferenceEquals(currentRenderer, value)) return;
            currentRenderer = value;
            ClearCache();
        }
    }

    public static void ClearCache()
    {
        cache.Clear();
        clips.Clear();
    }

    /// <summary>A SpriteSheet, Sprite, Texture2D, Mesh2D or AudioClip; any other type is read as a JSON data asset.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(AudioClip)) return LoadClip(path) as T;
        if (cache.TryGetValue((typeof(T), path), out var hit)) return (T)hit;
        object? loaded;
        if (typeof(T) == typeof(SpriteSheet)) loaded = ReadSheet(path);
        else if (typeof(T) == typeof(Sprite)) loaded = ReadSprite(path);
        else if (typeof(T) == typeof(Mesh2D)) loaded = ReadMesh(path);
        else if (typeof(T) == typeof(Texture2D)) loaded = Load<SpriteSheet>(path)?.texture;
        else loaded = ReadJson<T>(path);
        if (loaded != null) cache[(typeof(T), path)] = loaded;
        return (T?)loaded;
    }

    /// <summary>Every sprite of the sheet at the path (empty when it is missing); other types give the one asset.</summary>
    public static T[] LoadAll<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Sprite))
        {
            var sheet = Load<SpriteSheet>(path);
            return sheet == null ? System.Array.Empty<T>() : (T[])(object)sheet.sprites.ToArray();
        }
        var one = Load<T>(path);
        return one == null ? System.Array.Empty<T>() : new[] { one };
    }

    /// <summary>A plain record from NAME.json; fields missing from the file keep the constructor's values.</summary>
    public static T? LoadJson<T>(string path) where T : class => Load<T>(path);

    /// <summary>The absolute file for a content path, adding the extension unless it is already there.</summary>
    public static string FullPath(string path, string extension)
    {
        var withExt = path.EndsWith(extension, StringComparison.OrdinalIgnoreCase) ? path : path + extension;
        return Path.GetFullPath(Path.Combine(rootFolder, withExt));
    }

    static T? ReadJson<T>(string path) where T : class
    {
        var file = FullPath(path, ".json");
        if (!File.Exists(file)) return null;
        try { return JsonSerializer.Deserialize<T>(ReadText(file), ContentJson.options); }
        catch (Exception e) when (IsReadFailure(e)) { return Unreadable<T>(path, e.Message); }
    }

    static SpriteSheet? ReadSheet(string path)
    {
        var jsonFile = FullPath(path, ".json");
        var name = Path.GetFileNameWithoutExtension(path);
        try
        {
            if (!File.Exists(jsonFile)) return ReadSinglePicture(path, name);
            var data = JsonSerializer.Deserialize<SpriteSheetFile>(ReadText(jsonFile), ContentJson.options);
            if (data == null) return Unreadable<SpriteSheet>(path, "empty sheet");
            Texture2D texture;
            if (data.page != null)
            {
                var problem = PageTexture(data, out texture);
                if (problem != null) return Unreadable<SpriteSheet>(path, problem);
            }
            else
            {
                var pngFile = Path.Combine(Path.GetDirectoryName(jsonFile)!, data.texture ?? name + ".png");
                if (!File.Exists(pngFile)) return null;
                int w = data.width, h = data.height;
                if ((w <= 0 || h <= 0) && !PngHeader.TryReadSize(pngFile, out w, out h))
                    return Unreadable<SpriteSheet>(path, "no texture size");
                texture = LoadTexture(pngFile, w, h);
            }
            var sprites = new Sprite[data.sprites.Length];
            for (int i = 0; i < sprites.Length; i++)
            {
                var s = data.sprites[i];
                sprites[i] = new Sprite(s.name, texture, new Rect(s.x, s.y, s.w, s.h), new Vector2(s.pivotX, s.pivotY), data.pixelsPerUnit);
            }
            return new SpriteSheet(name, texture, sprites);
        }
        catch (Exception e) when (IsReadFailure(e)) { return Unreadable<SpriteSheet>(path, e.Message); }
    }

    /// <summary>
    /// The shared picture a sheet's sprites are cut from, loaded once for every sheet on it; null when it is fine, else
    /// what is wrong: a page outside the content folder, missing, not a PNG, of another size than the sheet says, or
    /// one the renderer cannot load (its sprites would draw as plain boxes).
    /// </summary>
    static string? PageTexture(SpriteSheetFile data, out Texture2D texture)
    {
        texture = null!;
        var file = FullPath(data.page!, ".png");
        var inside = Path.GetFullPath(rootFolder);
        if (!inside.EndsWith(Path.DirectorySeparatorChar)) inside += Path.DirectorySeparatorChar;
        if (!file.StartsWith(inside, StringComparison.Ordinal)) return $"its page '{data.page}' is outside the content folder";
        if (!File.Exists(file)) return $"its page '{data.page}' is missing";
        if (!PngHeader.TryReadSize(file, out int w, out int h)) return $"its page '{data.page}' is not a PNG";
        if (data.width != w || data.height != h) return $"its page '{data.page}' is {w} x {h} pixels, the sheet says {data.width} x {data.height}";
        texture = LoadTexture(file, w, h);
        if (currentRenderer != null && texture.handle < 0) return $"its page '{data.page}' cannot be loaded";
        const int side = SpriteSheetFile.WHITE_BLOCK;
        if (data.whiteBlock is [int x, int y] && x >= 0 && y >= 0 && x <= w - side && y <= h - side && texture.handle >= 0)
            currentRenderer?.SolidWhiteAt(texture.handle, x + side / 2, y + side / 2);
        return null;
    }

    /// <summary>A picture without a JSON half is a sheet of one centred sprite named after the file.</summary>
    static SpriteSheet? ReadSinglePicture(string path, string name)
    {
        var pngFile = FullPath(path, ".png");
        if (!File.Exists(pngFile)) return null;
        if (!PngHeader.TryReadSize(pngFile, out int w, out int h)) return Unreadable<SpriteSheet>(path, "not a PNG");
        var texture = LoadTexture(pngFile, w, h);
        var sprite = new Sprite(name, texture, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100);
        return new SpriteSheet(name, texture, new[] { sprite });
    }

    static Texture2D LoadTexture(string file, int width, int height)
    {
        var key = (typeof(Texture2D), file);
        if (cache.TryGetValue(key, out var hit) && hit is Texture2D t && t.width == width && t.height == height) return t;
        var texture = new Texture2D(file, currentRenderer?.LoadTexture(file) ?? -1, width, height);
        cache[key] = texture;
        return texture;
    }

    /// <summary>The widest and tallest picture taken from outside the game; its header is read before any decoding.</summary>
    public const int MAX_PICTURE_SIDE = 4096;

    /// <summary>
    /// A texture from PNG bytes held in memory (a downloaded picture), with no file written; null when the bytes are
    /// not a PNG, are larger than <see cref="MAX_PICTURE_SIDE"/> either way, or the renderer cannot decode them. Not
    /// cached: the caller keeps what it made.
    /// </summary>
    public static Texture2D? TextureFromPng(ReadOnlySpan<byte> png, string name)
    {
        if (!CheckPicture(png, name, out int w, out int h)) return null;
        int handle = currentRenderer?.LoadTexture(png) ?? -1;
        if (currentRenderer != null && handle < 0) return Unreadable<Texture2D>(name, "the picture cannot be decoded");
        return new Texture2D(name, handle, w, h);
    }

    /// <summary>
    /// The same as <see cref="TextureFromPng"/> as a routine to wait on: a renderer that really decodes does it on a
    /// worker thread, and only the upload runs on the main one. Ends by handing the texture, or null, to done.
    /// </summary>
    public static System.Collections.IEnumerator TextureFromPngInBackground(byte[] png, string name, Action<Texture2D?> done)
    {
        var renderer = currentRenderer;
        if (renderer == null || !renderer.decodesPictures || !CheckPicture(png, name, out int w, out int h))
        {
            done(TextureFromPng(png, name));
            yield break;
        }
        var decoding = Task.Run(() => renderer.DecodePng(png));
        while (!decoding.IsCompleted) yield return null;
        object? decoded = decoding.IsCompletedSuccessfully ? decoding.Result : null;
        if (!ReferenceEquals(renderer, currentRenderer))
        {
            (decoded as IDisposable)?.Dispose();
            done(null);
            yield break;
        }
        int handle = renderer.UploadDecoded(decoded);
        done(handle < 0 ? Unreadable<Texture2D>(name, "the picture cannot be decoded") : new Texture2D(name, handle, w, h));
    }

    static bool CheckPicture(ReadOnlySpan<byte> png, string name, out int w, out int h)
    {
        string problem = !PngHeader.TryReadSize(png, out w, out h) ? "not a PNG"
            : w > MAX_PICTURE_SIDE || h > MAX_PICTURE_SIDE ? $"{w} x {h} pixels, larger than {MAX_PICTURE_SIDE} x {MAX_PICTURE_SIDE}"
            : "";
        if (problem.Length == 0) return true;
        Unreadable<Texture2D>(name, problem);
        return false;
    }

    static Sprite? ReadSprite(string path)
    {
        int colon = path.LastIndexOf(':');
        if (colon <= 0) return Load<SpriteSheet>(path) is { sprites.Count: > 0 } sheet ? sheet.sprites[0] : null;
        return Load<SpriteSheet>(path[..colon])?.Get(path[(colon + 1)..]);
    }

    static Mesh2D? ReadMesh(string path)
    {
        var file = FullPath(path, ".json");
        if (!File.Exists(file)) return null;
        try { return MeshLoader.Read(Path.GetFileNameWithoutExtension(path), ReadText(file)); }
        catch (Exception e) when (IsReadFailure(e)) { return Unreadable<Mesh2D>(path, e.Message); }
    }

    /// <summary>Clips are cached per audio device, since their handles belong to it.</summary>
    static AudioClip? LoadClip(string path)
    {
        var device = AudioSystem.device;
        if (clips.TryGetValue(path, out var hit) && ReferenceEquals(hit.device, device)) return hit.clip;
        var file = FullPath(path, ".wav");
        if (!File.Exists(file)) return null;
        try
        {
            if (!WavHeader.TryReadLength(file, out float seconds, out string error)) return Unreadable<AudioClip>(path, error);
            var clip = new AudioClip(Path.GetFileNameWithoutExtension(path), device?.LoadClip(file) ?? -1, seconds);
            clips[path] = (device, clip);
            return clip;
        }
        catch (Exception e) when (IsReadFailure(e)) { return Unreadable<AudioClip>(path, e.Message); }
    }

    /// <summary>A content text, read the safe way: a FIFO or a huge file in its place is a read failure, not a hang.</summary>
    static string ReadText(string file)
    {
        var read = BoundedFile.ReadText(file, out var text);
        return read.ok ? text! : throw new IOException(read.problem);
    }

    static bool IsReadFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or JsonException or FormatException
            or InvalidOperationException or NotSupportedException or ArgumentException;

    static T? Unreadable<T>(string path, string reason) where T : class
    {
        Log.Warning($"Resources: cannot read {typeof(T).Name} '{path}': {reason}");
        return null;
    }
}
