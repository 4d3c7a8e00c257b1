/*
 * Tests the scene formatter on the repository's own scene files and on small written examples.
 * Format turns one text into its standard layout, and FormatFolder applies that to a folder,
 * either reporting or rewriting what differs. Two independent checks guard the content: Tokens
 * compares the pieces of text in order, comments included, and SameTree compares the parsed data.
 * For the real files, Relayout scrambles the whitespace first, and formatting must then bring back
 * the committed text exactly.
 */
using System.Text;
using System.Text.RegularExpressions;
using Quorvantel.Platform.Scenes;

namespace Quorvantel.Platform.Tests.Scenes;

public class SceneFormatterTests
{
    private static string ScenesFolder => Path.Combine(SceneFixture.RepoRoot, "content", "scenes");

    /// <summary>
    /// Gives paths relative to the scene folder, so the cases carry the same names wherever the
    /// repository is checked out.
    /// </summary>
    public static TheoryData<string> SceneFiles()
    {
        var data = new TheoryData<string>();
        foreach (var f in SceneFormatter.Files(ScenesFolder)) data.Add(Path.GetRelativePath(ScenesFolder, f));
        return data;
    }

    [Fact]
    public void Every_scene_file_is_already_formatted()
    {
        var faults = new List<string>();
        // With write set to false the files are only compared, so the test changes nothing in the
        // repository. Files that cannot be parsed go into faults and are asserted first.
        var unformatted = SceneFormatter.FormatFolder(ScenesFolder, write: false, faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(unformatted.Count == 0,
            $"not formatted: {string.Join(", ", unformatted)}. Run `{SceneFormatter.Command}` at the repository's root and commit the result.");
    }

    /// <summary>
    /// Any layout of a real file (its blank lines and comment placement kept) formats back to the committed
    /// text, and the committed text holds the same tokens, comments included, as every layout of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void A_scene_file_laid_out_otherwise_formats_to_the_same_tokens_and_the_same_text(string file)
    {
        var text = File.ReadAllText(Path.Combine(ScenesFolder, file));
        foreach (var seed in new[] { 1, 2 })
        {
            var other = Relayout(text, new Random(seed));
            // Makes sure the scrambling changed something; otherwise the comparisons below would
            // prove nothing.
            Assert.NotEqual(text, other);
            var formatted = SceneFormatter.Format(other);
            // Order matters here, so a comment that moved past a value or a bracket would fail the
            // test.
            Assert.Equal(Tokens(other), Tokens(formatted));
            Assert.True(SceneFormatter.SameTree(other, formatted));
            Assert.Equal(text, formatted);
        }
    }

    /// <summary>
    /// A row holds a description, an input and the exact output. The empty line that ends an
    /// expected text stands for the final line break. In the last row, sixteen names with their
    /// commas and an indent of four make 4 + 16 * 7 - 1 = 115 characters, and a seventeenth would
    /// make 122, too many for a line. The value of 100 letters fits once it is moved under its key;
    /// the one of 130 would fit on neither line, so it stays beside its key.
    /// </summary>
    public static TheoryData<string, string, string> Layouts => new()
    {
        {
            "short things stay on one line, without trailing commas",
            """{ "a" : [ 1 , 2, ], "b": { "c": "d" , } }""",
            """
            {"a": [1, 2], "b": {"c": "d"}}

            """
        },
        {
            "numbers and strings keep their text",
            """[6.670, 1E3, -0.0, 1e-7, "\u0041\n", "★", true, null]""",
            """
            [6.670, 1E3, -0.0, 1e-7, "\u0041\n", "★", true, null]

            """
        },
        {
            "comments stay where they were, and any comment breaks its object",
            """
            // file
            { // on the brace's line
              // before a
              "a": 1, // after a
              "b": /* between */ 2 /* after b */ , // after the comma

              "c": [ ] // last, no comma
              // before the close
            }
            // after the file
            """,
            """
            // file
            { // on the brace's line
              // before a
              "a": 1, // after a
              "b": /* between */ 2, /* after b */ // after the comma

              "c": [] // last, no comma
              // before the close
            }
            // after the file

            """
        },
        {
            "a blank line between entries stays, several make one, and none opens or closes a block",
            """
            {

              "objects": [

                {"name": "A"},


                {"name": "B"}

              ],
              // a comment here keeps the object on several lines

              "z": 0

            }
            """,
            """
            {
              "objects": [{"name": "A"}, {"name": "B"}],
              // a comment here keeps the object on several lines

              "z": 0
            }

            """
        },
        {
            "what does not fit takes a line an entry, plain values fill their lines, a long value goes under its key",
            $$"""
            {"refs": [{"ref": "{{new string('a', 50)}}"}, {"ref": "{{new string('b', 50)}}"}],
             "names": [{{string.Join(", ", Enumerable.Range(0, 30).Select(i => $"\"n{i:00}\""))}}],
             "{{new string('k', 20)}}": "{{new string('v', 100)}}",
             "{{new string('k', 20)}}": "{{new string('w', 130)}}"}
            """,
            $$"""
            {
              "refs": [
                {"ref": "{{new string('a', 50)}}"},
                {"ref": "{{new string('b', 50)}}"}
              ],
              "names": [
                {{string.Join(", ", Enumerable.Range(0, 16).Select(i => $"\"n{i:00}\""))}},
                {{string.Join(", ", Enumerable.Range(16, 14).Select(i => $"\"n{i:00}\""))}}
              ],
              "{{new string('k', 20)}}":
                "{{new string('v', 100)}}",
              "{{new string('k', 20)}}": "{{new string('w', 130)}}"
            }

            """
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Lays_out_a_file_within_the_width_keeping_its_tokens_and_formatting_again_changes_nothing(string what, string input, string expected)
    {
        var formatted = SceneFormatter.Format(input);
        // Prints the whole result on failure, as the layout is easier to judge in full than by its
        // first difference.
        Assert.True(expected == formatted, $"{what}:\n{formatted}");
        Assert.Equal(Tokens(input), Tokens(formatted));
        Assert.True(SceneFormatter.SameTree(input, formatted));
        // Formatting must settle after one pass, or a file that had just been formatted would be
        // reported again.
        Assert.Equal(formatted, SceneFormatter.Format(formatted));
    }

    [Theory]
    [InlineData("{\"a\": [1, 2}", "line 1, column 12")]
    [InlineData("{\n  \"a\": 1\n  \"b\": 2\n}", "line 3, column 3")]
    [InlineData("", "line 1, column 1")]
    public void Malformed_json_is_refused_saying_where(string input, string where)
    {
        var e = Assert.Throws<FormatException>(() => SceneFormatter.Format(input));
        Assert.Contains(where, e.Message);
    }

    [Fact]
    public void Formatting_a_folder_rewrites_only_what_differs_and_leaves_a_broken_file_as_it_was()
    {
        var dir = Directory.CreateTempSubdirectory("scene-format-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "templates"));
        // Already in standard form, with its final line break, so it must not be touched.
        File.WriteAllText(Path.Combine(dir, "Done.json"), "{\"objects\": []}\n");
        File.WriteAllText(Path.Combine(dir, "templates", "Loose.json"), "{ \"object\" : { \"name\" : \"Loose\" } }");
        File.WriteAllText(Path.Combine(dir, "Broken.json"), "{ \"objects\": [ }");
        // Would change if it were formatted, so its absence from the results below shows that the
        // file type is respected.
        File.WriteAllText(Path.Combine(dir, "notes.txt"), "{ }");
        // Taken before the first run and compared at the end: a rewrite with identical text would
        // go unseen in the content but not in the time.
        var written = File.GetLastWriteTimeUtc(Path.Combine(dir, "Done.json"));

        var faults = new List<string>();
        // The first run only reports. Names come back relative to the folder and with forward
        // slashes.
        Assert.Equal(["templates/Loose.json"], SceneFormatter.FormatFolder(dir, write: false, faults));
        Assert.Equal("{ \"object\" : { \"name\" : \"Loose\" } }", File.ReadAllText(Path.Combine(dir, "templates", "Loose.json")));
        Assert.StartsWith("Broken.json: malformed JSON at line 1, column", Assert.Single(faults));

        // FormatFolder adds to the list it is given, so the faults of the first run are cleared
        // before the second.
        faults.Clear();
        Assert.Equal(["templates/Loose.json"], SceneFormatter.FormatFolder(dir, write: true, faults));
        Assert.Equal("{\"object\": {\"name\": \"Loose\"}}\n", File.ReadAllText(Path.Combine(dir, "templates", "Loose.json")));
        Assert.Equal("{ \"objects\": [ }", File.ReadAllText(Path.Combine(dir, "Broken.json")));
        Assert.Equal(written, File.GetLastWriteTimeUtc(Path.Combine(dir, "Done.json")));
        // Nothing is left to format after the writing run. The broken file is still there, but it
        // counts as a fault and not as unformatted, so the result is empty.
        Assert.Empty(SceneFormatter.FormatFolder(dir, write: false, new List<string>()));
    }

    /// <summary>
    /// Splits a text without losing a character of well-formed input. Strings are taken whole, so
    /// two slashes inside one do not start a comment. Singleline lets a block comment run over
    /// several lines, and the last part stops at a slash so that a comment directly behind a number
    /// becomes a token of its own.
    /// </summary>
    private static readonly Regex Token = new(
        """\s+|//[^\n]*|/\*.*?\*/|"(?:[^"\\]|\\.)*"|[{}\[\],:]|[^\s{}\[\],:"/]+""", RegexOptions.Singleline);

    /// <summary>
    /// Everything but whitespace and commas, in order: a comment may move past a comma (and a trailing comma
    /// goes), which the tree comparison covers.
    /// </summary>
    private static List<string> Tokens(string text) =>
        Token.Matches(text).Select(m => m.Value).Where(t => !string.IsNullOrWhiteSpace(t) && t != ",").Select(t => t.StartsWith("//") ? t.TrimEnd() : t).ToList();

    /// <summary>
    /// The same tokens with other whitespace between them: lines broken and joined at random, while a blank
    /// line, a comment on a line of its own and a comment beside a value stay as they were.
    /// </summary>
    private static string Relayout(string text, Random random)
    {
        var sb = new StringBuilder();
        string? previous = null;
        // Whitespace is held back until the next token is known, as the choice of a replacement
        // depends on the tokens on both sides.
        var pendingSpace = "";
        foreach (Match m in Token.Matches(text))
        {
            var t = m.Value;
            if (string.IsNullOrWhiteSpace(t))
            {
                pendingSpace = t;
                continue;
            }
            var breaks = pendingSpace.Count(c => c == '\n');
            // The order of the tests matters. A blank line is kept first, since the formatter
            // keeps it too. After a line comment a break is a must, or the next token would become
            // part of the comment. A comment then stays on its own line or beside its neighbour,
            // as it was. Only what remains is free, and there even no space at all is harmless,
            // because punctuation parts the values in JSON.
            string space;
            if (breaks > 1) space = "\n\n";
            else if (previous is not null && previous.StartsWith("//")) space = "\n" + new string(' ', random.Next(8));
            else if (t.StartsWith("/")) space = breaks > 0 ? "\n" : " ";
            else space = random.Next(3) switch { 0 => "", 1 => " ", _ => "\n" + new string(' ', random.Next(12)) };
            // No whitespace goes before the first token, and any after the last is dropped, since
            // it is written only when another token follows.
            if (previous is not null) sb.Append(space);
            sb.Append(t);
            previous = t;
            pendingSpace = "";
        }
        return sb.ToString();
    }
}
