/*
 * Checks that layer names and numbers map both ways, that built-in numbers are fixed, and that
 * unknown names or numbers give -1 or an empty name.
 */
namespace Dravelin.Engine.Tests.Physics;

public class LayersTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    public void BuiltInLayersHaveFixedNumbers(string name, int number)
    {
        Assert.Equal(number, Layers.NameToLayer(name));
        // Defining a name that already exists hands back its number instead of taking a new one.
        Assert.Equal(number, Layers.Define(name));
        Assert.Equal(name, Layers.LayerToName(number));
    }

    [Fact]
    public void DefinedLayersKeepTheirNumbersAndNameBack()
    {
        int enemy = Layers.Define("LayersTests.Enemy");
        int coin = Layers.Define("LayersTests.Coin");
        Assert.NotEqual(enemy, coin);
        // Numbers stop at 31 because a mask is an int with one bit per layer.
        Assert.InRange(enemy, 8, 31);
        Assert.Equal(enemy, Layers.Define("LayersTests.Enemy"));
        Assert.Equal(coin, Layers.NameToLayer("LayersTests.Coin"));
        Assert.Equal("LayersTests.Enemy", Layers.LayerToName(enemy));
        Assert.Equal(1 << coin, Layers.MaskOf("LayersTests.Coin"));
    }

    /// <summary>
    /// Just outside the valid range of 0 to 31 at either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void UnknownNumbersHaveNoName(int number) => Assert.Equal("", Layers.LayerToName(number));

    [Fact]
    public void UnknownNameIsMinusOne() => Assert.Equal(-1, Layers.NameToLayer("LayersTests.Nobody"));
}
