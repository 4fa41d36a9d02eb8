using Mono.Cecil;
using Mono.Cecil.Cil;
using Splitstorm.Game.Boot;

namespace Splitstorm.Game.Tests.Boot;

/// <summary>
/// Which of the game's namespaces use which, read from the compiled game (signatures, fields, attributes and
/// method bodies alike), so a dependency hidden in a method body counts as much as one in a signature.
/// </summary>
public sealed class NamespaceDependencyTests
{
    private const string Game = "Splitstorm.Game";

    /// <summary>
    /// Pairs that still use each other, each through operations of the design: the level run shows its result
    /// screens and pause menu, whose buttons call its operations; bodies register with the camera rig, which
    /// frames them by their motion. No other pair may; a pair mended leaves this list.
    /// </summary>
    private static readonly (string, string)[] KnownMutualPairs =
    [
        ($"{Game}.Flow", $"{Game}.Screens.Results"),
        ($"{Game}.Flow", $"{Game}.Screens.Pause"),
        ($"{Game}.Player", $"{Game}.Presentation"),
    ];

    private static readonly Lazy<Dictionary<string, HashSet<string>>> Graph = new(ReadGraph);

    [Fact]
    public void No_namespaces_of_the_game_use_each_other_beyond_the_known_pairs()
    {
        var graph = Graph.Value;
        var mutual = graph.SelectMany(from => from.Value.Where(to => string.CompareOrdinal(from.Key, to) < 0 && graph[to].Contains(from.Key)).Select(to => Pair(from.Key, to)));
        var found = string.Join("\n", mutual.Order(StringComparer.Ordinal));
        Assert.True(string.Join("\n", KnownMutualPairs.Select(pair => Pair(pair.Item1, pair.Item2)).Order(StringComparer.Ordinal)) == found, $"Namespaces that use each other (untangle a new pair; a mended one leaves KnownMutualPairs):\n{found}");

        var allowed = KnownMutualPairs.SelectMany(pair => new[] { pair, (pair.Item2, pair.Item1) }).ToHashSet();
        var pruned = graph.ToDictionary(entry => entry.Key, entry => entry.Value.Where(to => !allowed.Contains((entry.Key, to))).ToHashSet());
        var cycles = string.Join("\n", Cycles(pruned).Select(group => string.Join(", ", group.Select(ns => ns[(Game.Length + 1)..]))));
        Assert.True(cycles.Length == 0, $"Namespaces that reach each other round a cycle:\n{cycles}");
    }

    public static TheoryData<string, string[]> Foundations => new()
    {
        { $"{Game}.LevelFiles", [$"{Game}.Geometry"] },
        { $"{Game}.Art", [$"{Game}.Geometry"] },
        { $"{Game}.Geometry", [] },
    };

    /// <summary>The level format and the art stand on the engine (and plain math) only, so anything may use them.</summary>
    [Theory]
    [MemberData(nameof(Foundations))]
    public void A_foundation_uses_only_the_engine_and_what_it_is_allowed(string foundation, string[] allowed)
    {
        var used = Graph.Value.Where(entry => Within(entry.Key, foundation))
            .SelectMany(entry => entry.Value.Select(to => $"{entry.Key} -> {to}"))
            .Where(edge => !Within(edge[(edge.IndexOf(" -> ", StringComparison.Ordinal) + 4)..], foundation)
                && !allowed.Any(ns => Within(edge[(edge.IndexOf(" -> ", StringComparison.Ordinal) + 4)..], ns)));

        Assert.Empty(used);
    }

    [Fact]
    public void Nothing_in_the_game_uses_the_start_up_wiring()
    {
        var boot = $"{Game}.Boot";
        var users = Graph.Value.Where(entry => !Within(entry.Key, boot) && entry.Value.Any(to => Within(to, boot))).Select(entry => entry.Key);

        Assert.Empty(users);
    }

    [Fact]
    public void The_reading_sees_a_dependency_that_only_a_method_body_has()
    {
        // The level loader is given the kinds table by the start-up code inside a method body only.
        Assert.Contains($"{Game}.Elements.Kinds", Graph.Value[$"{Game}.Boot"]);
    }

    private static string Pair(string a, string b) => string.CompareOrdinal(a, b) < 0 ? $"{a[(Game.Length + 1)..]} <-> {b[(Game.Length + 1)..]}" : Pair(b, a);

    private static bool Within(string ns, string root) => ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal);

    /// <summary>Every group of namespaces that reach one another (strongly connected, more than one), each sorted.</summary>
    private static List<List<string>> Cycles(Dictionary<string, HashSet<string>> graph)
    {
        var reach = graph.Keys.ToDictionary(ns => ns, ns => Reachable(graph, ns));
        return graph.Keys
            .Select(ns => reach[ns].Where(other => other != ns && reach[other].Contains(ns)).Append(ns).Order(StringComparer.Ordinal).ToList())
            .Where(group => group.Count > 1)
            .DistinctBy(group => string.Join(",", group))
            .ToList();
    }

    private static HashSet<string> Reachable(Dictionary<string, HashSet<string>> graph, string start)
    {
        var seen = new HashSet<string>();
        var queue = new Queue<string>(graph[start]);
        while (queue.TryDequeue(out var next))
        {
            if (seen.Add(next))
            {
                foreach (var to in graph[next])
                {
                    queue.Enqueue(to);
                }
            }
        }

        return seen;
    }

    private static Dictionary<string, HashSet<string>> ReadGraph()
    {
        using var module = ModuleDefinition.ReadModule(typeof(SplitstormGame).Assembly.Location);
        var graph = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var type in module.GetTypes().Where(type => NamespaceOf(type).StartsWith(Game, StringComparison.Ordinal)))
        {
            var from = NamespaceOf(type);
            var uses = graph.TryGetValue(from, out var found) ? found : graph[from] = new HashSet<string>(StringComparer.Ordinal);
            foreach (var used in Referenced(type).Select(NamespaceOf).Where(ns => ns != from && Within(ns, Game)))
            {
                uses.Add(used);
            }
        }

        foreach (var used in graph.Values.SelectMany(set => set).ToList())
        {
            graph.TryAdd(used, new HashSet<string>(StringComparer.Ordinal));
        }

        return graph;
    }

    /// <summary>A nested type (closures, state machines) belongs to the namespace of the type it is declared in.</summary>
    private static string NamespaceOf(TypeReference type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type.Namespace;
    }

    private static IEnumerable<TypeReference> Referenced(TypeDefinition type)
    {
        var direct = new List<TypeReference?> { type.BaseType };
        direct.AddRange(type.Interfaces.Select(item => item.InterfaceType));
        direct.AddRange(type.CustomAttributes.Select(attribute => attribute.AttributeType));
        direct.AddRange(type.Fields.Select(field => field.FieldType));
        direct.AddRange(type.Properties.Select(property => property.PropertyType));
        direct.AddRange(type.Events.Select(item => item.EventType));
        foreach (var method in type.Methods)
        {
            direct.Add(method.ReturnType);
            direct.AddRange(method.Parameters.Select(parameter => parameter.ParameterType));
            direct.AddRange(method.CustomAttributes.Select(attribute => attribute.AttributeType));
            if (!method.HasBody)
            {
                continue;
            }

            direct.AddRange(method.Body.Variables.Select(variable => variable.VariableType));
            foreach (var instruction in method.Body.Instructions)
            {
                direct.AddRange(Operand(instruction));
            }
        }

        return direct.OfType<TypeReference>().SelectMany(Expand);
    }

    private static IEnumerable<TypeReference?> Operand(Instruction instruction) => instruction.Operand switch
    {
        TypeReference type => [type],
        GenericInstanceMethod method => [method.DeclaringType, method.ReturnType, .. method.GenericArguments, .. method.Parameters.Select(parameter => parameter.ParameterType)],
        MethodReference method => [method.DeclaringType, method.ReturnType, .. method.Parameters.Select(parameter => parameter.ParameterType)],
        FieldReference field => [field.DeclaringType, field.FieldType],
        _ => [],
    };

    /// <summary>A constructed type names its parts: the element of an array, the arguments of a generic.</summary>
    private static IEnumerable<TypeReference> Expand(TypeReference type)
    {
        switch (type)
        {
            case GenericInstanceType generic:
                yield return generic.ElementType;
                foreach (var part in generic.GenericArguments.SelectMany(Expand))
                {
                    yield return part;
                }

                break;
            case var wrapper when Wrapped(wrapper) is { } inner:
                foreach (var part in Expand(inner))
                {
                    yield return part;
                }

                break;
            default:
                yield return type;
                break;
        }
    }

    /// <summary>The type an array, a reference, a pointer or a modified type is made of; null for any other.</summary>
    private static TypeReference? Wrapped(TypeReference type) => type switch
    {
        ArrayType array => array.ElementType,
        ByReferenceType reference => reference.ElementType,
        PointerType pointer => pointer.ElementType,
        PinnedType pinned => pinned.ElementType,
        SentinelType sentinel => sentinel.ElementType,
        IModifierType modified => modified.ElementType,
        _ => null,
    };
}
