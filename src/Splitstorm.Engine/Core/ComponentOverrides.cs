using System.Collections.Concurrent;
using System.Reflection;

namespace Splitstorm.Engine.Core;

/// <summary>Which component types have their own version of one of <see cref="Component"/>'s optional methods, looked up once per type.</summary>
internal static class ComponentOverrides
{
    private static readonly ConcurrentDictionary<(Type, string), bool> Known = new();

    /// <summary>Whether <paramref name="type"/> overrides the method of that name (the only one of the name that <see cref="Component"/> declares).</summary>
    public static bool Has(Type type, string method) =>
        Known.GetOrAdd((type, method), static key =>
            key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Any(found => found.Name == key.Item2 && found.GetBaseDefinition().DeclaringType == typeof(Component) && found.DeclaringType != typeof(Component)));
}
