/*
 * Turns the JSON values of a scene into boxed .NET values that fit the fields they are meant for.
 * SceneValues.Read looks up a converter for the field's type in a cache shared by every build, and
 * Make chooses one the first time a type is seen. Converters for nullables, arrays, lists and
 * plain classes call Read again for what they hold, so nested values are handled by recursion. A
 * Site travels along with each value and grows by an index or a member name at each level, so that
 * a fault reported to the SceneBuild names the exact place.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Platform.Scenes;

/// <summary>Where a value is read: the file's scope, the object holding the field, its path and the field.</summary>
internal readonly record struct Site
{
    /// <summary>
    /// Holds the name up to the last index. Field puts the two together, so read Field, not this,
    /// for the full name.
    /// </summary>
    private readonly string _field;

    // An element's index joins the field's name only when something reads it, in practice a fault: the lists of
    // numbers a big scene holds then make no strings.
    private readonly int _index;

    public Site(Scope scope, GameObject? holder, string path, string field)
    {
        Scope = scope;
        Holder = holder;
        Path = path;
        _field = field;
        // -1 marks a site with no index, since 0 is a valid element.
        _index = -1;
    }

    /// <summary>
    /// Copies scope, holder and path by assigning the whole struct first; the two fields set after
    /// it must stay below that line or the copy would overwrite them.
    /// </summary>
    private Site(Site of, string field, int index)
    {
        this = of;
        _field = field;
        _index = index;
    }

    public Scope Scope { get; init; }
    public GameObject? Holder { get; init; }
    public string Path { get; init; }

    /// <summary>
    /// Setting the name also clears the index, because the new name already contains it. For
    /// "points" at element 2, Sub("x") sets "points[2].x"; with the index kept, it would read back
    /// as "points[2].x[2]".
    /// </summary>
    public string Field
    {
        get => _index < 0 ? _field : $"{_field}[{_index}]";
        init
        {
            _field = value;
            _index = -1;
        }
    }

    /// <summary>
    /// Passes Field rather than _field, so an index already held is kept: element 1 of "rows[2]"
    /// becomes "rows[2][1]". Only that nested case builds a string here.
    /// </summary>
    public Site At(int index) => new(this, Field, index);
    public Site Sub(string member) => this with { Field = $"{Field}.{member}" };
}

/// <summary>
/// A true result may carry null, where the type allows it. On false, value is not to be used: some
/// converters leave null in it, others a partly filled list or object.
/// </summary>
internal delegate bool Converter(SceneBuild build, JsonElement e, Site site, out object? value);

/// <summary>Turns scene values into field values, one converter per field type, found once per type.</summary>
internal static class SceneValues
{
    /// <summary>
    /// Lives as long as the process, so a converter may capture facts about its type but nothing of
    /// one build; build and site come in as arguments on every call. Threads asking for a new type
    /// together may each run Make, but only one result is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Converter> Cache = new();

    public static bool Read(SceneBuild b, JsonElement e, Type type, Site site, out object? value) =>
        Cache.GetOrAdd(type, Make)(b, e, site, out value);

    public static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// Returns false and nulls the value so that a converter can report a wrong JSON kind and leave
    /// in a single return statement.
    /// </summary>
    private static bool Wrong(SceneBuild b, Site s, string expected, JsonElement e, out object? value)
    {
        b.Fault(s, $"expected {expected}, got {Kind(e)}");
        value = null;
        return false;
    }

    /// <summary>
    /// The order of the tests matters: the specific types come before the general ones. Vector3 or
    /// an enum would otherwise reach PlainConverter as a value type, and an interface or abstract
    /// Component would be turned away by the IsAbstract test. Element and inner types are not
    /// resolved here but by Read when a value arrives, so a class holding a list of itself does not
    /// recurse endlessly.
    /// </summary>
    private static Converter Make(Type t)
    {
        if (t == typeof(bool))
            return (SceneBuild b, JsonElement e, Site s, out object? v) =>
            {
                if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { v = e.GetBoolean(); return true; }
                return Wrong(b, s, "true or false", e, out v);
            };
        // The cast inside the lambda decides the boxed type. A boxed long cannot be unboxed as an
        // int or stored in an int array, so each width needs its own.
        if (t == typeof(int)) return Integer(int.MinValue, int.MaxValue, x => (int)x);
        if (t == typeof(long)) return Integer(long.MinValue, long.MaxValue, x => x);
        if (t == typeof(short)) return Integer(short.MinValue, short.MaxValue, x => (short)x);
        if (t == typeof(byte)) return Integer(byte.MinValue, byte.MaxValue, x => (byte)x);
        if (t == typeof(sbyte)) return Integer(sbyte.MinValue, sbyte.MaxValue, x => (sbyte)x);
        if (t == typeof(ushort)) return Integer(ushort.MinValue, ushort.MaxValue, x => (ushort)x);
        if (t == typeof(uint)) return Integer(uint.MinValue, uint.MaxValue, x => (uint)x);
        if (t == typeof(float))
            return (SceneBuild b, JsonElement e, Site s, out object? v) =>
            {
                if (!ReadNumber(b, e, s, out var d)) { v = null; return false; }
                // Casting a larger double would give infinity without any error; 1e39 is finite as
                // a double but is reported here.
                if (Math.Abs(d) > float.MaxValue) { b.Fault(s, $"{d} is out of range for a float"); v = null; return false; }
                v = (float)d;
                return true;
            };
        if (t == typeof(double))
            return (SceneBuild b, JsonElement e, Site s, out object? v) =>
            {
                var ok = ReadNumber(b, e, s, out var d);
                v = ok ? d : null;
                return ok;
            };
        if (t == typeof(decimal))
            return (SceneBuild b, JsonElement e, Site s, out object? v) =>
            {
                // Read from the number's own digits and not through a double, so 0.1 stays exactly
                // 0.1.
                if (e.ValueKind == JsonValueKind.Number && e.TryGetDecimal(out var m)) { v = m; return true; }
                return Wrong(b, s, "a number", e, out v);
            };
        if (t == typeof(string))
            return (SceneBuild b, JsonElement e, Site s, out object? v) =>
            {
                if (e.ValueKind == JsonValueKind.String) { v = e.GetString(); return true; }
                if (e.ValueKind == JsonValueKind.Null) { v = null; return true; }
                return Wrong(b, s, "a string", e, out v);
            };
        if (t.IsEnum) return EnumConverter(t);
        if (t == typeof(Vector2)) return Floats(2, 2, f => new Vector2(f[0], f[1]), "[x, y]");
        if (t == typeof(Vector3)) return Floats(3, 3, f => new Vector3(f[0], f[1], f[2]), "[x, y, z]");
        if (t == typeof(Vector4)) return Floats(4, 4, f => new Vector4(f[0], f[1], f[2], f[3]), "[x, y, z, w]");
        // A rotation is written as three angles in degrees, not as four quaternion components; a
        // list of four is refused.
        if (t == typeof(Quaternion)) return Floats(3, 3, f => MathX.FromEulerDegrees(f[0], f[1], f[2]), "Euler degrees [x, y, z]");
        if (t == typeof(Color)) return ColorConverter();
        // A nullable with a value boxes as its inner type, so the inner converter's result can be
        // passed on unchanged.
        if (Nullable.GetUnderlyingType(t) is { } inner)
            return (SceneBuild b, JsonElement e, Site s, out object? v) =>
            {
                if (e.ValueKind == JsonValueKind.Null) { v = null; return true; }
                return Read(b, e, inner, s, out v);
            };
        if (t.IsArray && t.GetArrayRank() == 1) return ArrayConverter(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return ListConverter(t);
        // Fields of these types point at something instead of holding a value, so the build
        // resolves them. Any interface type lands here too, whatever implements it.
        if (t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t.IsInterface || t == typeof(EngineObject))
            return (SceneBuild b, JsonElement e, Site s, out object? v) => b.ReadReference(e, t, s, out v);
        if (SceneBuild.IsResourceType(t))
            return (SceneBuild b, JsonElement e, Site s, out object? v) => b.ReadResource(e, t, s, out v);
        if (t == typeof(UiEvent) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(UiEvent<>)))
            return Unsupported(t, "widget events are set on a component's own event fields only");
        if (typeof(Delegate).IsAssignableFrom(t) || t.IsPointer || t.IsAbstract || t == typeof(object) || t.IsByRefLike)
            return Unsupported(t, null);
        // A class needs a public parameterless constructor, because PlainConverter creates it with
        // Activator; a struct can be made without one.
        if (t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null) return PlainConverter(t);
        return Unsupported(t, null);
    }

    /// <summary>
    /// The fault is raised when a value is read, not when the converter is made, so a type may have
    /// such fields as long as no scene sets them.
    /// </summary>
    private static Converter Unsupported(Type t, string? why) =>
        (SceneBuild b, JsonElement _, Site s, out object? v) =>
        {
            b.Fault(s, why ?? $"a field of type {t.Name} cannot be set from a scene");
            v = null;
            return false;
        };

    private static bool ReadNumber(SceneBuild b, JsonElement e, Site s, out double d)
    {
        d = 0;
        if (e.ValueKind != JsonValueKind.Number) return Wrong(b, s, "a number", e, out _);
        // The finite check is needed because text such as 1e400 can parse successfully as
        // infinity.
        if (!e.TryGetDouble(out d) || !double.IsFinite(d))
        {
            b.Fault(s, $"{e.GetRawText()} is out of range");
            return false;
        }
        return true;
    }

    private static Converter Integer(long min, long max, Func<long, object> box) =>
        (SceneBuild b, JsonElement e, Site s, out object? v) =>
        {
            v = null;
            if (e.ValueKind != JsonValueKind.Number) return Wrong(b, s, "a whole number", e, out v);
            // This fails both for fractions and for numbers too large for a long, so the double
            // tells them apart: 1.5 differs from its floor and is "not whole", while 1e30 equals
            // it and is "out of range".
            if (!e.TryGetInt64(out var x))
            {
                b.Fault(s, e.TryGetDouble(out var d) && Math.Floor(d) != d
                    ? $"expected a whole number, got {e.GetRawText()}"
                    : $"{e.GetRawText()} is out of range ({min} to {max})");
                return false;
            }
            // Must come before box, whose cast would silently wrap: 300 for a byte would become
            // 44.
            if (x < min || x > max)
            {
                b.Fault(s, $"{x} is out of range ({min} to {max})");
                return false;
            }
            v = box(x);
            return true;
        };

    private static Converter EnumConverter(Type t)
    {
        var names = Enum.GetNames(t);
        return (SceneBuild b, JsonElement e, Site s, out object? v) =>
        {
            v = null;
            if (e.ValueKind != JsonValueKind.String) return Wrong(b, s, $"a {t.Name} name ({Listing(names)})", e, out v);
            var text = e.GetString()!;
            // Numbers are not names: Enum.TryParse would take "3".
            if (text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-')) { b.Fault(s, $"'{text}' is not a {t.Name} ({Listing(names)})"); return false; }
            // The exact match goes first so that names differing only in case stay distinct. Names
            // joined by commas are also accepted here and their values combined; the case-blind
            // fallback below compares the whole text, so it finds single names only.
            if (Enum.TryParse(t, text, ignoreCase: false, out var exact)) { v = exact; return true; }
            // Authors write "sphere" for Sphere; accept a case-blind match when only one name fits.
            var near = names.Where(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase)).ToArray();
            if (near.Length == 1) { v = Enum.Parse(t, near[0]); return true; }
            b.Fault(s, $"'{text}' is not a {t.Name} ({Listing(names)})");
            return false;
        };
    }

    private static string Listing(string[] names) =>
        names.Length <= 12 ? string.Join(", ", names) : string.Join(", ", names.Take(12)) + ", ...";

    /// <summary>
    /// The position in this array is also the slot in the float buffer, so "z" fills slot 2 and is
    /// refused for a Vector2, whose max is 2.
    /// </summary>
    private static readonly string[] Axes = { "x", "y", "z", "w" };

    private static Converter Floats(int min, int max, Func<float[], object> make, string shape) =>
        (SceneBuild b, JsonElement e, Site s, out object? v) =>
        {
            v = null;
            // Slots nobody fills stay 0. The object form does not require every axis, so {"y": 2}
            // read as a Vector3 gives (0, 2, 0); if an axis is repeated, the last one wins.
            var f = new float[max];
            if (e.ValueKind == JsonValueKind.Array)
            {
                var n = e.GetArrayLength();
                if (n < min || n > max) { b.Fault(s, $"expected {shape}, got a list of {n}"); return false; }
                var i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    // The element's place is named only for a fault: a position's three numbers make no strings.
                    if (item.ValueKind == JsonValueKind.Number && item.TryGetDouble(out var d) && Math.Abs(d) <= float.MaxValue) f[i] = (float)d;
                    else if (!ReadFloat(b, item, s.At(i), out f[i])) return false;
                    i++;
                }
            }
            else if (e.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in e.EnumerateObject())
                {
                    var axis = Array.FindIndex(Axes, a => string.Equals(a, p.Name, StringComparison.OrdinalIgnoreCase));
                    if (axis < 0 || axis >= max) { b.Fault(s, $"unknown axis '{p.Name}' in {shape}"); return false; }
                    if (!ReadFloat(b, p.Value, s.Sub(Axes[axis]), out f[axis])) return false;
                }
            }
            else return Wrong(b, s, shape, e, out v);
            v = make(f);
            return true;
        };

    internal static bool ReadFloat(SceneBuild b, JsonElement e, Site s, out float f)
    {
        f = 0;
        if (!ReadNumber(b, e, s, out var d)) return false;
        if (Math.Abs(d) > float.MaxValue) { b.Fault(s, $"{d} is out of range for a float"); return false; }
        f = (float)d;
        return true;
    }

    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["clear"] = Color.Clear,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["gray"] = Color.Gray,
        ["grey"] = Color.Gray,
    };

    private static Converter ColorConverter()
    {
        var floats = Floats(3, 4, f => new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f), "[r, g, b] or [r, g, b, a]");
        return (SceneBuild b, JsonElement e, Site s, out object? v) =>
        {
            if (e.ValueKind == JsonValueKind.String)
            {
                var text = e.GetString()!;
                // Hex is tried first, then the names, which ignore case; c holds the result of
                // whichever succeeded.
                if (Color.TryParseHex(text, out var c) || NamedColors.TryGetValue(text, out c)) { v = c; return true; }
                b.Fault(s, $"'{text}' is not a colour (\"#rrggbb\", \"#rrggbbaa\", a name such as \"white\", or [r, g, b, a])");
                v = null;
                return false;
            }
            if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3)
            {
                // Three channels mean an opaque colour; Floats leaves the fourth at 0.
                if (!floats(b, e, s, out var three)) { v = null; return false; }
                v = ((Color)three!) with { A = 1f };
                return true;
            }
            return floats(b, e, s, out v);
        };
    }

    private static Converter ArrayConverter(Type element) =>
        (SceneBuild b, JsonElement e, Site s, out object? v) =>
        {
            v = null;
            if (e.ValueKind == JsonValueKind.Null) return true;
            if (e.ValueKind != JsonValueKind.Array) return Wrong(b, s, $"a list of {element.Name}", e, out v);
            var array = Array.CreateInstance(element, e.GetArrayLength());
            var i = 0;
            var ok = true;
            foreach (var item in e.EnumerateArray())
            {
                // A bad element does not stop the loop, so one pass reports the faults of all
                // elements. [1, "a", 3] for an int array reports index 1, leaves 0 in that slot
                // and returns false.
                if (Read(b, item, element, s.At(i), out var x)) array.SetValue(x, i);
                else ok = false;
                i++;
            }
            v = array;
            return ok;
        };

    private static Converter ListConverter(Type listType)
    {
        var element = listType.GetGenericArguments()[0];
        return (SceneBuild b, JsonElement e, Site s, out object? v) =>
        {
            v = null;
            if (e.ValueKind == JsonValueKind.Null) return true;
            if (e.ValueKind != JsonValueKind.Array) return Wrong(b, s, $"a list of {element.Name}", e, out v);
            // The length is passed as the capacity, not as a count, so the list starts empty and
            // Add fills it.
            var list = (IList)Activator.CreateInstance(listType, e.GetArrayLength())!;
            var i = 0;
            var ok = true;
            foreach (var item in e.EnumerateArray())
            {
                if (Read(b, item, element, s.At(i), out var x)) list.Add(x);
                else ok = false;
                // Counts failed elements too. They are left out of the list, so its Count would
                // give later faults the wrong index.
                i++;
            }
            v = list;
            return ok;
        };
    }

    /// <summary>A small class or struct of the game's own (a row of settings): an object of its public fields.</summary>
    private static Converter PlainConverter(Type t)
    {
        // Looked up when the first field is read and then kept for later objects of this type.
        var slots = new Lazy<Dictionary<string, MemberSlot>>(() => MemberSlot.For(t, t.Name));
        return (SceneBuild b, JsonElement e, Site s, out object? v) =>
        {
            v = null;
            if (e.ValueKind == JsonValueKind.Null && !t.IsValueType) return true;
            if (e.ValueKind != JsonValueKind.Object) return Wrong(b, s, $"an object of {t.Name}'s fields", e, out v);
            object instance;
            // Activator wraps an exception from the constructor, so the fault shows the inner
            // message when there is one. Other kinds of exception pass through to the caller.
            try { instance = Activator.CreateInstance(t)!; }
            catch (Exception x) when (x is TargetInvocationException or MemberAccessException or MissingMethodException)
            {
                b.Fault(s, $"{t.Name} could not be made: {(x.InnerException ?? x).Message}");
                return false;
            }
            var ok = true;
            foreach (var p in e.EnumerateObject())
            {
                // An event field is reported just like an unknown name, and reading goes on so the
                // remaining fields are checked as well.
                if (!slots.Value.TryGetValue(p.Name, out var slot) || slot.IsEvent)
                {
                    b.Fault(s.Sub(p.Name), $"unknown field '{p.Name}' of {t.Name}");
                    ok = false;
                    continue;
                }
                // Fields the scene does not name keep what the constructor gave them. A struct
                // stays in the one box held by instance, which is what is handed to Set and
                // returned.
                if (Read(b, p.Value, slot.Type, s.Sub(p.Name), out var x)) slot.Set(instance, x);
                else ok = false;
            }
            v = instance;
            return ok;
        };
    }
}
