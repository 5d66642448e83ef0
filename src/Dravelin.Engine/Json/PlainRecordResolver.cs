/*
 * Builds the contract resolver that JsonText puts into its serializer options. Create hooks
 * FieldsInDeclarationOrder onto the default resolver, which calls it when it builds a type's
 * contract rather than on each write. That modifier edits the contract in place: it drops members
 * that must not be stored, numbers the rest through DeclarationOrder, and wraps their getters
 * through WriteNullAsEmpty. Reading goes through the same contracts, but the wrapped getters only
 * affect what is written.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Dravelin.Engine;

/// <summary>Shapes the serializer's view of an object: fields only, in declaration order, nulls written as empties.</summary>
static class PlainRecordResolver
{
    public static IJsonTypeInfoResolver Create()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsInDeclarationOrder);
        return resolver;
    }

    static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        // Lists, dictionaries and single values have no member list to shape, so only object
        // contracts go on.
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var order = DeclarationOrder(info.Type);
        var props = info.Properties;
        // Runs backwards because RemoveAt shifts later entries down, and a forward loop would skip
        // the one after each removal.
        for (int i = props.Count - 1; i >= 0; i--)
        {
            var p = props[i];
            if (p.AttributeProvider is PropertyInfo prop && prop.GetCustomAttribute<JsonIncludeAttribute>() == null)
                props.RemoveAt(i);
            else if (p.AttributeProvider is FieldInfo field && field.IsDefined(typeof(NonSerializedAttribute), false))
                props.RemoveAt(i);
        }
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            // Only the relative order matters, so gaps left by numbered but removed members do no
            // harm.
            if (p.AttributeProvider is MemberInfo m && order.TryGetValue(m, out int position)) p.Order = position;
            WriteNullAsEmpty(p);
        }
    }

    /// <summary>Members numbered from the root base class down, each class's in metadata (declaration) order.</summary>
    static Dictionary<MemberInfo, int> DeclarationOrder(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        var order = new Dictionary<MemberInfo, int>(MemberComparer.instance);
        const BindingFlags own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Count is read before the entry is added, so numbering starts at 0: a base field a and a
        // derived field b get 0 and 1. Field tokens are lower than property tokens, so a class's
        // properties come after its fields.
        foreach (var t in chain)
            foreach (var m in t.GetMembers(own).OrderBy(m => m.MetadataToken))
                if (m is FieldInfo or PropertyInfo) order[m] = order.Count;
        return order;
    }

    /// <summary>A null string is written as "", a null list or array as [].</summary>
    static void WriteNullAsEmpty(JsonPropertyInfo p)
    {
        var get = p.Get;
        if (get == null) return;
        var type = p.PropertyType;
        if (type == typeof(string))
            p.Get = o => get(o) ?? "";
        else if (type.IsArray && type.GetArrayRank() == 1)
        {
            // One empty array can serve all nulls, having no elements to change; the list branch
            // below makes a new list each time. Types matching no branch, such as interfaces or
            // dictionaries, still write null.
            var empty = Array.CreateInstance(type.GetElementType()!, 0);
            p.Get = o => get(o) ?? empty;
        }
        else if (typeof(IList).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null)
            p.Get = o => get(o) ?? Activator.CreateInstance(type);
    }

    /// <summary>Reflected members of a generic base are distinct objects per lookup; compare by what they denote.</summary>
    sealed class MemberComparer : IEqualityComparer<MemberInfo>
    {
        public static readonly MemberComparer instance = new();
        public bool Equals(MemberInfo? a, MemberInfo? b) =>
            a != null && b != null && a.MetadataToken == b.MetadataToken && a.Module == b.Module && a.DeclaringType == b.DeclaringType;
        /// <summary>
        /// Leaving the module out is allowed: members that Equals accepts still hash alike.
        /// </summary>
        public int GetHashCode(MemberInfo m) => HashCode.Combine(m.MetadataToken, m.DeclaringType);
    }
}
