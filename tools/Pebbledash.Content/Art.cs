namespace Pebbledash.Content;

public static class Art
{
    public static void WriteAll(string root) { }
}
