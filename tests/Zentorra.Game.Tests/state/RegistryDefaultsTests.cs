/*
 * Checks that Modules.ResetToDefaults brings the static registry back to its start values. The
 * first test finds the fields by reflection, snapshots them, alters them through Change, resets,
 * and compares with Equal, so a newly added field is covered without editing the test. The other
 * two pin down that a reset hands out new list objects and what a handful of start values are.
 * Modules is static state shared by the whole process, so the class sits in the game state
 * collection.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class RegistryDefaultsTests : GameStateTest
{
    /// <summary>
    /// Constants and readonly fields are left out because a reset cannot reassign them.
    /// </summary>
    private static IEnumerable<FieldInfo> RegistryFields() =>
        typeof(Modules).GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    [Fact]
    public void EveryFieldReturnsToItsStartValueAfterBeingChanged()
    {
        // The snapshot must come before the first Change, which alters lists in place.
        var start = RegistryFields().ToDictionary(f => f.Name, f => Snapshot(f.GetValue(null)));
        Assert.True(start.Count > 150, $"only {start.Count} registry fields found");

        foreach (var field in RegistryFields()) Change(field);
        foreach (var field in RegistryFields())
        {
            // Guards the test itself: a field that Change left as it was would pass the later
            // comparison even if the reset forgot it.
            Assert.False(Equal(start[field.Name], Snapshot(field.GetValue(null))), $"{field.Name} was not changed by the test");
        }

        Modules.ResetToDefaults();

        foreach (var field in RegistryFields())
        {
            Assert.True(Equal(start[field.Name], Snapshot(field.GetValue(null))), $"{field.Name} did not return to its start value");
        }
    }

    [Fact]
    public void ResetGivesFreshListsSoAChangedListCannotLeakIntoTheNextCase()
    {
        // Holds the old list across the reset; if the reset reused that object, the "007" added
        // below would show up in the registry.
        var unlocked = Modules.listHeroUnlock;
        Modules.ResetToDefaults();
        unlocked.Add("007");
        Assert.Equal(["001"], Modules.listHeroUnlock);
    }

    [Fact]
    public void TheLoaderDefaultsDifferFromTheRegistryStartValuesWhereTheyShould()
    {
        // Before any profile load the registry holds 10 keys and no head starts; a loaded fresh
        // profile has 0 and 3 (see the profile tests).
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(10, Modules.totalKey);
        Assert.Equal(0, Modules.totalHeadStart);
        Assert.Equal(0.78f, Modules.speedGame);
        Assert.Equal(0.95f, Modules.pitchCoin);
        Assert.Equal(new Color(235 / 255f, 235 / 255f, 235 / 255f, 1), Modules.colorListLine);
    }

    /// <summary>
    /// Picks a value sure to differ by type, for example R 0.5 becomes 0.25 and any other R becomes
    /// 0.5. A null reference gets an object made without running a constructor, and a type with no
    /// case throws, so that it cannot go untested.
    /// </summary>
    private static void Change(FieldInfo field)
    {
        object? value = field.GetValue(null);
        Type type = field.FieldType;
        object? changed = value switch
        {
            int i => i + 7,
            float f => f + 7.5f,
            bool b => !b,
            string s => s + "x",
            StatusGame g => g == StatusGame.over ? StatusGame.play : StatusGame.over,
            Vector2 v => v + new Vector2(1, 2),
            Color c => c with { R = c.R == 0.5f ? 0.25f : 0.5f },
            IList list => AddOne(list, type),
            _ when value == null && !type.IsValueType => RuntimeHelpers.GetUninitializedObject(type),
            _ => throw new InvalidOperationException($"The test cannot change {field.Name} of type {type.Name}; teach it."),
        };
        field.SetValue(null, changed);
    }

    /// <summary>
    /// Adds to the list that the field already holds, so the same object comes back changed. The
    /// element type is read from the first generic argument, so the field must be declared as a
    /// generic list.
    /// </summary>
    private static IList AddOne(IList list, Type listType)
    {
        Type element = listType.GetGenericArguments()[0];
        object item = element == typeof(string) ? "x"
            : element == typeof(float) ? 1f
            : RuntimeHelpers.GetUninitializedObject(element);
        list.Add(item);
        return list;
    }

    /// <summary>
    /// Copies lists, since otherwise AddOne would change the snapshot along with the field.
    /// </summary>
    private static object? Snapshot(object? value) => value is IList list ? list.Cast<object?>().ToList() : value;

    /// <summary>
    /// Two list copies are never the same object, so they are compared item by item in order.
    /// </summary>
    private static bool Equal(object? a, object? b) =>
        a is List<object?> la && b is List<object?> lb ? la.SequenceEqual(lb) : Equals(a, b);
}
