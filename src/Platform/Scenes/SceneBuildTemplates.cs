using System.Text.Json;

namespace Quorvantel.Platform.Scenes;

// Templates: found by name (a scene's own first, then templates/NAME.json), included in place with a
// guard against include cycles, or built once per load for components to copy at run time.
internal sealed partial class SceneBuild
{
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
}
