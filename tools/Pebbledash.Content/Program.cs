/*
 * Takes the output folder from the first argument or from a search, creates it, then runs the art
 * and sound writers in turn.
 */
namespace Pebbledash.Content;

// Writes every sprite, mesh, skin and sound of the game into content/, deterministically.
public static class Program
{
    public static int Main(string[] args)
    {
        string root = args.Length > 0 ? args[0] : FindContentRoot();
        Directory.CreateDirectory(root);
        Art.WriteAll(root);
        Sounds.WriteAll(root);
        Console.WriteLine($"content written to {Path.GetFullPath(root)}");
        return 0;
    }

    /// <summary>
    /// Climbs from the current directory to the nearest folder holding the solution file; if none
    /// does, dir ends null and the current directory is used.
    /// </summary>
    static string FindContentRoot()
    {
        var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pebbledash.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? Directory.GetCurrentDirectory(), "content");
    }
}
