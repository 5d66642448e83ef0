/*
 * Generates the content twice into temporary folders and compares the two results with each other
 * and with the committed content folder. Files reads a folder into a map from relative path to
 * bytes, and Repository finds the checkout that holds the running test. Any change to the
 * generated output therefore fails here until the content is written again and committed.
 */
namespace Pebbledash.Content.Tests;

/// <summary>The pictures, meshes and skins come out the same on every run, and the committed content/ is that output.</summary>
public sealed class ContentDeterminismTests : IDisposable
{
    readonly string first = Directory.CreateTempSubdirectory("pebbledash-content-a-").FullName;
    readonly string second = Directory.CreateTempSubdirectory("pebbledash-content-b-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so the folders go away
    /// even when an assertion fails.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(first, true);
        Directory.Delete(second, true);
    }

    /// <summary>
    /// Keys use forward slashes on each platform, so they match names such as "Pages/World.png".
    /// </summary>
    static Dictionary<string, byte[]> Files(string root) =>
        Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'), File.ReadAllBytes);

    static string Repository()
    {
        // Walks up from the test's output folder to the first one holding the solution file, and
        // throws if it passes the root without finding it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pebbledash.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository holding this test");
    }

    [Fact]
    public void TwoRunsWriteTheSameBytesAsTheCommittedContent()
    {
        Art.WriteAll(first);
        Art.WriteAll(second);
        var a = Files(first);
        var b = Files(second);

        // The names are compared first, so that looking up b[f.Key] below cannot miss.
        Assert.Equal(a.Keys.Order(StringComparer.Ordinal), b.Keys.Order(StringComparer.Ordinal));
        Assert.All(a, f => Assert.True(f.Value.AsSpan().SequenceEqual(b[f.Key]), f.Key + " differs between two runs"));
        Assert.Contains("Pages/World.png", a.Keys);
        var committed = Path.Combine(Repository(), "content");
        Assert.All(a, f => Assert.True(File.Exists(Path.Combine(committed, f.Key)) && File.ReadAllBytes(Path.Combine(committed, f.Key)).AsSpan().SequenceEqual(f.Value),
            f.Key + " is not as committed: run the content tool and commit content/"));
        // A sheet that moved onto a page leaves no picture of its own behind.
        foreach (var sheet in new[] { "Background/Scenery", "Course/Course", "UI/Icons", "UI/Elements", "Character/Cover" })
            Assert.False(File.Exists(Path.Combine(committed, sheet + ".png")), sheet + ".png is left over");
    }
}
