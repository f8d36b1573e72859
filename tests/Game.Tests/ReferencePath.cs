using System.Reflection;

namespace Quillbrook.Tests;

/// <summary>
/// Finds how an object that should be gone is still reached from the game's static fields, field by
/// field, so a test that catches a leak can say what holds on.
/// </summary>
internal static class ReferencePath
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The chain of fields from a static root to <paramref name="target"/>, or null when none reaches it.</summary>
    public static string? To(object target)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object Value, string Path)>();
        foreach (var type in GameTypes())
        {
            foreach (var field in type.GetFields(Statics))
            {
                Visit(queue, seen, Read(field, null), type.Name + "." + field.Name);
            }
        }

        while (queue.Count > 0)
        {
            var (value, path) = queue.Dequeue();
            if (ReferenceEquals(value, target))
            {
                return path;
            }

            if (value is Array array)
            {
                var i = 0;
                foreach (var item in array)
                {
                    Visit(queue, seen, item, $"{path}[{i++}]");
                }

                continue;
            }

            for (var type = value.GetType(); type != null; type = type.BaseType)
            {
                foreach (var field in type.GetFields(Instance))
                {
                    Visit(queue, seen, Read(field, value), path + "." + field.Name);
                }
            }
        }

        return null;
    }

    private static IEnumerable<Type> GameTypes() =>
        AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name!.StartsWith("Quillbrook", StringComparison.Ordinal))
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters);

    private static object? Read(FieldInfo field, object? owner) =>
        field.FieldType.IsPrimitive || field.FieldType.IsPointer || field.FieldType.IsByRefLike ? null : field.GetValue(owner);

    private static void Visit(Queue<(object, string)> queue, HashSet<object> seen, object? value, string path)
    {
        if (value != null && value is not string && !value.GetType().IsPrimitive && seen.Add(value))
        {
            queue.Enqueue((value, path));
        }
    }
}
