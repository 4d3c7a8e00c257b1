/*
 * Runs the scene checker over the fixture scenes, the game's scene list once it exists, and small
 * faulty folders written to temporary directories. Those tests go through SceneChecker.CheckAll,
 * which takes the path of a scenes.json and returns a list of faults, empty when nothing is wrong.
 * The random-edit test calls CheckText on the loader instead and feeds it damaged copies of one
 * valid scene. Mutate does the damage with the help of Pick, Matching and two regexes, drawing
 * from one seeded random source so that a failing round can be repeated.
 */
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Quorvantel.Platform.Scenes;

namespace Quorvantel.Platform.Tests.Scenes;

public class SceneCheckTests
{
    [Fact]
    public void Every_listed_scene_and_template_checks_clean()
    {
        // The registry must know the fixture components before the check, as a scene that names an
        // unregistered type is reported as faulty.
        SceneFixture.Register();
        var fixtures = SceneChecker.CheckAll(Path.Combine(SceneFixture.FixtureFolder, "scenes.json"));
        Assert.True(fixtures.Count == 0, string.Join("\n", fixtures));

        // The game's own scene list, once it is written; its components live in the game assembly.
        var real = Path.Combine(SceneFixture.RepoRoot, "content", "scenes", "scenes.json");
        // Until the game's list exists, the test ends here and passes on the fixtures alone.
        if (!File.Exists(real)) return;
        ComponentRegistry.Register(Assembly.Load("Quorvantel.Game"));
        var faults = SceneChecker.CheckAll(real);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("absent", "file not found")]
    [InlineData("a folder", "cannot be read: it is a folder, not a file")]
    public void A_listed_scene_whose_file_is_absent_or_not_a_file_is_a_fault_but_a_missing_entry_is_not(string what, string says)
    {
        var dir = Directory.CreateTempSubdirectory("scene-check-").FullName;
        File.WriteAllText(Path.Combine(dir, "scenes.json"), """
            { "scenes": [ { "position": 0, "name": "Gone", "file": "Gone.json" }, { "position": 1, "name": "Later", "missing": true } ] }
            """);
        // In the "absent" case nothing is created, so the same entry points at no file at all.
        if (what == "a folder") Directory.CreateDirectory(Path.Combine(dir, "Gone.json"));
        // Assert.Single carries the second half of the test: the entry marked missing has no file
        // either, and a fault for it would make two. In the text, "(file)" stands where an object
        // path would be and the dash where a field would be.
        Assert.Equal($"Gone.json: (file): -: {says}", Assert.Single(SceneChecker.CheckAll(Path.Combine(dir, "scenes.json"))).ToString());
    }

    public static TheoryData<string, string> BadLists => new()
    {
        { "[1, 2]", "expected an object with a \"scenes\" array" },
        { """{ "scenes": [ { "position": 0, "name": "A", "file": "A.json" }, 5 ] }""", "scenes[1]: expected an object" },
        { """{ "scenes": [ "A.json" ] }""", "scenes[0]: expected an object" },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_scene_list_or_entry_that_is_not_an_object_is_a_fault_naming_the_file_and_where(string list, string says)
    {
        var dir = Directory.CreateTempSubdirectory("scene-check-").FullName;
        File.WriteAllText(Path.Combine(dir, "scenes.json"), list);
        // In the row with the stray 5, A.json is listed but not written to the folder. One fault
        // is still expected, so a bad entry in the list must not bring a file-not-found fault for
        // its neighbour.
        var fault = Assert.Single(SceneChecker.CheckAll(Path.Combine(dir, "scenes.json")));
        Assert.Equal("scenes.json", fault.File);
        Assert.Contains(says, fault.Message);
    }

    [Fact]
    public void Invalid_utf8_is_said_once_with_its_byte_offset_against_the_file_that_holds_it()
    {
        var dir = Directory.CreateTempSubdirectory("scene-check-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "templates"));
        File.WriteAllText(Path.Combine(dir, "scenes.json"), """
            { "scenes": [ { "position": 0, "name": "A", "file": "A.json" }, { "position": 1, "name": "B", "file": "B.json" } ] }
            """);
        // Both scenes include the same template, so its bad byte can be met twice in one check.
        File.WriteAllText(Path.Combine(dir, "A.json"), """{ "objects": [ { "include": "Sign", "name": "a" } ] }""");
        File.WriteAllText(Path.Combine(dir, "B.json"), """{ "objects": [ { "include": "Sign", "name": "b" } ] }""");
        // "Caf" then a lone Latin-1 e-acute: byte 26 of the template.
        File.WriteAllBytes(Path.Combine(dir, "templates", "Sign.json"), [.. "{ \"object\": { \"name\": \"Caf"u8, 0xE9, .. "\" } }"u8]);

        // A single fault must come back although two scenes reach the template. It is held against
        // the template, not against either scene that includes it.
        var fault = Assert.Single(SceneChecker.CheckAll(Path.Combine(dir, "scenes.json")));
        Assert.Equal("templates/Sign.json: (file): utf-8: invalid UTF-8 at byte offset 26 (line 1)", fault.ToString());

        // The same in the list itself.
        File.WriteAllBytes(Path.Combine(dir, "scenes.json"), [.. "{ \"scenes\": [] }\n "u8, 0xFF]);
        Assert.Contains("invalid UTF-8 at byte offset 18 (line 2)", Assert.Single(SceneChecker.CheckAll(Path.Combine(dir, "scenes.json"))).Message);
    }

    /// <summary>
    /// Random damage to a valid scene: brackets deleted, values swapped for other kinds, objects cut out,
    /// references aimed at nothing. The loader must answer every one with a scene or with faults.
    /// </summary>
    [Fact]
    public void Two_thousand_random_edits_never_throw_out_of_the_loader()
    {
        var (host, loader) = SceneFixture.Host(SceneFixture.FixtureFolder);
        var entry = host.Engine.Scenes.List.ByName("Full")!;
        var valid = File.ReadAllText(Path.Combine(SceneFixture.FixtureFolder, "Full.json"));
        // The starting text must be free of faults, or a refusal below could not be put down to
        // the edits.
        Assert.Empty(loader.CheckText(entry, valid));

        // The fixed seed gives the same edits on each run. An added draw or a changed length of
        // Values alters the edits that follow, and with them the two counts tested at the end.
        var random = new Random(20261226);
        int loaded = 0, refused = 0;
        for (var i = 0; i < 2000; i++)
        {
            // Damage builds up only within a round: one to three edits, the later ones working on
            // text that may already be broken.
            var text = valid;
            var edits = 1 + random.Next(3);
            for (var k = 0; k < edits; k++) text = Mutate(text, random);
            IReadOnlyList<SceneFault> faults = null!;
            // The lambda assigns faults, so the list can be read only after the next assertion has
            // shown that nothing was thrown.
            var thrown = Record.Exception(() => faults = loader.CheckText(entry, text));
            Assert.Null(thrown);
            Assert.DoesNotContain(faults, f => f.Message.StartsWith("loader fault", StringComparison.Ordinal));
            Assert.All(faults, f => Assert.False(string.IsNullOrEmpty(f.File)));
            if (faults.Count == 0) loaded++;
            else refused++;
        }
        // Both outcomes must occur, or the edits test nothing.
        Assert.True(loaded > 20 && refused > 1000, $"loaded {loaded}, refused {refused}");
    }

    /// <summary>
    /// JSON texts put in place of a value whatever its field expects. Some are well formed yet hard
    /// to use: 1e300 is beyond a float and 99999999999 beyond a 32-bit integer.
    /// </summary>
    private static readonly string[] Values =
    {
        "\"x\"", "1", "-7", "2.5", "1e300", "true", "null", "[]", "{}", "[1, 2]", "\"#zz\"", "{ \"ref\": \"Nope/Gone\" }",
        "{ \"template\": \"Ghost\" }", "{ \"material\": \"Nope\" }", "\"World\"", "[[0, 1]]", "{ \"ref\": \".\" }", "99999999999",
    };

    /// <summary>
    /// Matches keys as well as values, so a swap can leave a number or an array where a key
    /// belongs.
    /// </summary>
    private static readonly Regex ValueToken = new("\"(?:[^\"\\\\]|\\\\.)*\"|-?\\d+(?:\\.\\d+)?(?:e\\d+)?|true|false|null", RegexOptions.Compiled);
    private static readonly Regex RefValue = new("\"(ref|template|include|parent|operation|component|type)\"\\s*:\\s*\"[^\"]*\"", RegexOptions.Compiled);

    /// <summary>
    /// Makes one edit, picked evenly from six kinds. The text may be empty after an earlier
    /// truncation: the searches then find nothing and return it unchanged, and Next(0) gives 0,
    /// which keeps the index-based edits in range.
    /// </summary>
    private static string Mutate(string text, Random r)
    {
        switch (r.Next(6))
        {
            case 0:
                {
                    // Delete a bracket or brace.
                    var at = Pick(text, r, c => c is '{' or '}' or '[' or ']');
                    return at < 0 ? text : text.Remove(at, 1);
                }
            case 1:
                {
                    // Swap a value for one of another kind.
                    var m = ValueToken.Matches(text);
                    if (m.Count == 0) return text;
                    var hit = m[r.Next(m.Count)];
                    return text[..hit.Index] + Values[r.Next(Values.Length)] + text[(hit.Index + hit.Length)..];
                }
            case 2:
                {
                    // Cut out an object entry, with its comma.
                    var starts = new List<int>();
                    // Counts a brace as the start of an entry when "name" lies within the 40
                    // characters from it. An outer object whose first child follows closely can
                    // qualify too, so a cut may take much of the scene.
                    for (var i = 0; i < text.Length; i++) if (text[i] == '{' && text.IndexOf("\"name\"", i, Math.Min(40, text.Length - i), StringComparison.Ordinal) > 0) starts.Add(i);
                    if (starts.Count == 0) return text;
                    var start = starts[r.Next(starts.Count)];
                    var end = Matching(text, start);
                    if (end < 0) return text;
                    // Only a comma directly behind the brace goes along; cutting the last entry of
                    // an array leaves the comma before it.
                    if (end + 1 < text.Length && text[end + 1] == ',') end++;
                    return text.Remove(start, end - start + 1);
                }
            case 3:
                {
                    // Aim a reference, include, type or operation at something that is not there.
                    var m = RefValue.Matches(text);
                    if (m.Count == 0) return text;
                    var hit = m[r.Next(m.Count)];
                    var bogus = r.Next(3) switch { 0 => "Nope/Gone", 1 => "", _ => "World/../.." };
                    return text[..hit.Index] + $"\"{hit.Groups[1].Value}\": \"{bogus}\"" + text[(hit.Index + hit.Length)..];
                }
            case 4:
                {
                    // Duplicate a stretch of text.
                    var start = r.Next(text.Length);
                    var length = Math.Min(r.Next(1, 60), text.Length - start);
                    return text.Insert(start, text.Substring(start, length));
                }
            default:
                {
                    // Truncate, or drop in a stray character.
                    var at = r.Next(text.Length);
                    return r.Next(2) == 0 ? text[..at] : text.Insert(at, ",:\"{}[]/".Substring(r.Next(8), 1));
                }
        }
    }

    private static int Pick(string text, Random r, Func<char, bool> which)
    {
        var spots = new List<int>();
        for (var i = 0; i < text.Length; i++) if (which(text[i])) spots.Add(i);
        return spots.Count == 0 ? -1 : spots[r.Next(spots.Count)];
    }

    /// <summary>
    /// Returns the index of the brace that closes the one at open, or -1 if an earlier edit left it
    /// unclosed. For {"a": {}} the depth runs 1, 2, 1, 0. Braces inside strings are passed over,
    /// and a backslash skips the character after it so that an escaped quote does not end the
    /// string.
    /// </summary>
    private static int Matching(string text, int open)
    {
        var depth = 0;
        var inString = false;
        for (var i = open; i < text.Length; i++)
        {
            var c = text[i];
            if (inString) { if (c == '\\') i++; else if (c == '"') inString = false; continue; }
            if (c == '"') inString = true;
            else if (c == '{') depth++;
            else if (c == '}' && --depth == 0) return i;
        }
        return -1;
    }
}
