using System.Collections;
using System.Reflection;
using Engine.Objects;
using Engine.UI;

namespace Vornelith.Extensions;

/// <summary>
/// Copies an object's whole tree, as instantiating a prefab would: names, tags, active flags, rectangle
/// layout, and for every component its public settable state (fields and properties). References into the
/// copied tree point at the copy's counterparts; lists and arrays are copied, other objects shared.
/// The copy is built inactive and switched on at the end, so its created callbacks see the whole tree.
/// </summary>
internal static class ObjectCopier
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>Copies <paramref name="component"/>'s object under <paramref name="parent"/>, keeping its local placement.</summary>
    /// <returns>The copy's counterpart of <paramref name="component"/>.</returns>
    public static T Copy<T>(T component, EngineObject? parent, bool activate)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        var source = component.Owner;
        if (source.IsDestroyed)
        {
            throw new InvalidOperationException("A destroyed object cannot be copied.");
        }

        // Checked before anything is built, so a refusal leaves no half copy behind.
        EnsureCopyable(source);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(source, parent, map, isRoot: true);
        foreach (var (from, to) in map)
        {
            if (from is Component original && original is not RectTransform)
            {
                CopyState(original, (Component)to, map);
            }
        }

        root.SetActive(activate || source.ActiveSelf);
        return (T)map[component];
    }

    private static EngineObject CopyTree(EngineObject source, EngineObject? parent, Dictionary<object, object> map, bool isRoot)
    {
        // The root stays off until every component holds its state.
        var copy = new EngineObject(source.Name, parent, active: !isRoot && source.ActiveSelf) { Tag = source.Tag };
        map[source] = copy;
        CopyLayout(source.Rect, copy.Rect);
        map[source.Rect] = copy.Rect;
        foreach (var original in source.Components)
        {
            if (original is RectTransform || original.IsDestroyed)
            {
                continue;
            }

            map[original] = copy.AddComponent((Component)Activator.CreateInstance(original.GetType(), nonPublic: true)!);
        }

        foreach (var child in source.Children)
        {
            if (!child.IsDestroyed)
            {
                CopyTree(child, copy, map, isRoot: false);
            }
        }

        return copy;
    }

    private static void EnsureCopyable(EngineObject source)
    {
        foreach (var component in source.Components)
        {
            var type = component.GetType();
            if (type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) == null)
            {
                throw new InvalidOperationException($"Component {type.Name} cannot be copied: it has no parameterless constructor.");
            }
        }

        foreach (var child in source.Children)
        {
            EnsureCopyable(child);
        }
    }

    private static void CopyLayout(RectTransform from, RectTransform to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;
        to.LocalScale = from.LocalScale;
        to.LocalRotationZ = from.LocalRotationZ;
        to.LocalZ = from.LocalZ;
    }

    private static void CopyState(Component from, Component to, Dictionary<object, object> map)
    {
        for (var type = from.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Members))
            {
                if (!field.IsInitOnly && !field.IsLiteral)
                {
                    field.SetValue(to, Remap(field.GetValue(from), map));
                }
            }

            foreach (var property in type.GetProperties(Members))
            {
                if (property.GetIndexParameters().Length == 0 && property.GetMethod?.IsPublic == true && property.SetMethod?.IsPublic == true)
                {
                    property.SetValue(to, Remap(property.GetValue(from), map));
                }
            }
        }

        to.Enabled = from.Enabled;
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject or Component:
                return map.TryGetValue(value, out var counterpart) ? counterpart : value;
            case Array { Rank: 1 } array:
                var copiedArray = (Array)array.Clone();
                for (int i = 0; i < copiedArray.Length; i++)
                {
                    copiedArray.SetValue(Remap(array.GetValue(i), map), i);
                }

                return copiedArray;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copiedList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copiedList.Add(Remap(item, map));
                }

                return copiedList;
            default:
                return value;
        }
    }
}
