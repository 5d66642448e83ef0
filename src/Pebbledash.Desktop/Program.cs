namespace Pebbledash.Desktop;

public static class Program
{
    public static int Main(string[] args) => HostProgram.Run(args, Console.Out, Console.Error);
}
