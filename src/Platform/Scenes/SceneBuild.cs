using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Platform.Scenes;

/// <summary>
/// The objects one file (a scene, or one use of a template) names references against. Absolute paths start
/// at the scene's root objects, or at a template's own root (by the name its file gives it).
/// </summary>
internal sealed class Scope(string file, bool isTemplate)
{
    private Dictionary<string, (GameObject First, int Count)>? _index;

    public string File { get; } = file;
    public bool IsTemplate { get; } = isTemplate;
    public string? RootName { get; set; }
    public GameObject? Root { get; set; }

    /// <summary>Paths are indexed once the structure stands (after the parent moves), at the first lookup.</summary>
    public (GameObject? Found, int Count) Lookup(Scene scene, string path)
    {
        if (_index is null)
        {
            _index = new Dictionary<string, (GameObject, int)>(StringComparer.Ordinal);
            if (IsTemplate)
            {
                if (Root is not null) Index(Root, RootName ?? Root.Name);
            }
            else
            {
                foreach (var root in scene.RootList) Index(root, root.Name);
            }
        }
        return _index.TryGetValue(path, out var hit) ? hit : (null, 0);
    }

    private void Index(GameObject go, string path)
    {
        _index![path] = _index.TryGetValue(path, out var had) ? (had.First, had.Count + 1) : (go, 1);
        foreach (var child in go.Transform.ChildList) Index(child.GameObject, path + "/" + child.GameObject.Name);
    }
}

/// <summary>Where a template's object entry comes from: a scene's own "templates" list or templates/NAME.json.</summary>
internal readonly record struct TemplateSource(JsonElement Element, string File);

/// <summary>Reads scene data files (parsed once per version of the file).</summary>
internal interface ISceneFileSource
{
    /// <summary>The parsed root, or null with the fault (missing file, malformed JSON).</summary>
    JsonElement? Read(string relativePath, out SceneFault? fault);
}

/// <summary>
/// Builds one scene from its data, in passes: the object structure (objects, includes, components made
/// with their constructors), then the moves to named parents, then every field value and binding, when all
/// objects a reference can name exist. Faults are collected, never thrown; the caller drops the scene if
/// there are any.
/// </summary>
internal sealed class SceneBuild
{
    public const int MaxFaults = 500;

    private readonly Engine _engine;
    private readonly Scene _scene;
    private readonly ISceneFileSource _files;
    private readonly ResourceCatalog _local = new();
    private readonly HashSet<SceneFault> _seen = new();
    private readonly List<Pending> _pending = new();
    private readonly List<(GameObject Go, string ParentPath, Site Site)> _moves = new();
    private readonly Dictionary<string, TemplateSource> _inlineTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TemplateSource?> _templateSources = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject?> _builtTemplates = new(StringComparer.Ordinal);
    private readonly List<string> _includeStack = new();
    private readonly List<JsonDocument> _generated = new();

    private sealed record Pending(Component Component, ComponentInfo Info, JsonElement Entry, Site Site, bool HasReservedKeys);

    public SceneBuild(Engine engine, Scene scene, ISceneFileSource files, ResourceCatalog shared)
    {
        _engine = engine;
        _scene = scene;
        _files = files;
        Shared = shared;
    }

    /// <summary>The catalogue names are looked up in after the scene's own resources.</summary>
    public ResourceCatalog Shared { get; set; }

    public List<SceneFault> Faults { get; } = new();

    // ---- faults ----------------------------------------------------------------------------------------

    public void Fault(string file, string path, string field, string message)
    {
        if (Faults.Count > MaxFaults) return;
        var f = new SceneFault(file, path, field, message);
        if (!_seen.Add(f)) return;
        if (Faults.Count == MaxFaults) f = new SceneFault(file, "", "", $"more than {MaxFaults} faults; the rest are not listed");
        Faults.Add(f);
    }

    public void Fault(Site s, string message) => Fault(s.Scope.File, s.Path, s.Field, message);

    // ---- the scene -------------------------------------------------------------------------------------

    private static readonly string[] SceneKeys = { "objects", "templates", "resources" };

    public void BuildScene(JsonElement root, string file)
    {
        var scope = new Scope(file, isTemplate: false);
        if (root.ValueKind != JsonValueKind.Object)
        {
            Fault(file, "", "", $"expected a scene object {{\"objects\": [...]}}, got {SceneValues.Kind(root)}");
            return;
        }
        foreach (var p in root.EnumerateObject())
            if (Array.IndexOf(SceneKeys, p.Name) < 0) Fault(file, "", p.Name, $"unknown key '{p.Name}' ({Hint(p.Name, SceneKeys)})");

        if (root.TryGetProperty("resources", out var resources)) ResourceFile.Read(this, resources, file, _local);
        if (root.TryGetProperty("templates", out var templates)) RegisterInlineTemplates(templates, file);
        if (root.TryGetProperty("objects", out var objects))
        {
            if (objects.ValueKind != JsonValueKind.Array) Fault(file, "", "objects", $"expected a list of objects, got {SceneValues.Kind(objects)}");
            else
                foreach (var o in objects.EnumerateArray()) BuildObject(o, null, scope, "", asTemplateRoot: false, sceneRoot: true);
        }
        else Fault(file, "", "objects", "a scene needs an \"objects\" list");

        ApplyMoves(scope);
        ApplyPending();
    }

    /// <summary>Builds one template on its own (for tools and tests).</summary>
    public GameObject? BuildTemplate(string name, Site site) => GetTemplate(name, site);

    public void Finish()
    {
        foreach (var d in _generated) d.Dispose();
        _generated.Clear();
    }

    private void RegisterInlineTemplates(JsonElement templates, string file)
    {
        if (templates.ValueKind != JsonValueKind.Array)
        {
            Fault(file, "", "templates", $"expected a list of template objects, got {SceneValues.Kind(templates)}");
            return;
        }
        foreach (var t in templates.EnumerateArray())
        {
            if (t.ValueKind != JsonValueKind.Object || !t.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(n.GetString()))
            {
                Fault(file, "", "templates", "every template needs a \"name\"");
                continue;
            }
            var name = n.GetString()!;
            if (!_inlineTemplates.TryAdd(name, new TemplateSource(t, file)))
                Fault(file, name, "templates", $"template '{name}' is declared twice");
        }
    }

    // ---- objects ---------------------------------------------------------------------------------------

    private static readonly string[] ObjectKeys =
    {
        "name", "include", "tag", "active", "layer", "position", "rotation", "scale", "parent", "children", "components",
        "overrides", "mesh", "material", "sprite", "text", "body", "collider", "trigger",
    };

    private static string Join(string parentPath, string name) => parentPath.Length == 0 ? name : parentPath + "/" + name;

    private GameObject Create(string name, Transform? parent, bool asTemplateRoot)
    {
        if (parent is null) return asTemplateRoot ? _engine.CreateTemplate(name) : _scene.CreateObject(name);
        return parent.GameObject.IsTemplate ? _engine.CreateObject(name, parent) : _scene.CreateObject(name, parent);
    }

    private GameObject? BuildObject(JsonElement e, Transform? parent, Scope scope, string parentPath, bool asTemplateRoot, bool sceneRoot)
    {
        var here = new Site(scope, null, parentPath, "");
        if (e.ValueKind != JsonValueKind.Object)
        {
            Fault(here with { Field = parentPath.Length == 0 ? "objects" : "children" }, $"expected an object entry, got {SceneValues.Kind(e)}");
            return null;
        }

        string? name = null;
        if (e.TryGetProperty("name", out var n))
        {
            if (n.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(n.GetString())) Fault(here with { Field = "name" }, $"expected a non-empty name, got {SceneValues.Kind(n)}");
            else if (n.GetString()!.Contains('/')) Fault(here with { Field = "name" }, $"name '{n.GetString()}' may not contain '/', which separates the parts of a path");
            else name = n.GetString();
        }

        GameObject go;
        Scope? includeScope = null;
        if (e.TryGetProperty("include", out var inc))
        {
            if (inc.ValueKind != JsonValueKind.String)
            {
                Fault(here with { Path = Join(parentPath, name ?? "?"), Field = "include" }, $"expected a template name, got {SceneValues.Kind(inc)}");
                return null;
            }
            var included = BuildInclude(inc.GetString()!, parent, asTemplateRoot, here with { Path = Join(parentPath, name ?? inc.GetString()!), Field = "include" });
            if (included is null) return null;
            (go, includeScope) = included.Value;
            if (name is not null) go.Name = name;
        }
        else
        {
            if (name is null)
            {
                if (n.ValueKind == JsonValueKind.Undefined) Fault(here with { Field = "name" }, "every object needs a \"name\"");
                name = "(unnamed)";
            }
            go = Create(name, parent, asTemplateRoot);
        }
        if (scope.IsTemplate && scope.Root is null)
        {
            scope.Root = go;
            scope.RootName = go.Name;
        }

        var path = Join(parentPath, go.Name);
        var site = new Site(scope, go, path, "");
        foreach (var p in e.EnumerateObject())
        {
            var s = site with { Field = p.Name };
            switch (p.Name)
            {
                case "name" or "include" or "children" or "components" or "overrides":
                case "mesh" or "material" or "sprite" or "text" or "body" or "collider" or "trigger":
                    break;
                case "parent":
                    if (!sceneRoot) Fault(s, "only the root objects of a scene name a parent; nest children instead");
                    else if (p.Value.ValueKind != JsonValueKind.String) Fault(s, $"expected a path, got {SceneValues.Kind(p.Value)}");
                    else _moves.Add((go, p.Value.GetString()!, s));
                    break;
                default:
                    if (!ApplyObjectValue(go, p, s)) Fault(s, $"unknown key '{p.Name}' ({Hint(p.Name, ObjectKeys)})");
                    break;
            }
        }

        AddShorthands(go, e, site);
        if (e.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) Fault(site with { Field = "components" }, $"expected a list of components, got {SceneValues.Kind(comps)}");
            else
            {
                var i = 0;
                foreach (var c in comps.EnumerateArray()) AddComponent(go, c, site with { Field = $"components[{i++}]" });
            }
        }
        if (e.TryGetProperty("overrides", out var overrides))
        {
            if (includeScope is null) Fault(site with { Field = "overrides" }, "only an included template takes overrides");
            else ApplyOverrides(go, overrides, site with { Field = "overrides" });
        }
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) Fault(site with { Field = "children" }, $"expected a list of objects, got {SceneValues.Kind(children)}");
            else
                foreach (var c in children.EnumerateArray()) BuildObject(c, go.Transform, scope, path, asTemplateRoot: false, sceneRoot: false);
        }
        return go;
    }

    /// <summary>Tag, active flag, layer and transform: the values an object entry and an override share.</summary>
    private bool ApplyObjectValue(GameObject go, JsonProperty p, Site s)
    {
        var v = p.Value;
        switch (p.Name)
        {
            case "tag":
                if (v.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(v.GetString())) go.Tag = v.GetString()!;
                else Fault(s, $"expected a tag name, got {SceneValues.Kind(v)}");
                return true;
            case "active":
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) go.SetActive(v.GetBoolean());
                else Fault(s, $"expected true or false, got {SceneValues.Kind(v)}");
                return true;
            case "layer":
                if (SceneValues.Read(this, v, typeof(int), s, out var layer)) go.Layer = (int)layer!;
                return true;
            case "position":
                if (SceneValues.Read(this, v, typeof(Vector3), s, out var pos)) go.Transform.LocalPosition = (Vector3)pos!;
                return true;
            case "rotation":
                if (SceneValues.Read(this, v, typeof(Quaternion), s, out var rot)) go.Transform.LocalRotation = (Quaternion)rot!;
                return true;
            case "scale":
                if (v.ValueKind == JsonValueKind.Number)
                {
                    if (SceneValues.ReadFloat(this, v, s, out var k)) go.Transform.LocalScale = new Vector3(k);
                }
                else if (SceneValues.Read(this, v, typeof(Vector3), s, out var scale)) go.Transform.LocalScale = (Vector3)scale!;
                return true;
            default:
                return false;
        }
    }

    private void AddComponent(GameObject go, JsonElement c, Site s)
    {
        if (c.ValueKind != JsonValueKind.Object) { Fault(s, $"expected a component {{\"type\": ...}}, got {SceneValues.Kind(c)}"); return; }
        if (!c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(typeName.GetString()))
        {
            Fault(s, "a component needs a \"type\": its class name");
            return;
        }
        var type = ComponentRegistry.Find(typeName.GetString()!, out var problem);
        if (type is null) { Fault(s with { Field = typeName.GetString()! }, problem!); return; }
        var info = ComponentRegistry.Info(type);
        var label = s with { Field = type.Name };
        Component component;
        try { component = info.Create(); }
        catch (Exception x)
        {
            Fault(label, $"{type.Name} could not be made: {(x is TargetInvocationException { InnerException: { } inner } ? inner : x).Message}");
            return;
        }
        try { go.AddComponent(component); }
        catch (Exception x) when (x is InvalidOperationException)
        {
            Fault(label, x.Message);
            return;
        }
        if (c.TryGetProperty("enabled", out var en))
        {
            if (en.ValueKind is JsonValueKind.True or JsonValueKind.False) component.Enabled = en.GetBoolean();
            else Fault(label with { Field = type.Name + ".enabled" }, $"expected true or false, got {SceneValues.Kind(en)}");
        }
        _pending.Add(new Pending(component, info, c, s, HasReservedKeys: true));
    }

    // ---- shorthands ------------------------------------------------------------------------------------

    private static readonly Dictionary<string, string> ColliderShapes = new(StringComparer.Ordinal)
    {
        ["sphere"] = "SphereCollider", ["box"] = "BoxCollider", ["capsule"] = "CapsuleCollider", ["ring"] = "RingCollider",
    };

    /// <summary>
    /// "mesh", "sprite", "text", "body" and "collider" stand for the drawing and physics components by class
    /// name; they expand to ordinary component entries, so the loader itself knows no component class.
    /// </summary>
    private void AddShorthands(GameObject go, JsonElement e, Site site)
    {
        var hasMesh = e.TryGetProperty("mesh", out var mesh);
        var hasMaterial = e.TryGetProperty("material", out var material);
        if (hasMesh)
        {
            var json = new StringBuilder("{\"type\":\"MeshRenderer\",\"Primitive\":").Append(mesh.GetRawText());
            if (hasMaterial) json.Append(",\"Material\":").Append(AsResource("material", material));
            AddGenerated(go, json.Append('}').ToString(), site with { Field = "mesh" });
        }
        else if (hasMaterial) Fault(site with { Field = "material" }, "a material needs a \"mesh\" to go on");

        if (e.TryGetProperty("sprite", out var sprite))
            AddGenerated(go, $"{{\"type\":\"SpriteRenderer\",\"Sprite\":{AsResource("sprite", sprite)}}}", site with { Field = "sprite" });
        if (e.TryGetProperty("text", out var text))
            AddGenerated(go, $"{{\"type\":\"TextMesh\",\"Text\":{text.GetRawText()}}}", site with { Field = "text" });
        if (e.TryGetProperty("body", out var body))
        {
            if (body.ValueKind == JsonValueKind.True) AddGenerated(go, "{\"type\":\"Rigidbody\"}", site with { Field = "body" });
            else if (body.ValueKind == JsonValueKind.Object) AddGenerated(go, WithType("Rigidbody", body, null), site with { Field = "body" });
            else if (body.ValueKind != JsonValueKind.False) Fault(site with { Field = "body" }, $"expected true or an object of Rigidbody fields, got {SceneValues.Kind(body)}");
        }

        var hasTrigger = e.TryGetProperty("trigger", out var trigger);
        if (hasTrigger && trigger.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            Fault(site with { Field = "trigger" }, $"expected true or false, got {SceneValues.Kind(trigger)}");
            hasTrigger = false;
        }
        var triggerText = hasTrigger ? $",\"IsTrigger\":{(trigger.GetBoolean() ? "true" : "false")}" : "";
        if (e.TryGetProperty("collider", out var collider))
        {
            var shapeSite = site with { Field = "collider" };
            string? shape = null;
            if (collider.ValueKind == JsonValueKind.String) shape = collider.GetString();
            else if (collider.ValueKind == JsonValueKind.Object && collider.TryGetProperty("shape", out var sh) && sh.ValueKind == JsonValueKind.String) shape = sh.GetString();
            if (shape is null || !ColliderShapes.TryGetValue(shape, out var type))
                Fault(shapeSite, $"expected a collider shape ({string.Join(", ", ColliderShapes.Keys)}) or {{\"shape\": ..., fields}}");
            else if (collider.ValueKind == JsonValueKind.String) AddGenerated(go, $"{{\"type\":\"{type}\"{triggerText}}}", shapeSite);
            else AddGenerated(go, WithType(type, collider, "shape", triggerText), shapeSite);
        }
        else if (hasTrigger) Fault(site with { Field = "trigger" }, "a trigger needs a \"collider\"");
    }

    private static string AsResource(string kind, JsonElement v) =>
        v.ValueKind == JsonValueKind.String ? $"{{\"{kind}\":{v.GetRawText()}}}" : v.GetRawText();

    private static string WithType(string type, JsonElement fields, string? skip, string extra = "")
    {
        var json = new StringBuilder("{\"type\":\"").Append(type).Append('"');
        foreach (var p in fields.EnumerateObject())
        {
            if (p.Name == skip || p.Name == "type") continue;
            json.Append(',').Append(JsonSerializer.Serialize(p.Name)).Append(':').Append(p.Value.GetRawText());
        }
        return json.Append(extra).Append('}').ToString();
    }

    private void AddGenerated(GameObject go, string json, Site s)
    {
        var doc = JsonDocument.Parse(json);
        _generated.Add(doc);
        AddComponent(go, doc.RootElement, s);
    }

    // ---- templates -------------------------------------------------------------------------------------

    private static bool IsSafeName(string name) =>
        name.Length > 0 && name.IndexOfAny(new[] { '/', '\\', ':' }) < 0 && name != "." && name != "..";

    private TemplateSource? FindTemplate(string name, Site site)
    {
        if (_templateSources.TryGetValue(name, out var known))
        {
            if (known is null) Fault(site, $"missing template '{name}' (no template of that name in this scene and no templates/{name}.json)");
            return known;
        }
        TemplateSource? found = null;
        if (_inlineTemplates.TryGetValue(name, out var inline)) found = inline;
        else if (!IsSafeName(name)) Fault(site, $"'{name}' is not a template name");
        else
        {
            var file = $"templates/{name}.json";
            var root = _files.Read(file, out var fault);
            if (root is null)
            {
                // A file that is there but unusable is its own fault, said once against it; only an absent one is the include's.
                if (fault is not null && fault.Message != SceneFiles.NotFound) Fault(fault.File, fault.Path, fault.Field, fault.Message);
                else Fault(site, $"missing template '{name}' (no template of that name in this scene and no {file})");
            }
            else if (root.Value.ValueKind != JsonValueKind.Object || !root.Value.TryGetProperty("object", out var obj) || obj.ValueKind != JsonValueKind.Object)
                Fault(file, "", "object", "a template file holds {\"object\": {...}}: one root object");
            else
            {
                foreach (var p in root.Value.EnumerateObject())
                    if (p.Name != "object") Fault(file, "", p.Name, $"unknown key '{p.Name}' (a template file holds \"object\" only)");
                found = new TemplateSource(obj, file);
            }
        }
        _templateSources[name] = found;
        return found;
    }

    private (GameObject, Scope)? BuildInclude(string name, Transform? parent, bool asTemplateRoot, Site site)
    {
        if (_includeStack.Contains(name, StringComparer.Ordinal))
        {
            var cycle = _includeStack.SkipWhile(t => t != name).Append(name);
            Fault(site, $"include cycle: {string.Join(" -> ", cycle)}");
            return null;
        }
        var source = FindTemplate(name, site);
        if (source is null) return null;
        var scope = new Scope(source.Value.File, isTemplate: true);
        _includeStack.Add(name);
        GameObject? root;
        try { root = BuildObject(source.Value.Element, parent, scope, "", asTemplateRoot, sceneRoot: false); }
        finally { _includeStack.RemoveAt(_includeStack.Count - 1); }
        return root is null ? null : (root, scope);
    }

    /// <summary>A template that components copy at run time, built once per load and listed in the scene's templates.</summary>
    private GameObject? GetTemplate(string name, Site site)
    {
        if (_builtTemplates.TryGetValue(name, out var built))
        {
            if (built is null) FindTemplate(name, site);
            return built;
        }
        if (_includeStack.Contains(name, StringComparer.Ordinal))
        {
            Fault(site, $"include cycle: {string.Join(" -> ", _includeStack.SkipWhile(t => t != name).Append(name))}");
            return null;
        }
        var result = BuildInclude(name, null, asTemplateRoot: true, site);
        var root = result?.Item1;
        _builtTemplates[name] = root;
        if (root is not null) _scene.Templates[name] = root;
        return root;
    }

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

    // ---- parents ---------------------------------------------------------------------------------------

    private void ApplyMoves(Scope scope)
    {
        foreach (var (go, parentPath, site) in _moves)
        {
            var parent = WalkAbsolute(parentPath, site);
            if (parent is null) continue;
            try { go.Transform.SetParent(parent.Transform, keepWorldPosition: false); }
            catch (InvalidOperationException) { Fault(site, $"parent '{parentPath}' would put the object under itself"); }
        }
        _moves.Clear();
    }

    /// <summary>Follows a path of names from the scene's roots through the structure as it stands now.</summary>
    private GameObject? WalkAbsolute(string path, Site site)
    {
        var parts = path.Split('/');
        GameObject? current = null;
        var count = 0;
        foreach (var root in _scene.RootList)
            if (root.Name == parts[0]) { current ??= root; count++; }
        for (var i = 1; current is not null && count == 1 && i < parts.Length; i++)
            current = Child(current, parts[i], out count);
        return Checked(current, count, path, site);
    }

    private GameObject? WalkRelative(GameObject from, string path, Site site)
    {
        GameObject? current = from;
        var count = 1;
        foreach (var part in path.Split('/'))
        {
            if (part is "." or "") continue;
            if (part == "..")
            {
                current = current.Transform.Parent?.GameObject;
                if (current is null) { Fault(site, $"unresolved reference '{path}': it goes above the top"); return null; }
                continue;
            }
            current = Child(current, part, out count);
            if (current is null || count != 1) break;
        }
        return Checked(current, count, path, site);
    }

    private static GameObject? Child(GameObject parent, string name, out int count)
    {
        GameObject? found = null;
        count = 0;
        foreach (var c in parent.Transform.ChildList)
            if (c.GameObject.Name == name) { found ??= c.GameObject; count++; }
        return found;
    }

    private GameObject? Checked(GameObject? found, int count, string path, Site site)
    {
        if (found is null || count == 0) { Fault(site, $"unresolved reference '{path}': no object has that path"); return null; }
        if (count > 1) { Fault(site, $"duplicate object names: {count} objects have the path '{path}', which must name one"); return null; }
        return found;
    }

    private GameObject? Resolve(string path, Site site)
    {
        if (path.Length == 0) { Fault(site, "empty reference path"); return null; }
        if (path == "." || path == ".." || path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("../", StringComparison.Ordinal))
        {
            if (site.Holder is null) { Fault(site, $"relative reference '{path}' has no object to start from"); return null; }
            return WalkRelative(site.Holder, path, site);
        }
        var (found, count) = site.Scope.Lookup(_scene, path);
        return Checked(found, count, path, site);
    }

    // ---- field values ----------------------------------------------------------------------------------

    private void ApplyPending()
    {
        // Building a template for a reference adds its own entries; they run in this same loop.
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            foreach (var prop in p.Entry.EnumerateObject())
            {
                if (p.HasReservedKeys)
                {
                    if (prop.Name is "type" or "enabled") continue;
                    if (prop.Name == "fields")
                    {
                        if (prop.Value.ValueKind != JsonValueKind.Object) Fault(p.Site with { Field = "fields" }, $"expected an object of fields, got {SceneValues.Kind(prop.Value)}");
                        else
                            foreach (var inner in prop.Value.EnumerateObject()) SetMember(p, inner.Name, inner.Value);
                        continue;
                    }
                }
                SetMember(p, prop.Name, prop.Value);
            }
        }
        _pending.Clear();
    }

    private void SetMember(Pending p, string name, JsonElement value)
    {
        var type = p.Info.Type;
        if (!p.Info.Members.TryGetValue(name, out var slot))
        {
            Fault(p.Site with { Field = $"{type.Name}.{name}" }, UnknownField(type, name, p.Info));
            return;
        }
        var site = p.Site with { Field = slot.Label };
        try
        {
            if (slot.IsEvent) FillEvent(p.Component, slot, value, site);
            else if (SceneValues.Read(this, value, slot.Type, site, out var v)) slot.Set(p.Component, v);
        }
        catch (Exception x) when (x is TargetInvocationException or ArgumentException or InvalidCastException or MemberAccessException)
        {
            Fault(site, $"could not be set: {(x.InnerException ?? x).Message}");
        }
    }

    private static string UnknownField(Type type, string name, ComponentInfo info)
    {
        var near = info.Members.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        if (near is not null) return $"unknown field '{name}' of {type.Name} (did you mean '{near}'? names are matched exactly)";
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var hidden = t.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (hidden is not null)
                return hidden.IsInitOnly
                    ? $"field '{name}' of {type.Name} is read-only"
                    : $"field '{name}' of {type.Name} is not public: scenes set public fields only";
        }
        return $"unknown field '{name}' of {type.Name}";
    }

    private static string Hint(string key, string[] keys)
    {
        var near = keys.FirstOrDefault(k => string.Equals(k, key, StringComparison.OrdinalIgnoreCase));
        return near is not null ? $"did you mean '{near}'?" : "keys: " + string.Join(", ", keys);
    }

    // ---- references ------------------------------------------------------------------------------------

    public bool ReadReference(JsonElement e, Type t, Site s, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Null) return true;
        if (e.ValueKind != JsonValueKind.Object)
        {
            Fault(s, $"expected a reference {{\"ref\": \"Path/To/Object\"}} or {{\"template\": \"Name\"}}, got {SceneValues.Kind(e)}");
            return false;
        }
        string? path = null, template = null, component = null;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String && p.Name is "ref" or "template" or "component")
            {
                Fault(s, $"'{p.Name}' takes a string, got {SceneValues.Kind(p.Value)}");
                return false;
            }
            switch (p.Name)
            {
                case "ref": path = p.Value.GetString(); break;
                case "template": template = p.Value.GetString(); break;
                case "component": component = p.Value.GetString(); break;
                default:
                    Fault(s, $"unknown key '{p.Name}' in a reference (keys: ref, component, template)");
                    return false;
            }
        }
        if ((path is null) == (template is null))
        {
            Fault(s, "a reference names either \"ref\" (an object's path) or \"template\" (a template's name)");
            return false;
        }
        var go = template is not null ? GetTemplate(template, s) : Resolve(path!, s);
        if (go is null) return false;
        var what = template is not null ? $"template '{template}'" : $"'{path}'";

        if (t == typeof(GameObject) || (t == typeof(EngineObject) && component is null))
        {
            if (component is not null) { Fault(s, "a reference to an object names no component"); return false; }
            value = go;
            return true;
        }
        if (t == typeof(Transform) && component is null)
        {
            value = go.Transform;
            return true;
        }
        Component? found;
        if (component is not null)
        {
            found = FindComponentByName(go, component);
            if (found is null) { Fault(s, $"unresolved reference: no component '{component}' on {what}"); return false; }
            if (!t.IsInstanceOfType(found)) { Fault(s, $"component '{component}' on {what} is not a {t.Name}"); return false; }
        }
        else
        {
            found = go.GetComponent(t);
            if (found is null) { Fault(s, $"unresolved reference: no {t.Name} on {what}"); return false; }
        }
        value = found;
        return true;
    }

    // ---- resources -------------------------------------------------------------------------------------

    internal static readonly (string Key, Type Type)[] ResourceKinds =
    {
        ("sprite", typeof(SpriteAsset)), ("material", typeof(MaterialAsset)), ("sound", typeof(SoundAsset)),
        ("clip", typeof(AnimationClipAsset)), ("curve", typeof(AnimationCurveAsset)),
    };

    public static bool IsResourceType(Type t) => Array.Exists(ResourceKinds, r => r.Type == t);

    public bool ReadResource(JsonElement e, Type t, Site s, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Null) return true;
        var kind = Array.Find(ResourceKinds, r => r.Type == t).Key;
        if (e.ValueKind == JsonValueKind.Array && kind == "curve") return ResourceFile.ReadKeys(this, e, s, new AnimationCurveAsset(""), out value);
        string? name = null;
        if (e.ValueKind == JsonValueKind.String) name = e.GetString();
        else if (e.ValueKind == JsonValueKind.Object)
        {
            var props = e.EnumerateObject().ToList();
            if (props.Count == 1)
            {
                if (props[0].Name != kind)
                {
                    Fault(s, Array.Exists(ResourceKinds, r => r.Key == props[0].Name)
                        ? $"a {props[0].Name} does not fit a field of type {t.Name}"
                        : $"expected {{\"{kind}\": \"Name\"}}, got a key '{props[0].Name}'");
                    return false;
                }
                var v = props[0].Value;
                if (v.ValueKind == JsonValueKind.String) name = v.GetString();
                else if (kind == "curve" && v.ValueKind == JsonValueKind.Array) return ResourceFile.ReadKeys(this, v, s, new AnimationCurveAsset(""), out value);
            }
        }
        if (name is null)
        {
            Fault(s, $"expected a named resource {{\"{kind}\": \"Name\"}}, got {SceneValues.Kind(e)}");
            return false;
        }
        switch (kind)
        {
            case "sprite":
                // Sprites are drawn by the host (and absent headless): a missing one reads as no sprite.
                value = _local.Sprites.Get(name) ?? Shared.Sprites.Get(name);
                return true;
            case "sound":
                // The host makes a sound for any name, so a sound is never missing.
                value = _local.Sounds.Get(name) ?? Shared.Sounds.Get(name) ?? _engine.Resources.Sounds.Set(new SoundAsset(name));
                return true;
            case "material": value = _local.Materials.Get(name) ?? Shared.Materials.Get(name); break;
            case "clip": value = _local.Clips.Get(name) ?? Shared.Clips.Get(name); break;
            default: value = _local.Curves.Get(name) ?? Shared.Curves.Get(name); break;
        }
        if (value is not null) return true;
        Fault(s, $"unresolved reference: no {kind} '{name}' in the scene's resources or resources.json");
        return false;
    }

    // ---- bindings --------------------------------------------------------------------------------------

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, PropertyInfo> BindingLists = new();

    private void FillEvent(Component component, MemberSlot slot, JsonElement value, Site site)
    {
        if (value.ValueKind != JsonValueKind.Array && value.ValueKind != JsonValueKind.Null)
        {
            Fault(site, $"expected a list of bindings [{{\"ref\": ..., \"operation\": ...}}], got {SceneValues.Kind(value)}");
            return;
        }
        var calls = new List<PersistentCall>();
        var ok = true;
        if (value.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                var call = ReadBinding(item, slot.EventValueType, site.At(i++));
                if (call is null) ok = false;
                else calls.Add(call);
            }
        }
        if (!ok) return;
        var ev = slot.Get(component);
        if (ev is null)
        {
            if (slot.ReadOnly) { Fault(site, $"{slot.Label} is not made by its class and cannot be set"); return; }
            ev = Activator.CreateInstance(slot.Type)!;
            slot.Set(component, ev);
        }
        var list = ev is UiEvent plain
            ? plain.Bindings
            : (List<PersistentCall>)BindingLists.GetOrAdd(ev.GetType(), static t => t.GetProperty(nameof(UiEvent.Bindings))!).GetValue(ev)!;
        list.Clear();
        list.AddRange(calls);
    }

    private static readonly string[] BindingKeys = { "ref", "component", "operation", "string", "int", "float", "bool" };

    private PersistentCall? ReadBinding(JsonElement e, Type? valueType, Site s)
    {
        if (e.ValueKind != JsonValueKind.Object) { Fault(s, $"expected a binding {{\"ref\": ..., \"operation\": ...}}, got {SceneValues.Kind(e)}"); return null; }
        string? path = null, component = null, operation = null;
        var argument = BindingArgument.None;
        var given = false;
        string? sv = null;
        int iv = 0;
        float fv = 0;
        bool bv = false;
        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "ref" or "component" or "operation":
                    if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString())) { Fault(s, $"'{p.Name}' takes a non-empty string, got {SceneValues.Kind(v)}"); return null; }
                    if (p.Name == "ref") path = v.GetString();
                    else if (p.Name == "component") component = v.GetString();
                    else operation = v.GetString();
                    break;
                case "string" or "int" or "float" or "bool":
                    if (given) { Fault(s, "wrong argument: a binding takes at most one fixed argument"); return null; }
                    given = true;
                    var arg = s with { Field = s.Field + "." + p.Name };
                    switch (p.Name)
                    {
                        case "string":
                            argument = BindingArgument.String;
                            if (v.ValueKind != JsonValueKind.String) { Fault(arg, $"wrong argument: expected a string, got {SceneValues.Kind(v)}"); return null; }
                            sv = v.GetString();
                            break;
                        case "int":
                            argument = BindingArgument.Int;
                            if (!SceneValues.Read(this, v, typeof(int), arg, out var io)) return null;
                            iv = (int)io!;
                            break;
                        case "float":
                            argument = BindingArgument.Float;
                            if (!SceneValues.ReadFloat(this, v, arg, out fv)) return null;
                            break;
                        default:
                            argument = BindingArgument.Bool;
                            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { Fault(arg, $"wrong argument: expected true or false, got {SceneValues.Kind(v)}"); return null; }
                            bv = v.GetBoolean();
                            break;
                    }
                    break;
                default:
                    Fault(s, $"unknown key '{p.Name}' in a binding ({Hint(p.Name, BindingKeys)})");
                    return null;
            }
        }
        if (path is null || operation is null) { Fault(s, "a binding needs \"ref\" (the object) and \"operation\""); return null; }
        var go = Resolve(path, s);
        if (go is null) return null;

        // Without a fixed argument, a slider's or toggle's binding takes the widget's value if the operation wants it.
        var tries = given ? new[] { argument } : valueType is not null ? new[] { BindingArgument.Dynamic, BindingArgument.None } : new[] { BindingArgument.None };
        var candidates = new List<Component>();
        if (component is not null)
        {
            var c = FindComponentByName(go, component);
            if (c is null) { Fault(s, $"unresolved reference: no component '{component}' on '{path}'"); return null; }
            candidates.Add(c);
        }
        else
            foreach (var c in go.ComponentList)
                if (!c.IsDestroyed && c is not Transform) candidates.Add(c);

        Component? target = null;
        var chosen = BindingArgument.None;
        var matches = 0;
        foreach (var c in candidates)
        {
            foreach (var kind in tries)
            {
                var param = kind == BindingArgument.Dynamic ? valueType : ParameterOf(kind);
                if (PersistentCall.FindOperation(c.GetType(), operation, param) is null) continue;
                if (matches++ == 0) { target = c; chosen = kind; }
                break;
            }
        }
        if (matches == 0)
        {
            Fault(s, DescribeMissingOperation(candidates, operation, argument, given, valueType, path, component));
            return null;
        }
        if (matches > 1)
        {
            Fault(s, $"operation '{operation}' is on several components of '{path}': name the \"component\"");
            return null;
        }
        return new PersistentCall
        {
            Target = target!, Operation = operation, Argument = chosen,
            StringValue = sv, IntValue = iv, FloatValue = fv, BoolValue = bv,
        };
    }

    private static Type? ParameterOf(BindingArgument kind) => kind switch
    {
        BindingArgument.String => typeof(string),
        BindingArgument.Int => typeof(int),
        BindingArgument.Float => typeof(float),
        BindingArgument.Bool => typeof(bool),
        _ => null,
    };

    private static string DescribeMissingOperation(List<Component> candidates, string operation, BindingArgument argument, bool given, Type? valueType, string path, string? component)
    {
        var gives = given ? $"({ParameterOf(argument)!.Name})" : valueType is not null ? $"({valueType.Name}) or ()" : "()";
        foreach (var c in candidates)
        {
            var same = c.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
                .Where(m => m.Name == operation && !m.IsSpecialName).ToList();
            if (same.Count > 0)
            {
                var takes = string.Join(" or ", same.Select(m => "(" + string.Join(", ", m.GetParameters().Select(p => p.ParameterType.Name)) + ")"));
                return $"wrong argument: operation '{operation}' of {c.GetType().Name} takes {takes}, the binding gives {gives}";
            }
        }
        var on = component ?? $"any component of '{path}'";
        return $"unknown operation '{operation}' on {on} (a binding calls a public operation)";
    }
}
