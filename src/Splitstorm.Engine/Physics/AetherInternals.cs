using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Splitstorm.Engine.Physics;

/// <summary>
/// The members of Aether 2.2.0 that its continuous-collision pass works with and does not make public, reached
/// without allocating. A release that renames or drops one fails at the first sweep (missing member), and at once
/// when the island's sub-step solver is bound (<see cref="SolveSubStep"/>).
/// </summary>
internal static class AetherInternals
{
    private static readonly SubStepSolver BoundSubStepSolver = BindSubStepSolver();

    private delegate void SubStepSolver(Island island, ref TimeStep step, int toiIndexA, int toiIndexB);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    public static extern ref Sweep SweepOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_island")]
    public static extern ref bool InIsland(Body body);

    /// <summary>Moves the body's sweep start to <paramref name="alpha"/> of the step and puts the body there.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Advance")]
    public static extern void Advance(Body body, float alpha);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeTransform")]
    public static extern void SynchronizeTransform(Body body);

    /// <summary>Moves the body's fixtures in the broad phase over its sweep.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeFixtures")]
    public static extern void SynchronizeFixtures(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toiCount")]
    public static extern ref int ImpactCount(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toi")]
    public static extern ref float ImpactTime(Contact contact);

    /// <summary>Whether <see cref="ImpactTime"/> holds this pass's answer for the contact.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_TOIFlag")]
    public static extern bool HasImpactTime(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_TOIFlag")]
    public static extern void SetHasImpactTime(Contact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandFlag")]
    public static extern bool InIsland(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandFlag")]
    public static extern void SetInIsland(Contact contact, bool value);

    /// <summary>Evaluates the contact where its bodies are, with its begin and end callbacks.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")]
    public static extern void Update(Contact contact, ContactManager manager);

    /// <summary>Hands the broad phase's new pairs to the pair callback.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    public static extern void FindNewContacts(ContactManager manager);

    /// <summary>Binds the sub-step solver now (a method compiled at run time) rather than at the first impact of a play.</summary>
    public static void Bind() => RuntimeHelpers.RunClassConstructor(typeof(AetherInternals).TypeHandle);

    /// <summary>Solves the island from an impact to the end of the step, moving only its two bodies' positions.</summary>
    public static void SolveSubStep(Island island, ref TimeStep step, int toiIndexA, int toiIndexB) =>
        BoundSubStepSolver(island, ref step, toiIndexA, toiIndexB);

    /// <summary>
    /// The island's sub-step solver takes Aether's internal step struct by reference, which no accessor can name;
    /// a small method compiled here passes it a struct of the same fields in the same order.
    /// </summary>
    private static SubStepSolver BindSubStepSolver()
    {
        var solver = typeof(Island).GetMethod("SolveTOI", BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new MissingMethodException(typeof(Island).FullName, "SolveTOI");
        var parameters = solver.GetParameters();
        if (parameters.Length != 3 || !parameters[0].ParameterType.IsByRef
            || !SameFields(parameters[0].ParameterType.GetElementType()!, typeof(TimeStep)))
        {
            throw new MissingMethodException($"Aether's island sub-step solver is not the one of Aether 2.2.0: {solver}");
        }

        var call = new DynamicMethod(
            "SolveSubStep", null, [typeof(Island), typeof(TimeStep).MakeByRefType(), typeof(int), typeof(int)], typeof(Island).Module, skipVisibility: true);
        var code = call.GetILGenerator();
        code.Emit(OpCodes.Ldarg_0);
        code.Emit(OpCodes.Ldarg_1);
        code.Emit(OpCodes.Ldarg_2);
        code.Emit(OpCodes.Ldarg_3);
        code.Emit(OpCodes.Call, solver);
        code.Emit(OpCodes.Ret);
        return call.CreateDelegate<SubStepSolver>();
    }

    private static bool SameFields(Type aethers, Type ours)
    {
        static Type[] FieldTypes(Type type) =>
            type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .OrderBy(field => field.MetadataToken)
                .Select(field => field.FieldType)
                .ToArray();

        return aethers.IsValueType && FieldTypes(aethers).SequenceEqual(FieldTypes(ours));
    }

    /// <summary>Aether's step struct, field for field.</summary>
    public struct TimeStep
    {
        public float Dt;
        public float DtRatio;
        public float InvDt;
        public int PositionIterations;
        public int VelocityIterations;
        public bool WarmStarting;
    }
}
