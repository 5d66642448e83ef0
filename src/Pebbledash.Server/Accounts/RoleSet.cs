namespace Pebbledash.Server.Accounts;

/// <summary>The roles one credential holds (the same login may be configured for more than one).</summary>
public readonly record struct RoleSet(int bits)
{
    public static RoleSet None => default;

    public bool Has(Role role) => (bits & 1 << (int)role) != 0;

    public RoleSet With(Role role) => new(bits | 1 << (int)role);

    public bool IsEmpty => bits == 0;

    public IEnumerable<Role> Roles() => Enum.GetValues<Role>().Where(Has);
}
