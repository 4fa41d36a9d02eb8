/*
 * Builds an independent copy of a template hierarchy in two passes over one shared map from
 * originals to copies. CopyStructure first creates the objects and shallow component clones and
 * records each pair, then CopyFields goes through the recorded components and replaces what their
 * fields hold. The passes can't be merged, since a field may refer to an object further down the
 * tree that has no counterpart yet. CopyValue decides per value whether to share, redirect or
 * clone. Runtime.Instantiate then gives the result its scene and parent.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Splitstorm.Engine.Core;

/// <summary>
/// Copies a template hierarchy: every object and component gets its own fields. References into the
/// template point at the copy's counterparts, assets stay shared, plain data of our own types,
/// collections and closures are copied deeply.
/// </summary>
internal sealed class ObjectCopier
{
    /// <summary>
    /// DeclaredOnly yields one inheritance level at a time, which lets CopyFields stop at a chosen
    /// base and reach private fields of base classes.
    /// </summary>
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConditionalWeakTable<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// The table takes only reference types as values, hence the box around the bool.
    /// </summary>
    private static readonly ConditionalWeakTable<Type, StrongBox<bool>> OwnDataCache = new();
    private static readonly string EngineAssembly = typeof(ObjectCopier).Assembly.GetName().Name!;

    /// <summary>
    /// Keyed by identity, so two distinct objects that compare equal still get a copy each. It
    /// serves a single Copy call.
    /// </summary>
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> templateMembers = new(ReferenceEqualityComparer.Instance);

    public static GameObject Copy(GameObject template) => new ObjectCopier().CopyHierarchy(template);

    private GameObject CopyHierarchy(GameObject template)
    {
        CollectMembers(template);
        var copy = CopyStructure(template);
        // Works on a snapshot because CopyValue adds entries to the map while this loop runs.
        foreach (var pair in map.ToArray())
        {
            if (pair.Key is Component source)
            {
                // Stops before Component's own fields, so the state CopyStructure gave the copy
                // isn't overwritten with the template's.
                CopyFields(source, pair.Value, source.GetType(), stopAt: typeof(Component));
            }
        }

        return copy;
    }

    private void CollectMembers(GameObject gameObject)
    {
        templateMembers.Add(gameObject);
        foreach (var component in gameObject.Components)
        {
            templateMembers.Add(component);
        }

        foreach (var child in gameObject.Transform.Children)
        {
            CollectMembers(child.GameObject);
        }
    }

    private GameObject CopyStructure(GameObject source)
    {
        var copy = new GameObject(source.Name) { Layer = source.Layer };
        copy.SetActiveSilently(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var component in source.Components)
        {
            // The new object already has its own Transform, paired above. A destroyed component
            // gets no counterpart.
            if (component is Transform || component.Destroyed)
            {
                continue;
            }

            var clone = component.ShallowCopy();
            // Must come before AddExisting, or it would wipe whatever attaching the clone sets in
            // these fields.
            ResetEngineState(clone);
            map[component] = clone;
            copy.AddExisting(clone);
        }

        foreach (var child in source.Transform.Children)
        {
            copy.Transform.AttachChildWhileCopying(CopyStructure(child.GameObject).Transform);
        }

        return copy;
    }

    /// <summary>
    /// Clears only the fields declared by Component itself; those of derived classes keep their
    /// shallow copies for CopyFields to treat.
    /// </summary>
    private static void ResetEngineState(Component clone)
    {
        foreach (var field in FieldsOf(typeof(Component)))
        {
            field.SetValue(clone, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        }
    }

    /// <summary>
    /// Expects a target that already holds a shallow copy, and climbs from the given type towards
    /// its bases until stopAt or object.
    /// </summary>
    private void CopyFields(object source, object target, Type type, Type? stopAt)
    {
        for (var current = type; current is not null && current != stopAt && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in FieldsOf(current))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute)))
                {
                    // Writes the type's default, such as 0 or null; a field initializer doesn't
                    // run again.
                    field.SetValue(target, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
                    continue;
                }

                if (field.FieldType.IsValueType && field.FieldType.IsPrimitive)
                {
                    continue;
                }

                var value = field.GetValue(source);
                var copied = CopyValue(value);
                // The same reference back means the value is shared, and the shallow copy already
                // holds it.
                if (!ReferenceEquals(copied, value))
                {
                    field.SetValue(target, copied);
                }
            }
        }
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null or string or Type or IAsset:
                return value;
            case GameObject or Component:
                // A reference that leads out of the template has no map entry and keeps pointing
                // at the same outside object.
                return map.TryGetValue(value, out var counterpart) ? counterpart : value;
            case Delegate handler:
                return CopyDelegate(handler);
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return value;
        }

        // Two fields sharing one list in the template share one copied list too, and a cycle ends
        // here instead of recursing forever.
        if (map.TryGetValue(value, out var known))
        {
            return known;
        }

        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            // Recorded before the elements are copied, so an element that leads back to the array
            // finds this copy.
            map[value] = copy;
            for (var i = 0; i < copy.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i)), i);
            }

            return copy;
        }

        if (type.IsGenericType && type.Namespace == "System.Collections.Generic" && value is IEnumerable items)
        {
            return CopyCollection(value, type, items);
        }

        if (!IsOwnData(type))
        {
            return value;
        }

        // Called through reflection because the method is protected. No constructor runs; the
        // fields start as the original's and CopyFields then replaces those that need it.
        var clone = MemberwiseCloneMethod.Invoke(value, null)!;
        map[value] = clone;
        CopyFields(value, clone, type, stopAt: null);
        return clone;
    }

    private object CopyCollection(object value, Type type, IEnumerable items)
    {
        var copy = Activator.CreateInstance(type)!;
        map[value] = copy;
        // Looks for an Add that takes the type arguments: Add(string, int) for a
        // Dictionary<string, int>, Add(int) for a List<int>.
        var add = type.GetMethod("Add", type.GetGenericArguments()) ?? type.GetMethod("Add");
        if (add is null)
        {
            return value;
        }

        foreach (var item in items)
        {
            // A dictionary enumerates pairs but its Add takes two arguments, so key and value are
            // copied apart; a component used as a key becomes its counterpart.
            if (item is not null && item.GetType().IsGenericType && item.GetType().GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
            {
                var itemType = item.GetType();
                var key = CopyValue(itemType.GetProperty("Key")!.GetValue(item));
                var entry = CopyValue(itemType.GetProperty("Value")!.GetValue(item));
                add.Invoke(copy, [key, entry]);
            }
            else
            {
                add.Invoke(copy, [CopyValue(item)]);
            }
        }

        return copy;
    }

    /// <summary>
    /// Takes a multicast delegate apart and rebinds each handler to the copy of its target, keeping
    /// their order. With one handler on a template component and one on an outside object, the
    /// first moves to the component's counterpart and the second stays as it is. Static handlers
    /// have no target and are kept.
    /// </summary>
    private Delegate? CopyDelegate(Delegate handler)
    {
        Delegate? result = null;
        foreach (var single in handler.GetInvocationList())
        {
            var target = single.Target is null ? null : CopyValue(single.Target);
            var rebound = ReferenceEquals(target, single.Target) ? single : Delegate.CreateDelegate(single.GetType(), target, single.Method);
            result = Delegate.Combine(result, rebound);
        }

        return result;
    }

    /// <summary>
    /// Plain data of the engine and of what is built on it, and closures that may capture template
    /// members. Assets and what is marked shared by copies (the runtime and its services) stay shared:
    /// a closure that captured a scene must not copy the world. Namespaces play no part, so moving a
    /// type never changes how it is copied.
    /// </summary>
    private static bool IsOwnData(Type type) => OwnDataCache.GetValue(type, static t => new StrongBox<bool>(DecideOwnData(t))).Value;

    private static bool DecideOwnData(Type type)
    {
        // Closure classes carry this attribute. They are cloned so that captured template members
        // can be redirected, while a captured runtime or scene stays shared through its own
        // marker.
        if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
        {
            return true;
        }

        // Interfaces are searched separately because attribute inheritance follows base classes
        // only.
        if (type.IsDefined(typeof(SharedByCopiesAttribute), inherit: true)
            || type.GetInterfaces().Any(face => face.IsDefined(typeof(SharedByCopiesAttribute))))
        {
            return false;
        }

        var assembly = type.Assembly;
        // Counts types from the engine's assembly or from one that references it directly; a
        // framework type such as Vector3 meets neither test and is returned as it is.
        return assembly.GetName().Name == EngineAssembly || assembly.GetReferencedAssemblies().Any(reference => reference.Name == EngineAssembly);
    }

    private static FieldInfo[] FieldsOf(Type type) =>
        FieldCache.GetValue(type, static t => t.GetFields(InstanceFields));
}
