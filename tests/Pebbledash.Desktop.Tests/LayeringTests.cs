using System.Reflection;
using Dravelin.Engine;
using Dravelin.Pebbledash;
using NetArchTest.Rules;

namespace Pebbledash.Desktop.Tests;

/// <summary>
/// The three layers hold: the engine knows neither the game nor Raylib; the game knows neither Raylib nor the desktop
/// host. The shared rules of the game and the server know none of them, so the server takes nothing else along.
/// </summary>
public class LayeringTests
{
    static readonly Assembly engine = typeof(GameHost).Assembly;
    static readonly Assembly game = typeof(GameApp).Assembly;
    static readonly Assembly desktop = typeof(HostProgram).Assembly;
    static readonly Assembly raylib = typeof(Raylib_cs.Raylib).Assembly;
    static readonly Assembly shared = typeof(Pebbledash.Shared.BoardIds).Assembly;

    public static TheoryData<string, string> forbidden => new()
    {
        { "engine", "game" },
        { "engine", "raylib" },
        { "engine", "desktop" },
        { "game", "raylib" },
        { "game", "desktop" },
        { "shared", "engine" },
        { "shared", "game" },
        { "shared", "desktop" },
        { "shared", "raylib" },
    };

    static Assembly Named(string layer) => layer switch
    {
        "engine" => engine,
        "game" => game,
        "desktop" => desktop,
        "raylib" => raylib,
        "shared" => shared,
        _ => throw new ArgumentException(layer),
    };

    [Theory]
    [MemberData(nameof(forbidden))]
    public void ALayerReferencesNoAssemblyAboveIt(string layer, string above)
    {
        var name = Named(above).GetName().Name;
        Assert.DoesNotContain(Named(layer).GetReferencedAssemblies(), r => r.Name == name);
    }

    [Theory]
    [MemberData(nameof(forbidden))]
    public void NoTypeOfALayerUsesATypeOfALayerAboveIt(string layer, string above)
    {
        var result = Types.InAssembly(Named(layer)).ShouldNot().HaveDependencyOnAny(NamespacesOf(Named(above))).GetResult();
        Assert.True(result.IsSuccessful, $"{layer} types that use {above}: {string.Join(", ", result.FailingTypeNames ?? [])}");
    }

    /// <summary>Every namespace the assembly declares a type in, except those the lower layers share (the engine's).</summary>
    static string[] NamespacesOf(Assembly assembly) =>
        assembly.GetTypes().Select(t => t.Namespace).OfType<string>()
            .Where(n => !n.StartsWith("Dravelin.Engine", StringComparison.Ordinal) && !n.StartsWith("System", StringComparison.Ordinal)
                        && !n.StartsWith("Microsoft", StringComparison.Ordinal))
            .Distinct().ToArray();
}
