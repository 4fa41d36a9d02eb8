using System.Diagnostics;
using System.Runtime.CompilerServices;
using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Tests;

/// <summary>
/// Every new runtime resets the game's class-wide values, so a test class that makes one outside the
/// serial collection races the tests that rely on them. Such a test fails at once, naming its class.
/// </summary>
internal static class ClassWideGuard
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Runtime.Created += _ =>
    {
        if (TestClassOn(new StackTrace()) is { } testClass)
        {
            Check(testClass);
        }
    };

    public static void Check(Type testClass)
    {
        var inCollection = testClass.GetCustomAttributesData().Any(attribute =>
            attribute.AttributeType == typeof(CollectionAttribute) && Equals(attribute.ConstructorArguments[0].Value, ClassWideCollection.Name));
        if (!inCollection)
        {
            throw new InvalidOperationException(
                $"{testClass.Name} makes a runtime, which resets the game's class-wide values: give it [Collection(ClassWideCollection.Name)]");
        }
    }

    /// <summary>The outermost caller of this assembly is the test (fixtures and helpers sit above it); nested types belong to their test class.</summary>
    private static Type? TestClassOn(StackTrace stack)
    {
        var type = stack.GetFrames().Select(frame => frame.GetMethod()?.DeclaringType)
            .LastOrDefault(declaring => declaring?.Assembly == typeof(ClassWideGuard).Assembly);
        while (type?.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }
}
