using System.Text.Json;

namespace Quorvantel.Platform.Scenes;

// Overrides of an included template: keyed by paths from the copy's root, they change object values, add
// components and children, and set fields of components the object already has.
internal sealed partial class SceneBuild
{
    // ---- overrides -------------------------------------------------------------------------------------

    private static readonly string[] OverrideKeys = { "tag", "active", "layer", "position", "rotation", "scale", "components", "children" };

    /// <summary>
    /// "overrides": {".": {...}, "Face/Eye": {...}}: per object of the included copy (by path from its root),
    /// its transform, tag or active flag, extra components, extra children (after its own, written in the
    /// includer's terms like every override), and fields of components it has by class name.
    /// </summary>
    private void ApplyOverrides(GameObject root, JsonElement overrides, Site site)
    {
        if (overrides.ValueKind != JsonValueKind.Object) { Fault(site, $"expected {{\"path\": {{...}}}}, got {SceneValues.Kind(overrides)}"); return; }
        foreach (var entry in overrides.EnumerateObject())
        {
            var target = entry.Name == "." ? root : WalkRelative(root, entry.Name, site with { Field = $"overrides[{entry.Name}]" });
            if (target is null) continue;
            var path = entry.Name == "." ? site.Path : site.Path + "/" + entry.Name;
            var s = new Site(site.Scope, target, path, "");
            if (entry.Value.ValueKind != JsonValueKind.Object) { Fault(s with { Field = "overrides" }, $"expected an object, got {SceneValues.Kind(entry.Value)}"); continue; }
            foreach (var p in entry.Value.EnumerateObject())
            {
                var ps = s with { Field = p.Name };
                if (p.Name == "components")
                {
                    if (p.Value.ValueKind != JsonValueKind.Array) Fault(ps, $"expected a list of components, got {SceneValues.Kind(p.Value)}");
                    else
                    {
                        var i = 0;
                        foreach (var c in p.Value.EnumerateArray()) AddComponent(target, c, s with { Field = $"components[{i++}]" });
                    }
                    continue;
                }
                if (p.Name == "children")
                {
                    if (p.Value.ValueKind != JsonValueKind.Array) Fault(ps, $"expected a list of objects, got {SceneValues.Kind(p.Value)}");
                    else
                        foreach (var c in p.Value.EnumerateArray()) BuildObject(c, target.Transform, site.Scope, path, asTemplateRoot: false, sceneRoot: false);
                    continue;
                }
                if (ApplyObjectValue(target, p, ps)) continue;
                var component = FindComponentByName(target, p.Name);
                if (component is null)
                {
                    Fault(ps, $"no component '{p.Name}' on this object to override (keys: {string.Join(", ", OverrideKeys)}, or a component's class name)");
                    continue;
                }
                if (p.Value.ValueKind != JsonValueKind.Object) { Fault(ps, $"expected an object of {p.Name}'s fields, got {SceneValues.Kind(p.Value)}"); continue; }
                _pending.Add(new Pending(component, ComponentRegistry.Info(component.GetType()), p.Value, s, HasReservedKeys: false));
            }
        }
    }

    private static Component? FindComponentByName(GameObject go, string name)
    {
        foreach (var c in go.ComponentList)
        {
            var t = c.GetType();
            if (!c.IsDestroyed && (t.Name == name || t.FullName == name)) return c;
        }
        return null;
    }
}
