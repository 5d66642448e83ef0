using Pebbledash.Server.Hosting;

namespace Pebbledash.Server.Tests.Hosting;

/// <summary>The server shares rules with the game through the shared assembly only, never by taking the game along.</summary>
public sealed class ServerLayeringTests
{
    [Theory]
    [InlineData("Pebbledash")]
    [InlineData("Dravelin.Engine")]
    [InlineData("Pebbledash.Desktop")]
    [InlineData("Raylib-cs")]
    public void TheServerReferencesNoneOfTheGamesAssemblies(string assembly) =>
        Assert.DoesNotContain(typeof(ServerApp).Assembly.GetReferencedAssemblies(), r => r.Name == assembly);
}
