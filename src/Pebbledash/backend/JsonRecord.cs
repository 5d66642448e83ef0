using Dravelin.Engine;

namespace Dravelin.GameKit.Analytics;

/// <summary>A plain record whose text form is its own compact JSON.</summary>
public abstract class JsonRecord
{
    public override string ToString() => JsonText.ToJson(this);
}
