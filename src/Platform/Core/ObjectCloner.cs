/*
 * Clones an object tree in two passes that share one map from each template object, transform and
 * component to its copy. CopyTree builds the copies and fills the map, then RemapFields walks the
 * fields of the copied components and swaps mapped references. The second pass must wait for the
 * whole tree, since a component may refer to an object copied after it. The root stays inactive
 * until its fields are remapped.
 */
using System.Collections;
using System.Reflection;

namespace Quillbrook.Platform;

/// <summary>
/// Copies an object template with its children and components. References from the template's
/// components to objects, transforms and components inside the template are pointed at the copies;
/// lists and arrays are copied so that a copy never shares a collection with its template.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Shared by all clones and guarded by its own lock in FieldsOf, so reflection runs once for
    /// each component type.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject template, SceneObject? parent)
    {
        // Keys compare by identity, so a component type that overrides Equals cannot be mistaken
        // for another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent?.Scene ?? Runtime.Current?.Scenes.ActiveScene;
        var root = CopyTree(template, map, scene);
        // The wanted state is read from the template because the next line switches the copy's
        // root off for the time of linking and remapping.
        var wantActive = template.ActiveSelf;
        root.SetActiveSelfSilently(false);
        if (parent != null)
        {
            root.Transform.SetParent(parent.Transform);
        }

        foreach (var pair in map)
        {
            if (pair.Value is Component c)
            {
                RemapFields(c, map);
            }
        }

        root.SetActive(wantActive);
        return root;
    }

    private static SceneObject CopyTree(SceneObject template, Dictionary<object, object> map, Scene? scene)
    {
        var copy = SceneObject.CreateDetachedCopy(template, scene);
        map[template] = copy;
        map[template.Transform] = copy.Transform;
        CopyPlacement(template.Transform, copy.Transform);
        copy.SetActiveSelfSilently(template.ActiveSelf);
        foreach (var c in template.Components)
        {
            var cc = c.CloneFor(copy);
            map[c] = cc;
            copy.AddClonedComponent(cc);
        }

        foreach (var child in template.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, map, scene);
            childCopy.Transform.SetParent(copy.Transform);
        }

        return copy;
    }

    private static void CopyPlacement(Transform from, Transform to)
    {
        // A RectTransform works out LocalPosition from its parent's rectangle, and this copy has
        // no parent yet. Copying anchors, pivot, size and anchored position avoids that and gives
        // the right place once the parent is set.
        if (from is RectTransform rf && to is RectTransform rt)
        {
            rt.AnchorMin = rf.AnchorMin;
            rt.AnchorMax = rf.AnchorMax;
            rt.Pivot = rf.Pivot;
            rt.SizeDelta = rf.SizeDelta;
            rt.AnchoredPosition = rf.AnchoredPosition;
        }
        else
        {
            to.LocalPosition = from.LocalPosition;
        }

        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null)
            {
                continue;
            }

            var mapped = Remap(value, f.FieldType, map);
            // Remap hands back the same instance when there is nothing to change, so only replaced
            // references are written.
            if (!ReferenceEquals(mapped, value))
            {
                f.SetValue(c, mapped);
            }
        }
    }

    /// <summary>
    /// Tries the map first, then copies an array or a List&lt;&gt;, and otherwise returns the value
    /// itself. Collections are entered one level deep: a list inside a list stays shared with the
    /// template, and so does any other collection type, such as a dictionary.
    /// </summary>
    private static object Remap(object value, Type declared, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var copy))
        {
            return copy;
        }

        if (value is Array array && declared.IsArray)
        {
            var result = Array.CreateInstance(declared.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                var item = array.GetValue(i);
                result.SetValue(item == null ? null : MapItem(item, map), i);
            }

            return result;
        }

        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            var result = (IList)Activator.CreateInstance(value.GetType())!;
            foreach (var item in list)
            {
                result.Add(item == null ? null : MapItem(item, map));
            }

            return result;
        }

        return value;
    }

    /// <summary>
    /// An item outside the template, such as a shared asset, is kept as the same reference.
    /// </summary>
    private static object MapItem(object item, Dictionary<object, object> map) =>
        map.TryGetValue(item, out var copy) ? copy : item;

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            // GetFields leaves out private fields of base types, so each level is asked for its
            // own. The walk stops before Component, whose state CloneFor has already set for the
            // copy.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Value types and delegates keep what CloneFor copied; a struct's inner
                    // references are not remapped.
                    if (!f.FieldType.IsValueType && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                    {
                        fields.Add(f);
                    }
                }
            }

            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}
