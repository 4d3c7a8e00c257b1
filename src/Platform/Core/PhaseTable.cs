/*
 * Finds by reflection which of Component's virtual methods a component type overrides, and keeps
 * the answer as one PhaseMask per type. GameObject.AddComponent stores what For returns in the
 * component's Phases; the first request for a type runs Compute, later ones read the cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvantel.Platform;

/// <summary>Which phase methods a component type overrides, found once per type.</summary>
internal static class PhaseTable
{
    private static readonly ConcurrentDictionary<Type, PhaseMask> Cache = new();

    public static PhaseMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static PhaseMask Compute(Type type)
    {
        var mask = PhaseMask.None;
        void Check(string method, PhaseMask bit)
        {
            // Climbs the base classes so an override inherited from an intermediate class counts,
            // and stops before Component, whose own declarations would otherwise set every bit.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // GetBaseDefinition leads an override back to its first declaration, so a
                    // method that merely shares the name, hidden with new or taking other
                    // parameters, is not counted.
                    if (m.Name == method && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component))
                    {
                        mask |= bit;
                        return;
                    }
                }
            }
        }
        Check(nameof(Component.Awake), PhaseMask.Awake);
        Check(nameof(Component.OnEnable), PhaseMask.OnEnable);
        Check(nameof(Component.Start), PhaseMask.Start);
        Check(nameof(Component.FixedUpdate), PhaseMask.FixedUpdate);
        Check(nameof(Component.Update), PhaseMask.Update);
        Check(nameof(Component.LateUpdate), PhaseMask.LateUpdate);
        Check(nameof(Component.OnDisable), PhaseMask.OnDisable);
        Check(nameof(Component.OnDestroy), PhaseMask.OnDestroy);
        Check(nameof(Component.OnApplicationQuit), PhaseMask.OnApplicationQuit);
        // Enter and exit share a bit: a type overriding only OnTriggerExit still gets Trigger.
        Check(nameof(Component.OnTriggerEnter), PhaseMask.Trigger);
        Check(nameof(Component.OnTriggerExit), PhaseMask.Trigger);
        Check(nameof(Component.OnCollisionEnter), PhaseMask.Collision);
        Check(nameof(Component.OnCollisionExit), PhaseMask.Collision);
        Check(nameof(Component.OnMouseDown), PhaseMask.Mouse);
        Check(nameof(Component.OnMouseDrag), PhaseMask.Mouse);
        Check(nameof(Component.OnMouseUp), PhaseMask.Mouse);
        return mask;
    }
}
