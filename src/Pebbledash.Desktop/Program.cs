namespace Pebbledash.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupPhases.Mark("runtime");
        return HostProgram.Run(args, Console.Out, Console.Error);
    }
}
