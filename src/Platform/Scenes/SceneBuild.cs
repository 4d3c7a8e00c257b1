using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Quorvantel.Platform.Resources;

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
internal sealed partial class SceneBuild
{
    public const int MaxFaults = 500;

    /// <summary>
    /// The most objects one scene may hold, every object an include brings counted: far above any level, far
    /// below what a list repeated by a tool would need to exhaust memory or stall every physics step.
    /// </summary>
    public const int MaxObjects = 10_000;

    private int _objects;
    private string? _sceneFile;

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
        _sceneFile = file;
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

    private static readonly Dictionary<string, bool> ObjectKeyNames = ObjectKeys.ToDictionary(k => k, _ => true, StringComparer.Ordinal);

    private static string Join(string parentPath, string name) => parentPath.Length == 0 ? name : parentPath + "/" + name;

    private GameObject Create(string name, Transform? parent, bool asTemplateRoot)
    {
        if (parent is null) return asTemplateRoot ? _engine.CreateTemplate(name) : _scene.CreateObject(name);
        return parent.GameObject.IsTemplate ? _engine.CreateObject(name, parent) : _scene.CreateObject(name, parent);
    }

    private GameObject? BuildObject(JsonElement e, Transform? parent, Scope scope, string parentPath, bool asTemplateRoot, bool sceneRoot)
    {
        SlicedBuild.MayPause();
        var here = new Site(scope, null, parentPath, "");
        if (e.ValueKind != JsonValueKind.Object)
        {
            Fault(here with { Field = parentPath.Length == 0 ? "objects" : "children" }, $"expected an object entry, got {SceneValues.Kind(e)}");
            return null;
        }

        string? name = null;
        if (e.TryGetProperty("name", out var n))
        {
            // Each read of a JSON string makes a new one: a big scene reads every name once.
            var given = n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            if (string.IsNullOrEmpty(given)) Fault(here with { Field = "name" }, $"expected a non-empty name, got {SceneValues.Kind(n)}");
            else if (given.Contains('/')) Fault(here with { Field = "name" }, $"name '{given}' may not contain '/', which separates the parts of a path");
            else name = given;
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
            if (++_objects > MaxObjects)
            {
                // Said once; nothing more is built, so a runaway file costs no more than the limit.
                if (_objects == MaxObjects + 1)
                    Fault(_sceneFile ?? scope.File, "", "objects", $"the scene holds more than {MaxObjects} objects (those its includes bring counted); it is refused");
                return null;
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
            var key = PropertyNames.Of(p, ObjectKeyNames);
            var s = site with { Field = key };
            switch (key)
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
                    if (!ApplyObjectValue(go, p, s)) Fault(s, $"unknown key '{key}' ({Hint(key, ObjectKeys)})");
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
        var typeName = c.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        if (string.IsNullOrEmpty(typeName))
        {
            Fault(s, "a component needs a \"type\": its class name");
            return;
        }
        var type = ComponentRegistry.Find(typeName, out var problem);
        if (type is null) { Fault(s with { Field = typeName }, problem!); return; }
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
        ["sphere"] = "SphereCollider",
        ["box"] = "BoxCollider",
        ["capsule"] = "CapsuleCollider",
        ["ring"] = "RingCollider",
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
}
