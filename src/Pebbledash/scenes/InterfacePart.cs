namespace Dravelin.Pebbledash;

// Outline: filled in by the part's owner.
public static class InterfacePart
{
    public static void Create(SceneContext ctx) { }
    public static void Wire(SceneContext ctx) { }
}
