namespace Pebbledash.Content;

public static class Sounds
{
    public static void WriteAll(string root) { }
}
