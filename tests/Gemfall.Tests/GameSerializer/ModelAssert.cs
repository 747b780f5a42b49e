/*
 * Walks two object graphs in step by reflection, with Compare calling itself for elements, pairs
 * and fields. The path grows on the way down, as in root[1].Value, and the first mismatch throws
 * with it and ends the walk. The graphs must be free of cycles, as visited objects are not
 * tracked.
 */
using System.Collections;
using System.Reflection;
using Xunit.Sdk;

namespace Gemfall.Tests.GameSerializer;

/// <summary>Compares saved-model objects field by field, collections in their order, and names the first difference.</summary>
internal static class ModelAssert
{
    public static void Equal(object? expected, object? actual) => Compare(expected, actual, "root");

    private static void Compare(object? expected, object? actual, string path)
    {
        if (expected is null || actual is null)
        {
            if (expected is not null || actual is not null)
            {
                throw new XunitException($"{path}: expected {expected ?? "null"}, got {actual ?? "null"}");
            }

            return;
        }

        var type = expected.GetType();
        // Runtime types must match exactly, so an array and a list with equal elements differ.
        if (type != actual.GetType())
        {
            throw new XunitException($"{path}: expected a {type.Name}, got a {actual.GetType().Name}");
        }

        // Strings have to be settled here, because they are also IEnumerable and would otherwise
        // be compared character by character.
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(DateTime))
        {
            // A date-time's kind is not saved, so the ticks are what must match.
            var same = expected is DateTime dateTime ? dateTime.Ticks == ((DateTime)actual).Ticks : expected.Equals(actual);
            if (!same)
            {
                throw new XunitException($"{path}: expected {expected}, got {actual}");
            }

            return;
        }

        if (expected is IEnumerable expectedItems)
        {
            var expectedList = expectedItems.Cast<object?>().ToList();
            var actualList = ((IEnumerable)actual).Cast<object?>().ToList();
            if (expectedList.Count != actualList.Count)
            {
                throw new XunitException($"{path}: expected {expectedList.Count} elements, got {actualList.Count}");
            }

            for (var i = 0; i < expectedList.Count; i++)
            {
                Compare(expectedList[i], actualList[i], $"{path}[{i}]");
            }

            return;
        }

        // KeyValuePair exposes properties and no public fields, so without this branch the loop
        // below would find nothing to compare and accept any pair.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
        {
            Compare(type.GetProperty("Key")!.GetValue(expected), type.GetProperty("Key")!.GetValue(actual), path + ".Key");
            Compare(type.GetProperty("Value")!.GetValue(expected), type.GetProperty("Value")!.GetValue(actual), path + ".Value");
            return;
        }

        // Only public instance fields count here; differences in properties or private state go
        // unreported.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            Compare(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}");
        }
    }
}
