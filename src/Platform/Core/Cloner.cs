/*
 * Duplicates an object with its children and components in two passes. CopyTree builds the new
 * hierarchy and records each source and its copy in a map. Only when the whole tree exists does
 * Remap rewrite the copied components' fields, since a field may point to an object that is copied
 * later. PlanFor works out which fields need attention and caches the answer per component type
 * across clones.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvantel.Platform;

/// <summary>
/// Copies an object tree. References that point inside the copied tree are moved to the copies, so a copied
/// ball's script talks to its own copied parts; references outside stay as they were.
/// </summary>
internal static class Cloner
{
    private sealed record FieldPlan(FieldInfo Field, bool Reset);

    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();
    // MemberwiseClone is protected; a delegate bound once is far cheaper than a reflected call per copy.
    private static readonly Func<object, object> ShallowCopy = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>), typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    public static GameObject Clone(Engine engine, Scene scene, GameObject source, Transform? parent)
    {
        // Keys match by identity, so distinct objects stay distinct whatever equality their class
        // defines.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Source, Component Copy)>();
        var root = CopyTree(engine, scene, source, parent, map, copies);
        foreach (var (_, copy) in copies) Remap(copy, map);
        return root;
    }

    private static GameObject CopyTree(Engine engine, Scene scene, GameObject source, Transform? parent,
        Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> copies)
    {
        var copy = scene.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        // A copy of a template links to that template, while a copy of an instance takes over the
        // instance's own link, so chains of copies do not build up.
        copy.Template = source.IsTemplate ? source : source.Template;
        var st = source.Transform;
        copy.Transform.SetLocalDirect(st.LocalPosition, st.LocalRotation, st.LocalScale);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            // The Transform came with CreateObject and is already mapped. A destroyed component
            // gets no map entry, so references to it are left unchanged.
            if (c is Transform || c.IsDestroyed) continue;
            var clone = (Component)ShallowCopy(c);
            // The shallow copy carries over the source's lifecycle state and attachment. Remap
            // does not visit fields declared on Component, so these are cleared here, before
            // AddComponent takes the clone.
            clone.IsDestroyed = false;
            clone.Awoken = false;
            clone.Started = false;
            clone.EnabledCalled = false;
            clone.Attach(null!);
            map[c] = clone;
            copies.Add((c, clone));
            copy.AddComponent(clone);
        }
        foreach (var child in st.ChildList) CopyTree(engine, scene, child.GameObject, copy.Transform, map, copies);
        if (!source.ActiveSelf) copy.SetActive(false);
        return copy;
    }

    private static void Remap(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var plan in PlanFor(copy.GetType()))
        {
            var f = plan.Field;
            if (plan.Reset)
            {
                // The shallow copy runs no constructor or initializer, so a reset field ends at
                // its type's default (false, 0, null) and not at its declared initial value.
                f.SetValue(copy, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
                continue;
            }
            var value = f.GetValue(copy);
            // Reference values that match no case, such as a dictionary, stay shared with the
            // source.
            switch (value)
            {
                case null:
                    break;
                case ICopiedWithComponent own:
                    f.SetValue(copy, own.CopyFor(o => map.TryGetValue(o, out var m) ? m : o));
                    break;
                case EngineObject eo:
                    if (map.TryGetValue(eo, out var moved)) f.SetValue(copy, moved);
                    break;
                case Array array:
                    f.SetValue(copy, CopyArray(array, map));
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    f.SetValue(copy, CopyList(list, map));
                    break;
            }
        }
    }

    private static Array CopyArray(Array array, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = (Array)array.Clone();
        for (var i = 0; i < copy.Length; i++)
            if (copy.GetValue(i) is EngineObject eo && map.TryGetValue(eo, out var moved)) copy.SetValue(moved, i);
        return copy;
    }

    private static IList CopyList(IList list, Dictionary<EngineObject, EngineObject> map)
    {
        // The new list keeps order and count: [A, B, null] with only A inside the tree becomes
        // [copy of A, B, null].
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list)
            copy.Add(item is EngineObject eo && map.TryGetValue(eo, out var moved) ? moved : item);
        return copy;
    }

    private static FieldPlan[] PlanFor(Type type) => Plans.GetOrAdd(type, t =>
    {
        var plans = new List<FieldPlan>();
        // Each level is read separately because reflection leaves a base class's private fields
        // out of a derived type's list.
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var reset = f.IsDefined(typeof(NotCopiedAttribute), inherit: false);
                // Unmarked value types and strings need no plan, as the shallow copy already
                // covers them. For Animator this leaves States and Transitions to copy, and
                // _current and _playback to reset, while Speed and DefaultState are skipped.
                if (reset || (!f.FieldType.IsValueType && f.FieldType != typeof(string)))
                    plans.Add(new FieldPlan(f, reset));
            }
        }
        return plans.ToArray();
    });
}

/// <summary>
/// A value a component owns outright (a widget's event with its bindings): a copy of the component gets a
/// copy of it, with references into the copied tree moved to the copies, instead of sharing the original.
/// </summary>
internal interface ICopiedWithComponent
{
    object CopyFor(Func<EngineObject, EngineObject> remap);
}
