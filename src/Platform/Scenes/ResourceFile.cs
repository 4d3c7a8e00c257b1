using System.Text.Json;
using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Scenes;

/// <summary>
/// Reads resource declarations: content/scenes/resources.json, or a scene's own "resources" section:
/// {"materials": [...], "sounds": [...], "sprites": [...], "clips": [...], "curves": [...]}.
/// </summary>
internal static class ResourceFile
{
    private static readonly string[] Sections = { "materials", "sounds", "sprites", "clips", "curves" };

    public static void Read(SceneBuild b, JsonElement root, string file, ResourceCatalog into)
    {
        var scope = new Scope(file, isTemplate: false);
        var top = new Site(scope, null, "resources", "");
        if (root.ValueKind != JsonValueKind.Object) { b.Fault(top, $"expected an object of resource lists, got {SceneValues.Kind(root)}"); return; }
        foreach (var section in root.EnumerateObject())
        {
            var s = top with { Field = section.Name };
            if (Array.IndexOf(Sections, section.Name) < 0) { b.Fault(s, $"unknown key '{section.Name}' (keys: {string.Join(", ", Sections)})"); continue; }
            if (section.Value.ValueKind != JsonValueKind.Array) { b.Fault(s, $"expected a list, got {SceneValues.Kind(section.Value)}"); continue; }
            var i = 0;
            foreach (var item in section.Value.EnumerateArray())
            {
                var at = s.At(i++);
                var name = NameOf(b, item, at);
                if (name is null) continue;
                var entry = at with { Path = $"resources/{section.Name}/{name}" };
                switch (section.Name)
                {
                    case "materials": Add(b, into.Materials, ReadMaterial(b, item, name, entry), entry); break;
                    case "sounds": Add(b, into.Sounds, ReadSound(b, item, name, entry), entry); break;
                    case "sprites": Add(b, into.Sprites, ReadSprite(b, item, name, entry), entry); break;
                    case "clips": Add(b, into.Clips, ReadClip(b, item, name, entry), entry); break;
                    default:
                        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("keys", out var keys)) { b.Fault(entry, "a curve needs \"keys\": [[time, value], ...]"); break; }
                        Only(b, item, entry, "name", "keys");
                        if (ReadKeys(b, keys, entry with { Field = "keys" }, new AnimationCurveAsset(name), out var curve)) Add(b, into.Curves, (AnimationCurveAsset)curve!, entry);
                        break;
                }
            }
        }
    }

    private static void Add<T>(SceneBuild b, ResourceSet<T> set, T? item, Site s) where T : class
    {
        if (item is null) return;
        if (!set.TryAdd(item)) b.Fault(s, "declared twice");
    }

    private static string? NameOf(SceneBuild b, JsonElement item, Site s)
    {
        if (item.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(item.GetString())) return item.GetString();
        if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(n.GetString()))
            return n.GetString();
        b.Fault(s, "every resource needs a \"name\"");
        return null;
    }

    private static void Only(SceneBuild b, JsonElement item, Site s, params string[] keys)
    {
        if (item.ValueKind != JsonValueKind.Object) return;
        foreach (var p in item.EnumerateObject())
            if (Array.IndexOf(keys, p.Name) < 0) b.Fault(s with { Field = p.Name }, $"unknown key '{p.Name}' (keys: {string.Join(", ", keys)})");
    }

    private static bool Get<T>(SceneBuild b, JsonElement item, string key, Site s, out T value)
    {
        value = default!;
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty(key, out var v)) return false;
        if (!SceneValues.Read(b, v, typeof(T), s with { Field = key }, out var o) || o is null) return false;
        value = (T)o;
        return true;
    }

    private static MaterialAsset ReadMaterial(SceneBuild b, JsonElement item, string name, Site s)
    {
        Only(b, item, s, "name", "color", "texture", "shader", "floats", "colors");
        var m = new MaterialAsset(name);
        if (Get<Color>(b, item, "color", s, out var c)) m.Color = c;
        if (Get<string>(b, item, "texture", s, out var tex)) m.Texture = tex;
        if (Get<string>(b, item, "shader", s, out var sh)) m.Shader = sh;
        foreach (var (property, value, at) in Properties(b, item, "floats", "number", s))
            if (SceneValues.ReadFloat(b, value, at, out var f)) m.Floats[property] = f;
        foreach (var (property, value, at) in Properties(b, item, "colors", "colour", s))
            if (SceneValues.Read(b, value, typeof(Color), at, out var col)) m.Colors[property] = (Color)col!;
        return m;
    }

    /// <summary>The entries of a material's map of shader properties (<paramref name="key"/>), each with its own site.</summary>
    private static IEnumerable<(string Property, JsonElement Value, Site At)> Properties(SceneBuild b, JsonElement item, string key, string kind, Site s)
    {
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty(key, out var map)) yield break;
        if (map.ValueKind != JsonValueKind.Object)
        {
            b.Fault(s with { Field = key }, $"expected {{\"_Property\": {kind}}}");
            yield break;
        }
        foreach (var p in map.EnumerateObject()) yield return (p.Name, p.Value, s with { Field = key + "." + p.Name });
    }

    private static SoundAsset ReadSound(SceneBuild b, JsonElement item, string name, Site s)
    {
        Only(b, item, s, "name", "length", "volume");
        var sound = new SoundAsset(name);
        if (Get<float>(b, item, "length", s, out var len)) sound.Length = len;
        if (Get<float>(b, item, "volume", s, out var vol)) sound.Volume = vol;
        return sound;
    }

    private static SpriteAsset ReadSprite(SceneBuild b, JsonElement item, string name, Site s)
    {
        Only(b, item, s, "name", "width", "height");
        var sprite = new SpriteAsset(name);
        if (Get<int>(b, item, "width", s, out var w)) sprite.Width = w;
        if (Get<int>(b, item, "height", s, out var h)) sprite.Height = h;
        return sprite;
    }

    private static AnimationClipAsset? ReadClip(SceneBuild b, JsonElement item, string name, Site s)
    {
        if (item.ValueKind != JsonValueKind.Object) { b.Fault(s, "a clip is an object {\"name\": ..., \"length\": ..., \"curves\": {...}}"); return null; }
        Only(b, item, s, "name", "length", "loop", "curves", "events");
        var clip = new AnimationClipAsset(name);
        if (Get<float>(b, item, "length", s, out var len)) clip.Length = len;
        if (Get<bool>(b, item, "loop", s, out var loop)) clip.Loop = loop;
        if (item.TryGetProperty("curves", out var curves))
        {
            if (curves.ValueKind != JsonValueKind.Object) b.Fault(s with { Field = "curves" }, "expected {\"property\": [[time, value], ...]}");
            else
                foreach (var p in curves.EnumerateObject())
                    if (ReadKeys(b, p.Value, s with { Field = "curves." + p.Name }, new AnimationCurveAsset(p.Name), out var c)) clip.Curves[p.Name] = (AnimationCurveAsset)c!;
        }
        if (item.TryGetProperty("events", out var events))
        {
            if (events.ValueKind != JsonValueKind.Array) b.Fault(s with { Field = "events" }, "expected a list of {\"time\": ..., \"operation\": ...}");
            else
            {
                var i = 0;
                foreach (var ev in events.EnumerateArray())
                {
                    var es = s with { Field = $"events[{i++}]" };
                    Only(b, ev, es, "time", "operation", "argument");
                    if (ev.ValueKind != JsonValueKind.Object || !Get<float>(b, ev, "time", es, out var time) || !Get<string>(b, ev, "operation", es, out var op) || string.IsNullOrEmpty(op))
                    {
                        b.Fault(es, "an event needs a \"time\" and an \"operation\"");
                        continue;
                    }
                    Get<string>(b, ev, "argument", es, out var argument);
                    clip.Events.Add(new AnimationEventSpec(time, op, argument));
                }
            }
        }
        return clip;
    }

    /// <summary>Curve keys: [[time, value], ...] in rising time.</summary>
    public static bool ReadKeys(SceneBuild b, JsonElement keys, Site s, AnimationCurveAsset curve, out object? value)
    {
        value = null;
        if (keys.ValueKind != JsonValueKind.Array) { b.Fault(s, $"expected curve keys [[time, value], ...], got {SceneValues.Kind(keys)}"); return false; }
        var i = 0;
        foreach (var k in keys.EnumerateArray())
        {
            var ks = s.At(i++);
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2) { b.Fault(ks, "expected a key [time, value]"); return false; }
            if (!SceneValues.ReadFloat(b, k[0], ks, out var time) || !SceneValues.ReadFloat(b, k[1], ks, out var v)) return false;
            if (curve.Keys.Count > 0 && time < curve.Keys[^1].Time) { b.Fault(ks, "curve keys must come in rising time"); return false; }
            curve.Keys.Add(new CurveKey(time, v));
        }
        value = curve;
        return true;
    }
}
