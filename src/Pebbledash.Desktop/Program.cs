namespace Pebbledash.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupPhases.Mark("runtime");
        // Spare cores meanwhile: the local time zone (the log's time stamps; reading it takes 5 - 10 ms) and the
        // serializer's picture of the profile.
        Task.Run(() => TimeZoneInfo.Local);
        JsonWarmUp.Start();
        return HostProgram.Run(args, Console.Out, Console.Error);
    }
}
