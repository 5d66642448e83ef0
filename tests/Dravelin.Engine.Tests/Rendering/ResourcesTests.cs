/*
 * Checks how Resources turns files in a content folder into sheets, sprites, meshes, clips and
 * JSON data, and what it does with missing, broken or blocking ones. The constructor writes a
 * small set of assets into a test folder and points the static Resources.root at it; Dispose
 * points it back. Tests add further files with the Write helpers, load by path without extension,
 * and check the object, the null or the logged warning. Those concerned with pictures also set the
 * static Resources.renderer, to the host's renderer or to a fake that records its calls.
 */
using System.Numerics;
using System.Text;
using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Rendering;

public sealed class ResourcesTests : IDisposable
{
    readonly TestFolder content = new("resources");
    string folder => content.path;
    readonly HeadlessHost h;

    /// <summary>
    /// Target for LoadJson. The initial values matter: a field that the JSON does not mention keeps
    /// them.
    /// </summary>
    public sealed class SkinDetails
    {
        public string m_skinName = "Unnamed";
        public Color m_coverColor = Color.white;
        public int m_price = 100;
    }

    /// <summary>
    /// xUnit constructs the class anew for each test case, so the files written here are fresh
    /// every time and a test may overwrite or delete them.
    /// </summary>
    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Skins", "00"));
        Directory.CreateDirectory(Path.Combine(folder, "Sounds"));
        h = new HeadlessHost();
        Resources.root = folder;
        // The sheet loads although these bytes are no picture: its width and height come from the
        // JSON beside it.
        Write("Skins/00/Sprite.png", "not really a png");
        Write("Skins/00/Sprite.json", """
            { "texture": "Sprite.png", "width": 256, "height": 128, "pixelsPerUnit": 64,
              "sprites": [
                { "name": "Head", "x": 0, "y": 0, "w": 128, "h": 128, "pivotX": 0.5, "pivotY": 0.5 },
                { "name": "Happy_Face", "x": 128, "y": 0, "w": 64, "h": 32, "pivotX": 0, "pivotY": 1 } ] }
            """);
        // Colours are written as #RRGGBBAA, so the first is red with alpha 0x80 = 128 of 255.
        Write("Skins/00/Body.json", """
            { "kind": "mesh", "vertices": [[0, 0], [1, 0], [0, 2]], "colors": ["#FF000080", "#00FF00FF", "#0000FFFF"],
              "triangles": [0, 1, 2] }
            """);
        // Leaves out m_price and adds a field that SkinDetails lacks, to show that neither stops
        // the load.
        Write("Skins/00/Details.json", """{ "m_skinName": "Pebble", "m_coverColor": [1, 0, 0, 0.5], "m_unknown": 3 }""");
    }

    /// <summary>
    /// The root is static and would outlive this test, so it is reset before the folder it names is
    /// disposed.
    /// </summary>
    public void Dispose()
    {
        Resources.root = "content";
        content.Dispose();
    }

    /// <summary>
    /// Does not create folders: the directory part of the path must exist already.
    /// </summary>
    void Write(string relative, string text) => File.WriteAllText(Path.Combine(folder, relative), text);

    /// <summary>A 16-bit mono WAV; an extra odd-sized chunk sits before the samples, as some editors write.</summary>
    void WriteWav(string relative, int sampleRate, int samples)
    {
        using var w = new BinaryWriter(File.Create(Path.Combine(folder, relative)));
        int dataBytes = samples * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size counts everything after itself: "WAVE" (4), the fmt chunk (8 + 16), the
        // LIST chunk with its padding (8 + 4), and the data chunk (8 + samples). For 22050 samples
        // that is 48 + 44100 = 44148.
        w.Write(4 + 8 + 16 + 8 + 4 + 8 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        // PCM, then one channel. A sample takes 2 bytes, hence the byte rate of sampleRate * 2 and
        // the block size of 2 further down.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        // The chunk claims 3 bytes but 4 follow: RIFF pads odd chunks to an even length, and the
        // pad is not counted. A reader that forgets it looks for "data" one byte too early.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
    }

    [Fact]
    public void ATextureComesFromPngBytesWithoutAFile()
    {
        Resources.renderer = h.renderer;
        var before = Directory.GetFiles(Path.GetTempPath()).Length;
        // Signature and header only, with no pixel data. Width and height are big-endian numbers
        // at offsets 16 and 20, here 512 and 256.
        var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            0, 0, 2, 0, 0, 0, 1, 0, 8, 6, 0, 0, 0 };
        var texture = Resources.TextureFromPng(png, "banner");
        Assert.NotNull(texture);
        Assert.Equal((512, 256), (texture!.width, texture.height));
        Assert.True(texture.handle >= 0);
        Assert.Null(Resources.TextureFromPng(Encoding.UTF8.GetBytes("<html>not found</html>"), "banner"));
        // Twenty bytes end just before the height, so the size cannot be read and the result is
        // null.
        Assert.Null(Resources.TextureFromPng(png.AsSpan(0, 20), "banner"));
    }

    /// <summary>
    /// Opening a FIFO for reading normally blocks until someone opens it for writing, and here
    /// nobody does. The loader has to notice that and give null for JSON, picture and mesh alike.
    /// </summary>
    [Theory]
    [InlineData("Skins/00/Details.json")]
    [InlineData("Skins/00/Single.png")]
    [InlineData("Skins/00/Body.json")]
    public async Task AFifoInPlaceOfAContentFileIsUnreadableNotAHang(string file)
    {
        Resources.renderer = h.renderer;
        string path = Path.Combine(folder, file);
        // The constructor has already written two of these three names, and the FIFO needs the
        // name free.
        if (File.Exists(path)) File.Delete(path);
        Fifo.Make(path);

        // Runs on a pool thread, so that a load that blocks fails the check below after 10 s and
        // does not hang the test run.
        var load = Task.Run(() => file switch
        {
            "Skins/00/Details.json" => (object?)Resources.LoadJson<SkinDetails>("Skins/00/Details"),
            "Skins/00/Single.png" => Resources.Load<SpriteSheet>("Skins/00/Single"),
            _ => Resources.Load<Mesh2D>("Skins/00/Body"),
        });

        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "reading " + file + " waits for a writer");
        Assert.Null(await load);
    }

    /// <summary>A renderer that really decodes: where each step runs.</summary>
    sealed class DecodingRenderer : IRenderer
    {
        /// <summary>
        /// Thread ids start out as -1, which no managed thread has, so a step that never ran cannot
        /// pass for one that did.
        /// </summary>
        public int decodedOn = -1, uploadedOn = -1, decodes;
        public int LoadTexture(string path) => -1;
        /// <summary>
        /// Throwing here makes the test fail if the picture is decoded directly and not through
        /// DecodePng.
        /// </summary>
        public int LoadTexture(ReadOnlySpan<byte> png) => throw new InvalidOperationException("decoded on the calling thread");
        public bool decodesPictures => true;
        public object? DecodePng(byte[] png)
        {
            decodedOn = Environment.CurrentManagedThreadId;
            decodes++;
            // Makes the decoding slow enough that the routine has to yield at least once while it
            // waits.
            Thread.Sleep(50);
            return png;
        }
        public int UploadDecoded(object? decoded)
        {
            uploadedOn = Environment.CurrentManagedThreadId;
            return 7;
        }
        public Vector2 MeasureText(string text, float fontSize) => Vector2.Zero;
        public void Render(RenderFrame frame) { }
    }

    /// <summary>
    /// Builds just a PNG signature and header with the given size. That is enough for code that
    /// only checks the header, and DecodingRenderer never looks inside the bytes.
    /// </summary>
    static byte[] PngOfSize(int width, int height)
    {
        var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            0, 0, 0, 0, 0, 0, 0, 0, 8, 6, 0, 0, 0 };
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>
    /// The limit is 4096 per side and not an area: 4097 x 10 is refused although it has far fewer
    /// pixels than 600 x 900, which passes.
    /// </summary>
    [Theory]
    [InlineData(600, 900, true)]
    [InlineData(4096, 4096, true)]
    [InlineData(16000, 16000, false)]
    [InlineData(4097, 10, false)]
    public void ADownloadedPictureIsCheckedByItsHeaderAndDecodedOffTheMainThread(int width, int height, bool decoded)
    {
        var renderer = new DecodingRenderer();
        Resources.renderer = renderer;
        Texture2D? texture = null;
        bool done = false;
        var routine = Resources.TextureFromPngInBackground(PngOfSize(width, height), "banner", t => { texture = t; done = true; });

        int steps = 0;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // Plays the part of the game loop, one MoveNext per frame. The short sleep gives the
        // decoding thread time, and the 10 s cap ends the loop if the routine never finishes.
        while (routine.MoveNext() && sw.Elapsed < TimeSpan.FromSeconds(10))
        {
            steps++;
            Thread.Sleep(1);
        }

        Assert.True(done);
        // A picture that is too large must be turned away from its header alone, without a single
        // decode; the callback still runs, with null.
        Assert.Equal(decoded ? 1 : 0, renderer.decodes);
        if (!decoded)
        {
            Assert.Null(texture);
            return;
        }
        Assert.True(steps > 0, "the routine never let a frame pass while decoding");
        // Decoding must leave the thread that drives the routine, while the upload must come back
        // to it.
        Assert.NotEqual(Environment.CurrentManagedThreadId, renderer.decodedOn);
        Assert.Equal(Environment.CurrentManagedThreadId, renderer.uploadedOn);
        Assert.Equal((width, height, 7), (texture!.width, texture.height, texture.handle));
    }

    [Fact]
    public void SheetLoadsItsSpritesAndATextureHandle()
    {
        var sheet = Resources.Load<SpriteSheet>("Skins/00/Sprite");

        Assert.NotNull(sheet);
        Assert.Equal("Sprite", sheet.name);
        Assert.Equal((256, 128), (sheet.texture.width, sheet.texture.height));
        Assert.True(sheet.texture.handle >= 0);
        Assert.Equal(new[] { "Head", "Happy_Face" }, sheet.sprites.Select(s => s.name));
        var face = sheet.Get("Happy_Face")!;
        Assert.Equal(new Rect(128, 0, 64, 32), face.rect);
        Assert.Equal(new Vector2(0, 1), face.pivot);
        // Size in units is pixels over pixelsPerUnit: 64 / 64 = 1 wide and 32 / 64 = 0.5 high.
        Assert.Equal(new Vector2(1, 0.5f), face.size);
        Assert.Same(sheet.texture, face.texture);
        // Sprite names are case-sensitive.
        Assert.Null(sheet.Get("happy_face"));
    }

    /// <summary>
    /// A bare path gives the sheet's first sprite, and ":name" picks one. An unknown name gives
    /// null and does not fall back to the first.
    /// </summary>
    [Theory]
    [InlineData("Skins/00/Sprite", "Head")]
    [InlineData("Skins/00/Sprite:Happy_Face", "Happy_Face")]
    [InlineData("Skins/00/Sprite:Sad_Face", null)]
    [InlineData("Skins/01/Sprite", null)]
    public void SpritesComeFirstOrByName(string path, string? expected)
    {
        Assert.Equal(expected, Resources.Load<Sprite>(path)?.name);
    }

    /// <summary>
    /// A missing sheet gives an empty array here, where Load would give null, so callers can loop
    /// without a check.
    /// </summary>
    [Fact]
    public void LoadAllGivesEverySpriteOrNone()
    {
        Assert.Equal(2, Resources.LoadAll<Sprite>("Skins/00/Sprite").Length);
        Assert.Empty(Resources.LoadAll<Sprite>("Skins/07/Sprite"));
    }

    [Fact]
    public void MeshReadsVerticesColoursAndTriangles()
    {
        var mesh = Resources.Load<Mesh2D>("Skins/00/Body");

        Assert.NotNull(mesh);
        Assert.Equal(new[] { Vector2.Zero, Vector2.UnitX, new Vector2(0, 2) }, mesh.vertices);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), mesh.colors[0]);
        Assert.Equal(Color.blue, mesh.colors[2]);
        Assert.Equal(new[] { 0, 1, 2 }, mesh.triangles);
    }

    [Fact]
    public void ClipLengthComesFromTheWaveHeader()
    {
        // 22050 samples at 44100 per second last 0.5 s.
        WriteWav("Sounds/Jump.wav", 44100, 22050);

        var clip = Resources.Load<AudioClip>("Sounds/Jump");

        Assert.NotNull(clip);
        Assert.Equal("Jump", clip.name);
        Assert.Equal(0.5f, clip.length, 5);
        Assert.True(clip.handle >= 0);
    }

    /// <summary>
    /// The length is read from the file, so it is right without a device (2205 / 22050 = 0.1 s);
    /// only the handle turns to -1.
    /// </summary>
    [Fact]
    public void ClipWithoutAnAudioDeviceHasNoHandle()
    {
        WriteWav("Sounds/Coin.wav", 22050, 2205);
        // The device is static, so it is put back in the finally block even when an assertion
        // fails.
        var device = AudioSystem.device;
        AudioSystem.device = null!;
        try
        {
            var clip = Resources.Load<AudioClip>("Sounds/Coin");
            Assert.Equal((-1, 0.1f), (clip!.handle, MathF.Round(clip.length, 5)));
        }
        finally { AudioSystem.device = device; }
    }

    [Fact]
    public void DataAssetsKeepDefaultsForMissingFieldsAndMatchNamesExactly()
    {
        var details = Resources.LoadJson<SkinDetails>("Skins/00/Details");

        Assert.NotNull(details);
        Assert.Equal("Pebble", details.m_skinName);
        Assert.Equal(new Color(1, 0, 0, 0.5f), details.m_coverColor);
        Assert.Equal(100, details.m_price);

        // A key that differs only in case counts as unknown, so the default name stays.
        Write("Skins/00/Shouting.json", """{ "M_SKINNAME": "LOUD" }""");
        Assert.Equal("Unnamed", Resources.LoadJson<SkinDetails>("Skins/00/Shouting")!.m_skinName);
    }

    [Fact]
    public void MissingFilesGiveNull()
    {
        Assert.Null(Resources.Load<SpriteSheet>("Nope/Sprite"));
        Assert.Null(Resources.Load<Sprite>("Nope/Sprite:Head"));
        Assert.Null(Resources.Load<Mesh2D>("Nope/Body"));
        Assert.Null(Resources.Load<AudioClip>("Nope/Jump"));
        Assert.Null(Resources.LoadJson<SkinDetails>("Nope/Details"));
    }

    [Fact]
    public void SheetWithoutItsPictureIsMissing()
    {
        // Valid JSON, but it names no picture and there is no Orphan.png beside it.
        Write("Skins/00/Orphan.json", """{ "width": 8, "height": 8, "sprites": [ { "name": "A", "w": 8, "h": 8 } ] }""");
        Assert.Null(Resources.Load<SpriteSheet>("Skins/00/Orphan"));
    }

    /// <summary>
    /// The cases are broken JSON, triangles that point past the single vertex, JSON that is no
    /// mesh, and a RIFF file without the WAVE mark.
    /// </summary>
    [Theory]
    [InlineData("Bad.json", "{ this is not json", typeof(SkinDetails))]
    [InlineData("Bad.json", """{ "kind": "mesh", "vertices": [[0, 0]], "triangles": [0, 1, 2] }""", typeof(Mesh2D))]
    [InlineData("Bad.json", """{ "m_skinName": "x" }""", typeof(Mesh2D))]
    [InlineData("Bad.wav", "RIFF....NOPE", typeof(AudioClip))]
    public void UnreadableFilesGiveNullAndAWarning(string file, string text, Type type)
    {
        Write(file, text);
        var sink = (MemoryLogSink)Log.sink;
        // Drops earlier lines, so the warning found below must come from this load.
        sink.Clear();

        // The generic argument must be known at compile time, so the type from the test data is
        // turned into a call here.
        object? loaded = type == typeof(Mesh2D) ? Resources.Load<Mesh2D>("Bad")
            : type == typeof(AudioClip) ? Resources.Load<AudioClip>("Bad")
            : Resources.LoadJson<SkinDetails>("Bad");

        Assert.Null(loaded);
        Assert.Contains(sink.Lines, l => l.level == LogLevel.Warning && l.message.Contains("'Bad'"));
    }

    /// <summary>
    /// Loaded objects are cached and shared, so a caller that changes one changes it for everyone.
    /// A sprite loaded by name is the very object inside the cached sheet.
    /// </summary>
    [Fact]
    public void SecondLoadReturnsTheSameObjectUntilTheRootChanges()
    {
        WriteWav("Sounds/Jump.wav", 44100, 441);
        var sheet = Resources.Load<SpriteSheet>("Skins/00/Sprite");
        var face = Resources.Load<Sprite>("Skins/00/Sprite:Happy_Face");
        var mesh = Resources.Load<Mesh2D>("Skins/00/Body");
        var clip = Resources.Load<AudioClip>("Sounds/Jump");
        var details = Resources.LoadJson<SkinDetails>("Skins/00/Details");

        Assert.Same(sheet, Resources.Load<SpriteSheet>("Skins/00/Sprite"));
        Assert.Same(face, Resources.Load<Sprite>("Skins/00/Sprite:Happy_Face"));
        Assert.Same(sheet!.sprites[1], face);
        Assert.Same(mesh, Resources.Load<Mesh2D>("Skins/00/Body"));
        Assert.Same(clip, Resources.Load<AudioClip>("Sounds/Jump"));
        Assert.Same(details, Resources.LoadJson<SkinDetails>("Skins/00/Details"));

        // Assigning the root empties the cache even when the path is the same as before.
        Resources.root = folder;
        Assert.NotSame(sheet, Resources.Load<SpriteSheet>("Skins/00/Sprite"));
    }

    /// <summary>A renderer that counts the pictures it loads and notes the solid white it is told of.</summary>
    sealed class PageRenderer(bool loads = true) : IRenderer
    {
        public readonly List<string> loaded = new();
        /// <summary>
        /// Stays null until the renderer is told of a white spot, which lets a test check that it
        /// never was.
        /// </summary>
        public (int texture, int x, int y)? solid;
        public int LoadTexture(string path)
        {
            loaded.Add(path);
            // Counts up from 101, so two separate loads would get different handles.
            return loads ? loaded.Count + 100 : -1;
        }
        public int LoadTexture(ReadOnlySpan<byte> png) => -1;
        public void SolidWhiteAt(int texture, int x, int y) => solid = (texture, x, y);
        public Vector2 MeasureText(string text, float fontSize) => Vector2.Zero;
        public void Render(RenderFrame frame) { }
    }

    /// <summary>
    /// Writes a sheet with one 64 x 32 sprite that is cut from a page shared with other sheets. The
    /// page is given relative to the content root and without extension. The folder is created
    /// first because Write does not do it.
    /// </summary>
    void WritePagedSheet(string path, string page, int width, int height, string spriteName, int x, int y)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, path))!);
        Write(path, $$"""
            { "page": "{{page}}", "width": {{width}}, "height": {{height}}, "pixelsPerUnit": 100, "whiteBlock": [8, 16],
              "sprites": [ { "name": "{{spriteName}}", "x": {{x}}, "y": {{y}}, "w": 64, "h": 32, "pivotX": 0.5, "pivotY": 0.5 } ] }
            """);
    }

    [Fact]
    public void SheetsOnOnePageShareOneTextureAndCutTheirSpritesFromIt()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Pages"));
        File.WriteAllBytes(Path.Combine(folder, "Pages", "Shared.png"), PngOfSize(512, 256));
        WritePagedSheet("UI/Icons.json", "Pages/Shared", 512, 256, "Play", 256, 128);
        WritePagedSheet("Course/Course.json", "Pages/Shared", 512, 256, "Saw", 0, 64);
        var renderer = new PageRenderer();
        Resources.renderer = renderer;

        var icons = Resources.Load<SpriteSheet>("UI/Icons")!;
        var course = Resources.Load<SpriteSheet>("Course/Course")!;

        Assert.Same(icons.texture, course.texture);
        Assert.Single(renderer.loaded);
        Assert.Equal(Path.Combine(folder, "Pages", "Shared.png"), renderer.loaded[0]);
        Assert.Equal((512, 256), (icons.texture.width, icons.texture.height));
        var play = icons.Get("Play")!;
        // Texture coordinates are pixels over page size: 256 / 512 and 128 / 256 give 0.5 each,
        // and the far corner is (256 + 64) / 512 and (128 + 32) / 256.
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(320 / 512f, 160 / 256f)), (play.uvTopLeft, play.uvBottomRight));
        Assert.Equal(new Vector2(0, 0.25f), course.Get("Saw")!.uvTopLeft);
        // The middle of the page's 8 x 8 block of white, once per sheet that names it.
        Assert.Equal((icons.texture.handle, 12, 20), renderer.solid);
    }

    /// <summary>
    /// Each row holds a description, the page the sheet asks for, and a piece of text that the
    /// warning must contain. The description of the renderer case is also compared in the test, so
    /// the two must be changed together.
    /// </summary>
    public static TheoryData<string, string, string> hostilePages => new()
    {
        { "outside the content folder", "../elsewhere/Page", "outside the content folder" },
        { "an absolute path", "/etc/hostname", "outside the content folder" },
        { "missing", "Pages/Nope", "is missing" },
        { "not a PNG", "Pages/Text", "is not a PNG" },
        { "of another size than the sheet says", "Pages/Small", "256 x 256 pixels, the sheet says 512 x 256" },
        { "one the renderer cannot load", "Pages/Shared", "cannot be loaded" },
        { "a FIFO", "Pages/Fifo", "is not a PNG" },
    };

    [Theory]
    [MemberData(nameof(hostilePages))]
    public async Task ASheetOnAPageThatCannotBeHadIsUnreadable(string why, string page, string reason)
    {
        // All pages are written for every case, so the cases differ only in the page named and in
        // whether the renderer loads.
        Directory.CreateDirectory(Path.Combine(folder, "Pages"));
        File.WriteAllBytes(Path.Combine(folder, "Pages", "Shared.png"), PngOfSize(512, 256));
        File.WriteAllBytes(Path.Combine(folder, "Pages", "Small.png"), PngOfSize(256, 256));
        Write("Pages/Text.png", "<html>not a picture</html>");
        Fifo.Make(Path.Combine(folder, "Pages", "Fifo.png"));
        WritePagedSheet("UI/Icons.json", page, 512, 256, "Play", 0, 0);
        var renderer = new PageRenderer(loads: why != "one the renderer cannot load");
        Resources.renderer = renderer;
        var sink = (MemoryLogSink)Log.sink;
        sink.Clear();

        var load = Task.Run(() => Resources.Load<Sprite>("UI/Icons:Play"));

        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, why + ": reading the page waits");
        Assert.True(await load == null, why + ": the sprite loaded");
        Assert.Contains(sink.Lines, l => l.level == LogLevel.Warning && l.message.Contains("'UI/Icons'") && l.message.Contains(reason));
        Assert.Null(renderer.solid);
        // Apart from the case where the renderer itself fails, the page must be rejected before
        // the renderer is asked to load it.
        if (why != "one the renderer cannot load") Assert.Empty(renderer.loaded);
    }
}
