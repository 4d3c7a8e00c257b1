/*
 * Turns the JSON queued for components into member values and event bindings, and reports what
 * does not fit as faults against a site. ApplyPending drains the shared _pending list into
 * SetMember, which sends events to FillEvent and other members through SceneValues.Read.
 * ReadReference and ReadResource answer true with a value that may be null, or false when there is
 * nothing to set. Paths are resolved while values are read, so the objects they name must already
 * be in place, whereas a template is built when a reference first asks for it.
 */
using System.Reflection;
using System.Text.Json;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Platform.Scenes;

// Field values, read once every object a reference can name exists: plain values, references to objects
// and components, resources by name, and button bindings checked against the target's operations.
internal sealed partial class SceneBuild
{
    // ---- field values ----------------------------------------------------------------------------------

    private void ApplyPending()
    {
        // Building a template for a reference adds its own entries; they run in this same loop.
        for (var i = 0; i < _pending.Count; i++)
        {
            SlicedBuild.MayPause();
            var p = _pending[i];
            foreach (var prop in p.Entry.EnumerateObject())
            {
                var name = PropertyNames.Of(prop, p.Info.Members);
                // With reserved keys, "type" and "enabled" are not members, and the properties
                // inside "fields" are set one by one, so {"speed": 2} and {"fields": {"speed": 2}}
                // both set speed. Entries queued from overrides have no reserved keys, so there
                // the same three words are looked up as ordinary member names.
                if (p.HasReservedKeys)
                {
                    if (name is "type" or "enabled") continue;
                    if (name == "fields")
                    {
                        if (prop.Value.ValueKind != JsonValueKind.Object) Fault(p.Site with { Field = "fields" }, $"expected an object of fields, got {SceneValues.Kind(prop.Value)}");
                        else
                            foreach (var inner in prop.Value.EnumerateObject()) SetMember(p, inner.Name, inner.Value);
                        continue;
                    }
                }
                SetMember(p, name, prop.Value);
            }
        }
        // Clearing waits until the loop is over, because the index must stay valid while entries
        // are appended; a later call then starts from an empty list.
        _pending.Clear();
    }

    /// <summary>
    /// An unknown name or a value that cannot be read leaves the member as it was and returns
    /// normally, so one pass can report faults for several members.
    /// </summary>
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
            // A setter run through reflection has its own exception wrapped in another, so the
            // inner message is used when there is one. Exceptions outside the filter are not
            // turned into faults and end the whole pass.
            Fault(site, $"could not be set: {(x.InnerException ?? x).Message}");
        }
    }

    /// <summary>
    /// Only called after the exact lookup failed, so this picks the most helpful reason: first a
    /// member that differs in letter case alone, then a field the class has but scenes cannot set,
    /// and last a plain unknown name.
    /// </summary>
    private static string UnknownField(Type type, string name, ComponentInfo info)
    {
        var near = info.Members.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        if (near is not null) return $"unknown field '{name}' of {type.Name} (did you mean '{near}'? names are matched exactly)";
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // The walk up the base types is needed because reflection does not return a base
            // class's private fields when it is asked on a derived type. DeclaredOnly makes each
            // step look at one class, and the walk ends before Component itself.
            var hidden = t.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (hidden is not null)
                return hidden.IsInitOnly
                    ? $"field '{name}' of {type.Name} is read-only"
                    : $"field '{name}' of {type.Name} is not public: scenes set public fields only";
        }
        return $"unknown field '{name}' of {type.Name}";
    }

    /// <summary>
    /// Offers the one key that differs only in case, or else the full list: "Ref" gives "did you
    /// mean 'ref'?", while "target" lists the keys.
    /// </summary>
    private static string Hint(string key, string[] keys)
    {
        var near = keys.FirstOrDefault(k => string.Equals(k, key, StringComparison.OrdinalIgnoreCase));
        return near is not null ? $"did you mean '{near}'?" : "keys: " + string.Join(", ", keys);
    }

    // ---- references ------------------------------------------------------------------------------------

    public bool ReadReference(JsonElement e, Type t, Site s, out object? value)
    {
        value = null;
        // JSON null is a valid reference: true with a null value lets the caller clear the member,
        // while false makes it leave the member alone.
        if (e.ValueKind == JsonValueKind.Null) return true;
        if (e.ValueKind != JsonValueKind.Object)
        {
            Fault(s, $"expected a reference {{\"ref\": \"Path/To/Object\"}} or {{\"template\": \"Name\"}}, got {SceneValues.Kind(e)}");
            return false;
        }
        string? path = null, template = null, component = null;
        foreach (var p in e.EnumerateObject())
        {
            // The "or" parts belong to the pattern on the name, so this tests for a known key
            // whose value is not a string. An unknown key gets past it whatever its value and is
            // reported by the switch below.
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
        // Equal results mean that both keys were given or neither was. {"component": "X"} alone
        // fails here, and so does a "ref" together with a "template".
        if ((path is null) == (template is null))
        {
            Fault(s, "a reference names either \"ref\" (an object's path) or \"template\" (a template's name)");
            return false;
        }
        // GetTemplate may build the template now, which can append to _pending while ApplyPending
        // is still looping. It keeps what it built, so a second reference to the same name gets
        // the same object.
        var go = template is not null ? GetTemplate(template, s) : Resolve(path!, s);
        if (go is null) return false;
        var what = template is not null ? $"template '{template}'" : $"'{path}'";

        // A member of type EngineObject could hold an object or a component: without a component
        // name it gets the object, and with one it goes on to the lookup below. A member of type
        // GameObject can only take the object, so a component name is a fault.
        if (t == typeof(GameObject) || (t == typeof(EngineObject) && component is null))
        {
            if (component is not null) { Fault(s, "a reference to an object names no component"); return false; }
            value = go;
            return true;
        }
        // With "component" given, even a Transform member takes the lookup by name, so the type
        // check there still applies.
        if (t == typeof(Transform) && component is null)
        {
            value = go.Transform;
            return true;
        }
        Component? found;
        if (component is not null)
        {
            // The name must equal the component's own class name, short or full; a base class name
            // does not match. When several components share the class, the first one is taken.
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

    /// <summary>
    /// The type must be exactly one from the table; a subclass of a listed asset type does not
    /// count.
    /// </summary>
    public static bool IsResourceType(Type t) => Array.Exists(ResourceKinds, r => r.Type == t);

    /// <summary>
    /// Accepts "Name" or {"sprite": "Name"} with the key that belongs to the member's type, and for
    /// a curve also a list of keys, bare or under "curve". The type must be one from ResourceKinds,
    /// since its key steers every later choice.
    /// </summary>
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
            // An object with no key or with more than one leaves name null and ends in the fault
            // below.
            var props = e.EnumerateObject().ToList();
            if (props.Count == 1)
            {
                if (props[0].Name != kind)
                {
                    // A key of another kind gets its own message: {"sound": "Hit"} on a sprite
                    // member says that a sound does not fit, while an unknown key is told the
                    // expected form.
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
            // For each kind the scene's own resources are asked before the shared ones, so a local
            // name hides a shared one.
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
        // Materials, clips and curves can be missing, and then the member is left unset with a
        // fault. Sprites and sounds have already returned true above.
        if (value is not null) return true;
        Fault(s, $"unresolved reference: no {kind} '{name}' in the scene's resources or resources.json");
        return false;
    }

    // ---- bindings --------------------------------------------------------------------------------------

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, PropertyInfo> BindingLists = new();

    /// <summary>
    /// The given list replaces the event's bindings and is not added to them; null and [] both
    /// leave the event with none.
    /// </summary>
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
                // A bad binding does not stop the loop, so the faults of the later ones are
                // reported in the same pass.
                if (call is null) ok = false;
                else calls.Add(call);
            }
        }
        // All or nothing: the event is not touched until every binding has been read, so with one
        // bad item out of three the old list stays whole.
        if (!ok) return;
        var ev = slot.Get(component);
        if (ev is null)
        {
            // An event that is still null is created here, which needs a member that can be
            // written and a type with a public parameterless constructor.
            if (slot.ReadOnly) { Fault(site, $"{slot.Label} is not made by its class and cannot be set"); return; }
            ev = Activator.CreateInstance(slot.Type)!;
            slot.Set(component, ev);
        }
        // An event type that does not derive from UiEvent has no shared type to cast to, so its
        // Bindings property is found by name through reflection and cached per type. Renaming that
        // property on one of them would fail here at run time, not at compile time.
        var list = ev is UiEvent plain
            ? plain.Bindings
            : (List<PersistentCall>)BindingLists.GetOrAdd(ev.GetType(), static t => t.GetProperty(nameof(UiEvent.Bindings))!).GetValue(ev)!;
        list.Clear();
        list.AddRange(calls);
    }

    private static readonly string[] BindingKeys = { "ref", "component", "operation", "string", "int", "float", "bool" };

    /// <summary>
    /// Reads one binding in three stages: the keys, the object and its candidate components, then
    /// the single component whose operation fits. Every null comes after a fault, which lets
    /// FillEvent just note the failure.
    /// </summary>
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
                    // The flag covers the four argument keys together, so "int" with "float" is
                    // refused, and so is the same key written twice.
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
                            // The value comes back boxed as an int, and the cast below relies on
                            // that exact type.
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
        // Without a component name, destroyed components and the Transform are left out of the
        // search. An operation of the Transform can therefore be bound only by naming it in
        // "component".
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

        // Counts components that fit, not overloads. With a float widget value and a component
        // that has both SetLevel(float) and SetLevel(), the Dynamic form is tried first, matches,
        // and the break keeps the count at 1.
        Component? target = null;
        var chosen = BindingArgument.None;
        var matches = 0;
        foreach (var c in candidates)
        {
            foreach (var kind in tries)
            {
                // Dynamic has no type of its own and takes the event's value type, which is never
                // null here because Dynamic is only tried when there is one. For None the
                // parameter is null, which asks for an operation without arguments.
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
        // Two components that fit are refused even if only one of them takes the widget's value,
        // since a match without arguments counts as much as one with.
        if (matches > 1)
        {
            Fault(s, $"operation '{operation}' is on several components of '{path}': name the \"component\"");
            return null;
        }
        // At most one of the four values was read from the binding and the others keep their
        // defaults, so Argument has to be consulted to know which one counts.
        return new PersistentCall
        {
            Target = target!,
            Operation = operation,
            Argument = chosen,
            StringValue = sv,
            IntValue = iv,
            FloatValue = fv,
            BoolValue = bv,
        };
    }

    /// <summary>
    /// None and Dynamic both give null, so a caller that handles Dynamic must supply the type
    /// itself.
    /// </summary>
    private static Type? ParameterOf(BindingArgument kind) => kind switch
    {
        BindingArgument.String => typeof(string),
        BindingArgument.Int => typeof(int),
        BindingArgument.Float => typeof(float),
        BindingArgument.Bool => typeof(bool),
        _ => null,
    };

    /// <summary>
    /// Separates an operation that exists with other parameters from one that does not exist at
    /// all. The first candidate with a method of that name decides the message, and the others are
    /// not mentioned.
    /// </summary>
    private static string DescribeMissingOperation(List<Component> candidates, string operation, BindingArgument argument, bool given, Type? valueType, string path, string? component)
    {
        // A fixed argument is one of the four typed kinds, so ParameterOf is not null in that
        // branch.
        var gives = given ? $"({ParameterOf(argument)!.Name})" : valueType is not null ? $"({valueType.Name}) or ()" : "()";
        foreach (var c in candidates)
        {
            // Inherited public methods are included, while property accessors are dropped as
            // special names, so naming one counts as an unknown operation.
            var same = c.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
                .Where(m => m.Name == operation && !m.IsSpecialName).ToList();
            if (same.Count > 0)
            {
                // Type names are the runtime's own: an "int" given to an operation that takes a
                // float reads "takes (Single), the binding gives (Int32)". Overloads are joined
                // with "or".
                var takes = string.Join(" or ", same.Select(m => "(" + string.Join(", ", m.GetParameters().Select(p => p.ParameterType.Name)) + ")"));
                return $"wrong argument: operation '{operation}' of {c.GetType().Name} takes {takes}, the binding gives {gives}";
            }
        }
        var on = component ?? $"any component of '{path}'";
        return $"unknown operation '{operation}' on {on} (a binding calls a public operation)";
    }
}
