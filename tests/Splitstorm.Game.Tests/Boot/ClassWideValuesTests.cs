/*
 * Guards the game's static state, which would otherwise leak from one test or runtime to the next.
 * Reflection finds the static fields that can change, and each must be named either as reset by a
 * new HeadlessRunner or as kept for the process. For every name in the reset list, a theory takes
 * a snapshot after a fresh start, spoils the field through Dirty, starts another runner and
 * expects the snapshot back. The class itself runs in the serial collection, since it changes
 * values that other tests share.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Elements;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Boot;

[Collection(ClassWideCollection.Name)]
public sealed class ClassWideValuesTests
{
    [Fact]
    public void A_test_class_outside_the_serial_collection_is_named_and_refused()
    {
        // This class carries the collection attribute and passes; the nested class below has none
        // and is refused.
        ClassWideGuard.Check(typeof(ClassWideValuesTests));

        var refusal = Assert.Throws<InvalidOperationException>(() => ClassWideGuard.Check(typeof(OutsideTheCollection)));
        Assert.Contains(nameof(OutsideTheCollection), refusal.Message);
    }

    [Fact]
    public void A_new_runtime_starts_the_class_wide_values_afresh()
    {
        // Clears what earlier tests left, so that the first id handed out below is 1.
        _ = new HeadlessRunner();
        GameSettings.current = new GameSettings { developerKeys = true };
        SentryPool.availableSentries.Add(new SentryController());
        var first = ObjectIds.Of(new object());

        _ = new HeadlessRunner();

        Assert.Equal(1, first);
        // A new object getting id 1 again shows that the counter restarted; without the reset it
        // would get 2.
        Assert.Equal((false, 0, 1), (GameSettings.current.developerKeys, SentryPool.availableSentries.Count, ObjectIds.Of(new object())));
    }

    /// <summary>What a new runtime starts afresh: every class-wide value of the game but the process-wide caches below.</summary>
    private static readonly string[] ResetByANewRuntime =
    [
        "AudioController.instance",
        "AudioController.lastWallhitPlay",
        "AudioController.originalPitch",
        "EditorSession.check",
        "EditorSession.document",
        "EditorSession.kept",
        "EditorSession.leftFile",
        "EditorSession.levels",
        "EditorSession.report",
        "EditorSession.ribbons",
        "EditorSession.selected",
        "EditorSession.tuning",
        "EditorSession.view",
        "GameController.controlsStarted",
        "GameController.gameStarted",
        "GameController.gameStartTime",
        "GameController.onGameEnd",
        "GameController.onGameRestart",
        "GameController.onGameStart",
        "GameController.pinchEnabled",
        "GameSettings.current",
        "LevelLoadNotice.message",
        "ObjectIds.Ids",
        "ObjectIds.lastId",
        "PlayerController.stickHeading",
        "RewardedAdController.instance",
        "RunRecorder.level",
        "RunRecorder.replay",
        "RunRecorder.source",
        "RunWatch.content",
        "RunWatch.current",
        "RunWatch.reopenGallery",
        "RunWatch.returnTo",
        "RunWatch.testLevel",
        "SceneController.instance",
        "SentryPool.availableSentries",
        "SentryPool.nonAvailableSentries",
        "UserSettings.onSaveFailed",
        "VectorIntro.shownCounts",
    ];

    public static TheoryData<string> ResetValues => new(ResetByANewRuntime);

    /// <summary>Made once for the whole program on first use and the same for every runtime: sprites and the indicator template.</summary>
    private static readonly string[] KeptForTheProcess = ["StarTemplate.indicator", .. SpriteCaches()];

    [Fact]
    public void Every_class_wide_value_of_the_game_is_either_reset_by_a_new_runtime_or_a_process_wide_cache()
    {
        var listed = ResetByANewRuntime.Concat(KeptForTheProcess).Order(StringComparer.Ordinal);

        // Both sides are sorted the same way and compared item by item, so a new static field
        // fails here until it is listed, as does a listed name whose field is gone or one that is
        // in both lists.
        Assert.Equal(listed, ClassWideFields().Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ResetValues))]
    public void A_new_runtime_starts_each_class_wide_value_afresh(string name)
    {
        var field = ClassWideFields()[name];
        // This first runner sets the baseline, whatever state earlier tests left in the field.
        _ = new HeadlessRunner();
        var fresh = Snapshot(field.GetValue(null));

        var dirty = Dirty(field);
        // Makes sure the field really was spoiled, or the test would pass without proving
        // anything. A replaced object is recognised by dirty alone, so its uninitialised content
        // is not read here.
        Assert.True(dirty is not null || !Equals(fresh, Snapshot(field.GetValue(null))));
        _ = new HeadlessRunner();

        Assert.Equal(fresh, Snapshot(field.GetValue(null)));
        // The snapshot of a plain object is only its type name, so a leftover of the same type
        // would look fresh; comparing references catches it.
        Assert.True(dirty is null || !ReferenceEquals(dirty, field.GetValue(null)), $"{name} still holds the old runtime's value");
    }

    /// <summary>
    /// The static fields that can change while the program runs: every one that is not read-only, and the
    /// read-only collections (their content changes). Constants, read-only values and compiler caches are not.
    /// </summary>
    private static Dictionary<string, FieldInfo> ClassWideFields() =>
        typeof(SplitstormGame).Assembly.GetTypes()
            .Where(type => !type.IsDefined(typeof(CompilerGeneratedAttribute)) && !type.Name.StartsWith('<'))
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(field => !field.IsLiteral && !field.Name.StartsWith('<') && (!field.IsInitOnly || IsMutableCollection(field.FieldType)))
            .ToDictionary(field => $"{field.DeclaringType!.Name}.{field.Name}");

    /// <summary>
    /// Compares the open generic type, so List&lt;int&gt; and List&lt;string&gt; both match
    /// List&lt;&gt;. A read-only field of another collection type is not tracked unless its type is
    /// added here.
    /// </summary>
    private static bool IsMutableCollection(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() is var definition
        && (definition == typeof(List<>) || definition == typeof(HashSet<>) || definition == typeof(Dictionary<,>) || definition == typeof(ConditionalWeakTable<,>));

    /// <summary>
    /// Found by reflection, so a new private Sprite field in ProceduralSprites counts as a
    /// process-wide cache without being listed by hand.
    /// </summary>
    private static IEnumerable<string> SpriteCaches() =>
        typeof(ProceduralSprites).GetFields(BindingFlags.Static | BindingFlags.NonPublic)
            .Where(field => field.FieldType == typeof(Sprite))
            .Select(field => $"{nameof(ProceduralSprites)}.{field.Name}");

    /// <summary>What can be compared across runtimes: plain values as they are, collections by their size and objects by their type.</summary>
    private static object? Snapshot(object? value) => value switch
    {
        null or bool or int or float or string => value,
        System.Collections.IEnumerable items => $"{items.Cast<object>().Count()} items",
        _ => value.GetType().Name,
    };

    /// <summary>Changes the field as a play would; returns the object put there, if any.</summary>
    private static object? Dirty(FieldInfo field)
    {
        var type = field.FieldType;
        var current = field.GetValue(null);
        // Plain values get a different value of the same type: false becomes true, 0 becomes 7. A
        // null string needs its own arm because a type pattern does not match null.
        object? value = current switch
        {
            bool flag => !flag,
            int number => number + 7,
            float number => number + 7f,
            string text => text + "x",
            null when type == typeof(string) => "x",
            _ => null,
        };
        // Returning null tells the caller that no object was put in and that the snapshots must
        // show the change.
        if (value is not null)
        {
            field.SetValue(null, value);
            return null;
        }

        // A read-only field keeps its collection, so the content is changed instead.
        if (field.IsInitOnly)
        {
            AddEntry(current!);
            return null;
        }

        // The object is made without running a constructor, so no arguments are needed and no side
        // effects occur. A nullable value type is unwrapped first, because its boxed form is the
        // underlying type. Delegates are compiled instead.
        var made = typeof(Delegate).IsAssignableFrom(type) ? EmptyDelegate(type) : RuntimeHelpers.GetUninitializedObject(Nullable.GetUnderlyingType(type) ?? type);
        field.SetValue(null, made);
        return made;
    }

    private static void AddEntry(object collection)
    {
        switch (collection)
        {
            case ConditionalWeakTable<object, StrongBox<int>> table:
                table.Add(new object(), new StrongBox<int>(1));
                break;
            case System.Collections.IList list:
                // Only the number of items is compared, so an uninitialised element is enough.
                list.Add(RuntimeHelpers.GetUninitializedObject(collection.GetType().GetGenericArguments()[0]));
                break;
            default:
                // A read-only HashSet or Dictionary is tracked but has no case here, so it fails
                // loudly instead of going untested.
                throw new InvalidOperationException($"No way to fill a {collection.GetType().Name}.");
        }
    }

    private static Delegate EmptyDelegate(Type type)
    {
        // The lambda must have exactly the delegate's parameters. Its body is empty and returns
        // nothing, so this serves only delegates that return void.
        var parameters = type.GetMethod("Invoke")!.GetParameters().Select(parameter => Expression.Parameter(parameter.ParameterType)).ToArray();
        return Expression.Lambda(type, Expression.Empty(), parameters).Compile();
    }

    /// <summary>
    /// Must stay without a collection attribute, because the guard's refusal is tested on it.
    /// </summary>
    private sealed class OutsideTheCollection;
}
