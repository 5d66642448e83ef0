namespace Dravelin.Engine;

/// <summary>Yield to wait until the condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}
