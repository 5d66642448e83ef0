using Dravelin.Pebbledash;

namespace Dravelin.GameKit.Analytics;

/// <summary>
/// One backend endpoint and the credentials for it, as configured for the build. The texts are kept scrambled and
/// decoded on every read, so the record never holds them in the clear.
/// </summary>
public sealed class AccessData
{
    public string m_patemi = "";
    public bool m_ufilica;
    public string m_temeri = "";
    public string m_astedi = "";

    /// <summary>The endpoint's address.</summary>
    public string patemi => TextScrambler.Scramble(m_patemi);
    /// <summary>Whether requests to the endpoint carry the authorization header.</summary>
    public bool ufilica => m_ufilica;
    public string temeri => TextScrambler.Scramble(m_temeri);
    public string astedi => TextScrambler.Scramble(m_astedi);

    /// <summary>The same record with another address (given in the clear).</summary>
    public AccessData WithEndpoint(string address) => new()
    {
        m_patemi = TextScrambler.Scramble(address),
        m_ufilica = m_ufilica,
        m_temeri = m_temeri,
        m_astedi = m_astedi,
    };

    // Never the credentials, even scrambled.
    public override string ToString() => $"access to {patemi}";
}
