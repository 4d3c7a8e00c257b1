/*
 * Loads scenes that are wrong in one known way and checks both the fault reported and the state
 * the engine is left in. A Case holds a scene text, any template files and the expected fault;
 * Folder writes it to disk beside a small valid scene called Good. The tests start Good, ask for
 * Broken, step the host so that the load is carried out, and only then read LastFaults from the
 * loader. Further tests cover a scene near the object limit, several faults in one scene and
 * deeply nested objects.
 */
using Quorvantel.Platform.Scenes;

namespace Quorvantel.Platform.Tests.Scenes;

/// <summary>Each fault of a scene names its file, object path and field; a faulty scene is refused whole.</summary>
public class SceneFaultTests
{
    /// <summary>
    /// Scene is the text of Broken.json, and Extra holds further files by path relative to the
    /// scene folder. File, Path and Field must equal those of the reported fault, while Message
    /// need only be contained in its message.
    /// </summary>
    public sealed record Case(string Name, string Scene, string File, string Path, string Field, string Message, (string File, string Text)[] Extra)
    {
        /// <summary>
        /// Replaces the text a record would print by default, which would spell out the whole scene
        /// in place of a short name.
        /// </summary>
        public override string ToString() => Name;
    }

    private static Case C(string name, string scene, string file, string path, string field, string message, params (string, string)[] extra) =>
        new(name, scene, file, path, field, message, extra);

    /// <summary>
    /// FIELDS is replaced as plain text and follows a comma, so it must be given at least one field
    /// and no comma at its end.
    /// </summary>
    private const string Holder = """{ "name": "A", "components": [ { "type": "FxEverything", FIELDS } ] }""";
    private static string Objects(params string[] objects) => "{ \"objects\": [ " + string.Join(", ", objects) + " ] }";
    /// <summary>
    /// Puts the fields on an FxEverything component of object A, which is why those cases expect
    /// the path A and a field that starts with "FxEverything.". Menu, the second object, holds the
    /// only FxReceiver, so a reference to a receiver on A cannot be resolved.
    /// </summary>
    private static string WithFields(string fields) => Objects(Holder.Replace("FIELDS", fields), """{ "name": "Menu", "components": [ { "type": "FxReceiver" } ] }""");
    /// <summary>
    /// The object A is there only to make a complete scene; the faults are expected at the path
    /// resources/materials/M.
    /// </summary>
    private static string Material(string fields) =>
        """{ "resources": { "materials": [ { "name": "M", FIELDS } ] }, "objects": [ { "name": "A" } ] }""".Replace("FIELDS", fields);
    /// <summary>
    /// The receiver and the widget sit on the same object, so a binding reaches its target with the
    /// reference "Menu". The binding is the only one in the list, hence the expected field
    /// FxWidget.OnClick[0].
    /// </summary>
    private static string Button(string binding) =>
        Objects("""{ "name": "Menu", "components": [ { "type": "FxReceiver" }, { "type": "FxWidget", "OnClick": [ BINDING ] } ] }""".Replace("BINDING", binding));

    /// <summary>
    /// Where a fault lies in a template, File and Path are those of the template: the case that
    /// includes Bad under the name Mine still expects Bad/Part in templates/Bad.json. In the cycle
    /// case the scene includes Loop1, which includes Loop2, which asks for Loop1 again, so the
    /// fault belongs to Loop2.json, where the circle closes. The case on too many objects has 2001
    /// includes of six objects, 12006 in all, although the scene itself lists far fewer than the
    /// limit of 10000.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        C("malformed JSON", "{\n  \"objects\": [\n    { \"name\": \"A\" \"tag\": \"x\" }\n  ]\n}", "Broken.json", "", "json", "line 3, column"),
        C("unknown component type", Objects("""{ "name": "A", "children": [ { "name": "B", "components": [ { "type": "NoSuchThing" } ] } ] }"""),
            "Broken.json", "A/B", "NoSuchThing", "unknown component type 'NoSuchThing'"),
        C("component type in the wrong case", Objects("""{ "name": "A", "components": [ { "type": "fxreceiver" } ] }"""),
            "Broken.json", "A", "fxreceiver", "did you mean 'FxReceiver'"),
        C("unknown field", WithFields("\"nope\": 1"), "Broken.json", "A", "FxEverything.nope", "unknown field 'nope'"),
        C("private field", WithFields("\"hidden\": 1"), "Broken.json", "A", "FxEverything.hidden", "not public"),
        C("wrong type", WithFields("\"count\": \"three\""), "Broken.json", "A", "FxEverything.count", "expected a whole number, got a string"),
        C("fraction for a whole number", WithFields("\"count\": 1.5"), "Broken.json", "A", "FxEverything.count", "expected a whole number"),
        C("number out of range", WithFields("\"small\": 300"), "Broken.json", "A", "FxEverything.small", "out of range"),
        C("unknown enum name", WithFields("\"mood\": \"Sad\""), "Broken.json", "A", "FxEverything.mood", "'Sad' is not a FxMood"),
        C("bad list element", WithFields("\"numbers\": [1, \"two\"]"), "Broken.json", "A", "FxEverything.numbers[1]", "expected a whole number"),
        C("vector of the wrong size", WithFields("\"v3\": [1, 2]"), "Broken.json", "A", "FxEverything.v3", "expected [x, y, z]"),
        C("bad vector element", WithFields("\"v3\": [1, \"up\", 3]"), "Broken.json", "A", "FxEverything.v3[1]", "expected a number"),
        C("bad element of a vector in a list", WithFields("\"points\": [[0, 0, 0], [1, 2, true]]"), "Broken.json", "A", "FxEverything.points[1][2]", "expected a number"),
        C("bad colour", WithFields("\"tint\": \"#12\""), "Broken.json", "A", "FxEverything.tint", "not a colour"),
        C("unresolved object reference", WithFields(""" "target": { "ref": "Nowhere/X" } """),
            "Broken.json", "A", "FxEverything.target", "unresolved reference 'Nowhere/X'"),
        C("unresolved component reference", WithFields(""" "receiver": { "ref": "A" } """),
            "Broken.json", "A", "FxEverything.receiver", "no FxReceiver on 'A'"),
        C("named component of the wrong type", WithFields(""" "receiver": { "ref": "A", "component": "FxEverything" } """),
            "Broken.json", "A", "FxEverything.receiver", "is not a FxReceiver"),
        C("missing material", WithFields(""" "sky": { "material": "Nope" } """), "Broken.json", "A", "FxEverything.sky", "no material 'Nope'"),
        C("resource of the wrong kind", WithFields(""" "sky": { "sprite": "1Main" } """), "Broken.json", "A", "FxEverything.sky", "a sprite does not fit"),
        C("duplicate names where a path must be unique",
            Objects("""{ "name": "Twin" }""", """{ "name": "Twin" }""", Holder.Replace("FIELDS", """ "target": { "ref": "Twin" } """)),
            "Broken.json", "A", "FxEverything.target", "duplicate object names: 2 objects have the path 'Twin'"),
        C("missing template (include)", Objects("""{ "name": "A", "children": [ { "include": "Ghost" } ] }"""),
            "Broken.json", "A/Ghost", "include", "missing template 'Ghost'"),
        C("missing template (reference)", WithFields(""" "prefab": { "template": "Ghost" } """),
            "Broken.json", "A", "FxEverything.prefab", "missing template 'Ghost'"),
        C("include cycle", Objects("""{ "include": "Loop1" }"""), "templates/Loop2.json", "Loop2/Loop1", "include", "include cycle: Loop1 -> Loop2 -> Loop1",
            ("templates/Loop1.json", """{ "object": { "name": "Loop1", "children": [ { "include": "Loop2" } ] } }"""),
            ("templates/Loop2.json", """{ "object": { "name": "Loop2", "children": [ { "include": "Loop1" } ] } }""")),
        C("fault inside a template file", Objects("""{ "include": "Bad", "name": "Mine" }"""), "templates/Bad.json", "Bad/Part", "FxReceiver.nope", "unknown field",
            ("templates/Bad.json", """{ "object": { "name": "Bad", "children": [ { "name": "Part", "components": [ { "type": "FxReceiver", "nope": 1 } ] } ] } }""")),
        C("malformed template file", Objects("""{ "include": "Torn" }"""), "templates/Torn.json", "", "json", "line 1",
            ("templates/Torn.json", """{ "object": { "name": "Torn" """)),
        C("override of a part the template lacks", Objects("""{ "include": "Part", "overrides": { "Nope": { "active": false } } }"""),
            "Broken.json", "Part", "overrides[Nope]", "unresolved reference 'Nope'",
            ("templates/Part.json", """{ "object": { "name": "Part" } }""")),
        C("unknown operation", Button("""{ "ref": "Menu", "component": "FxReceiver", "operation": "Fly" }"""),
            "Broken.json", "Menu", "FxWidget.OnClick[0]", "unknown operation 'Fly' on FxReceiver"),
        C("wrong argument type", Button("""{ "ref": "Menu", "operation": "Count", "string": "three" }"""),
            "Broken.json", "Menu", "FxWidget.OnClick[0]", "wrong argument: operation 'Count' of FxReceiver takes (Int32), the binding gives (String)"),
        C("missing argument", Button("""{ "ref": "Menu", "operation": "Say" }"""),
            "Broken.json", "Menu", "FxWidget.OnClick[0]", "wrong argument"),
        C("two arguments", Button("""{ "ref": "Menu", "operation": "Say", "string": "a", "int": 1 }"""),
            "Broken.json", "Menu", "FxWidget.OnClick[0]", "at most one fixed argument"),
        C("binding to a missing object", Button("""{ "ref": "Gone", "operation": "Go" }"""),
            "Broken.json", "Menu", "FxWidget.OnClick[0]", "unresolved reference 'Gone'"),
        C("unknown object key", Objects("""{ "name": "A", "postion": [0, 0, 0] }"""), "Broken.json", "A", "postion", "unknown key 'postion'"),
        C("unresolved parent", Objects("""{ "name": "A", "parent": "Nope" }"""), "Broken.json", "A", "parent", "unresolved reference 'Nope'"),
        C("object without a name", Objects("""{ "tag": "x" }"""), "Broken.json", "", "name", "needs a \"name\""),
        C("more objects than a scene may hold, most of them brought by includes",
            Objects(Enumerable.Repeat("""{ "include": "Mine" }""", 2001).ToArray()), "Broken.json", "", "objects", "more than 10000 objects",
            ("templates/Mine.json", """{ "object": { "name": "Mine", "children": [ { "name": "A" }, { "name": "B" }, { "name": "C" }, { "name": "D" }, { "name": "E" } ] } }""")),
        C("material's shader numbers not a map", Material(""" "floats": [15] """),
            "Broken.json", "resources/materials/M", "floats", "expected {\"_Property\": number}"),
        C("bad shader number", Material(""" "floats": { "_Rotation": "fast" } """),
            "Broken.json", "resources/materials/M", "floats._Rotation", "expected a number"),
        C("material's shader colours not a map", Material(""" "colors": "#ffffff" """),
            "Broken.json", "resources/materials/M", "colors", "expected {\"_Property\": colour}"),
        C("bad shader colour", Material(""" "colors": { "_Tint": "#12" } """),
            "Broken.json", "resources/materials/M", "colors._Tint", "not a colour"),
        C("bad collider shape", Objects("""{ "name": "A", "collider": "cone" }"""), "Broken.json", "A", "collider", "expected a collider shape"),
    };

    /// <summary>
    /// Writes the case to a new temporary folder and returns its path. Good takes position 0 and
    /// Broken position 1, and the tests refer to both by those names.
    /// </summary>
    private static string Folder(Case c)
    {
        var dir = Directory.CreateTempSubdirectory("scene-fault-").FullName;
        // Must exist before the extra files are written, as File.WriteAllText does not create
        // folders and their names begin with "templates/".
        Directory.CreateDirectory(Path.Combine(dir, "templates"));
        File.WriteAllText(Path.Combine(dir, "scenes.json"), """
            { "scenes": [ { "position": 0, "name": "Good", "file": "Good.json" }, { "position": 1, "name": "Broken", "file": "Broken.json" } ] }
            """);
        // Marker is the object by which a test can tell that Good is still loaded.
        File.WriteAllText(Path.Combine(dir, "Good.json"), """{ "objects": [ { "name": "Marker" } ] }""");
        File.WriteAllText(Path.Combine(dir, "Broken.json"), c.Scene);
        foreach (var (file, text) in c.Extra) File.WriteAllText(Path.Combine(dir, file), text);
        return dir;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_scene_is_refused_with_a_fault_naming_file_path_and_field(Case c)
    {
        var (host, loader) = SceneFixture.Host(Folder(c));
        Assert.True(host.Start("Good"));

        // True here does not mean that the scene was good: the same call is followed by a refusal.
        // The outcome can be read only after the step below.
        Assert.True(host.Engine.Scenes.LoadScene("Broken"));
        host.Step();

        // The refusal must leave the running scene alone, so Good is still active and its object
        // can still be found.
        Assert.Equal("Good", host.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(host.Engine.Find("Marker"));
        var faults = loader.LastFaults;
        // Guards against a case that passes only because the loader answered with this general
        // kind of fault.
        Assert.DoesNotContain(faults, f => f.Message.StartsWith("loader fault", StringComparison.Ordinal));
        // Other faults may stand beside the expected one; it is enough that one of them matches in
        // all four parts. On failure the whole list is printed, which shows what the loader said
        // instead.
        Assert.True(faults.Any(f => f.File == c.File && f.Path == c.Path && f.Field == c.Field && f.Message.Contains(c.Message, StringComparison.Ordinal)),
            "faults were:\n" + string.Join("\n", faults));
        // The faults must reach the engine's log too, in the same wording as ToString gives.
        Assert.True(host.Engine.Log.Contains(faults[0].ToString()));
    }

    [Fact]
    public void A_scene_just_under_the_object_limit_of_standing_triggers_loads_and_plays()
    {
        // A mine is six objects, itself and five children. With a limit of 10000 this gives 10000
        // / 6 - 10 = 1656 mines, or 9936 objects, just below the limit.
        const int mines = SceneBuild.MaxObjects / 6 - 10;
        // Lays the mines out in rows of 40, three units apart both ways: number 41 stands at [3,
        // 3, 0]. Their names differ, as the name given beside the include replaces the template's.
        var scene = Objects(Enumerable.Range(0, mines).Select(i => $$"""{ "include": "Mine", "name": "Mine{{i}}", "position": [{{i % 40 * 3}}, {{i / 40 * 3}}, 0] }""").ToArray());
        var mine = """
            { "object": { "name": "Mine", "components": [ { "type": "SphereCollider", "IsTrigger": true }, { "type": "Rigidbody", "IsKinematic": true, "UseGravity": false } ],
              "children": [ { "name": "A" }, { "name": "B" }, { "name": "C" }, { "name": "D" }, { "name": "E" } ] } }
            """;
        // The expected parts are left empty because Folder reads only the scene and the extra
        // files.
        var (host, loader) = SceneFixture.Host(Folder(C("many", scene, "", "", "", "", ("templates/Mine.json", mine))));
        Assert.True(host.Start("Good"));
        Assert.True(host.Engine.Scenes.LoadScene("Broken"));
        // Steps on well past the load, so that the triggers are also simulated and not merely
        // created.
        host.Step(30);
        Assert.True(loader.LastFaults.Count == 0, string.Join("\n", loader.LastFaults));
        Assert.Equal("Broken", host.Engine.Scenes.ActiveSceneName);
        // Counts children too, so a template that came in only partly would show here.
        Assert.Equal(mines * 6, host.Engine.Scenes.Active!.AllObjects().Count());
    }

    [Fact]
    public void Every_fault_of_a_scene_is_reported_at_once()
    {
        // Mixes an unknown component, a wrong value, an unresolved reference and an unknown
        // operation over two objects. An early stop at any of them would lose the faults behind
        // it.
        var scene = Objects(
            """{ "name": "A", "components": [ { "type": "Nope1" }, { "type": "FxEverything", "count": "x", "target": { "ref": "Gone" } } ] }""",
            """{ "name": "B", "components": [ { "type": "FxWidget", "OnClick": [ { "ref": "A", "operation": "Fly" } ] } ] }""");
        var (host, loader) = SceneFixture.Host(Folder(C("many", scene, "", "", "", "")));
        host.Start("Good");
        host.Engine.Scenes.LoadScene("Broken");
        host.Step();
        // Compares the order as well as the number: faults come in the order in which the objects
        // and their fields are written in the scene.
        Assert.Equal(
            new[] { "A: Nope1", "A: FxEverything.count", "A: FxEverything.target", "B: FxWidget.OnClick[0]" },
            loader.LastFaults.Select(f => $"{f.Path}: {f.Field}"));
        // Fixes the full wording of a fault: file, object path, field and message, parted by a
        // colon and a space.
        Assert.Equal("Broken.json: A: FxEverything.count: expected a whole number, got a string", loader.LastFaults[1].ToString());
    }

    /// <summary>
    /// With the root object, its array and the leaf, a depth of 10 nests 23 levels of JSON, 40
    /// nests 83 and 200 nests 403.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(40)]
    [InlineData(200)]
    public void A_deep_scene_in_a_file_with_a_unicode_name_loads_whole(int depth)
    {
        // Each level of children is two levels of JSON: a panel inside panels quickly passes the parser's default limit.
        var scene = "{ \"name\": \"Leaf ✓\" }";
        // Wraps from the inside out, so the panel numbered 0 ends up outermost. The doubled braces
        // stand for single ones in an interpolated string.
        for (var i = depth - 1; i >= 0; i--) scene = $"{{ \"name\": \"Pänel{i}\", \"children\": [ {scene} ] }}";
        var dir = Directory.CreateTempSubdirectory("scene-deep-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "templates"));
        File.WriteAllText(Path.Combine(dir, "scenes.json"), """
            { "scenes": [ { "position": 0, "name": "Tiefe", "file": "Tiefe ✓ ébauche.json" } ] }
            """);
        // The name on disk must match the entry in scenes.json character for character, accents
        // and symbol included.
        File.WriteAllText(Path.Combine(dir, "Tiefe ✓ ébauche.json"), Objects(scene));
        var (host, loader) = SceneFixture.Host(dir);

        Assert.True(host.Start("Tiefe"), string.Join("\n", loader.LastFaults));
        var leaf = host.Engine.Find("Leaf ✓");
        Assert.NotNull(leaf);
        // The path has one part for each panel and one for the leaf, 11 at a depth of 10, so a
        // lost level would show.
        Assert.Equal(depth + 1, leaf.Path.Split('/').Length);
    }
}
