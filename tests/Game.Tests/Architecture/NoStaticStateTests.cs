using System.Collections;
using System.Collections.Frozen;
using System.Reflection;
using System.Runtime.CompilerServices;
using ExitLane.Game.Scenes;

namespace ExitLane.Game.Tests.Architecture;

/// <summary>
/// The game keeps no state in statics: everything belongs to a scene, so two scenes in one process
/// (two tests side by side) never meet. Constants and read-only values that cannot change are fine.
/// </summary>
public sealed class NoStaticStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void No_type_of_the_game_has_a_static_field_that_can_change()
    {
        var faults = new List<string>();
        foreach (var type in typeof(GameEntry).Assembly.GetTypes())
        {
            // The compiler's own caches of lambdas and the like are made once and never change.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false))
            {
                continue;
            }
            foreach (var field in type.GetFields(Statics))
            {
                var fault = FaultOf(field);
                if (fault != null)
                {
                    faults.Add($"{type.FullName}.{field.Name}: {fault}");
                }
            }
        }
        Assert.Empty(faults);
    }

    private static string? FaultOf(FieldInfo field)
    {
        if (field.IsLiteral)
        {
            return null;
        }
        if (field.Name.Contains("k__BackingField", StringComparison.Ordinal))
        {
            return "a static auto-property";
        }
        if (!field.IsInitOnly)
        {
            return "a static field that is not read-only";
        }
        if (field.FieldType.IsValueType)
        {
            return null;
        }
        RuntimeHelpers.RunClassConstructor(field.DeclaringType!.TypeHandle);
        return MutableValue(field.GetValue(null));
    }

    // A read-only field still shares whatever its value lets anyone change.
    private static string? MutableValue(object? value) => value switch
    {
        null or string or Delegate or Type => null,
        Array => "an array, whose elements can be changed",
        IList { IsReadOnly: true } => null,
        _ when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition().Namespace == typeof(FrozenDictionary).Namespace => null,
        IList or IDictionary or ICollection => $"a {value.GetType().Name}, which can be changed",
        _ when HasWritableState(value.GetType()) => $"a {value.GetType().Name} with fields that can change",
        _ => null,
    };

    private static bool HasWritableState(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
