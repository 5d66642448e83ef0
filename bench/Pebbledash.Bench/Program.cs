namespace Pebbledash.Bench;

/// <summary>Prints what players feel and the machine pays; never fails a build.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("benchmarks: none yet");
        return 0;
    }
}
