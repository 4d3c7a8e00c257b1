using System.Text;
using System.Text.Json;

namespace Quorvantel.Platform.Scenes;

/// <summary>
/// Lays out a scene file (JSON with comments) so that people can read and change it: no line wider than
/// <see cref="Width"/> unless one token alone (a long string or comment) makes it so. Only whitespace moves:
/// every comment stays where it was written (on its own line, or after a value on the same line), objects
/// and fields keep their order, and each value keeps its text exactly as written (6.67 stays 6.67). Trailing
/// commas go. A list or object that fits on its line stays on one line; a list of plain values that does
/// not is filled line by line; anything else gets one entry a line. A blank line between entries stays.
/// Formatting formatted text changes nothing.
/// </summary>
public static class SceneFormatter
{
    public const int Width = 120;
    private const int Indent = 2;

    /// <summary>What a maintainer runs to format every scene file.</summary>
    public const string Command = "dotnet run --project src/Desktop -- --format-scenes";

    /// <summary>The formatted text. Malformed JSON throws <see cref="FormatException"/> saying where.</summary>
    public static string Format(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text, SceneFiles.Options);
        }
        catch (JsonException e)
        {
            throw new FormatException(SceneFiles.Malformed("", e).Message, e);
        }
        var doc = new Parser(text).ParseDocument();
        var output = new Printer().Print(doc);
        // Rewriting files people wrote is only safe if nothing but layout changed: never hand back text that
        // reads differently, whatever the cause.
        if (!SameTree(text, output)) throw new InvalidOperationException("formatting would change what the file says; nothing was written");
        return output;
    }

    /// <summary>
    /// Whether two scene texts read as the same JSON: the same objects with the same fields in the same
    /// order, and every value written the same (numbers and strings compared as written, not by value).
    /// </summary>
    public static bool SameTree(string a, string b)
    {
        using var x = JsonDocument.Parse(a, SceneFiles.Options);
        using var y = JsonDocument.Parse(b, SceneFiles.Options);
        return SameTree(x.RootElement, y.RootElement);
    }

    private static bool SameTree(JsonElement a, JsonElement b)
    {
        if (a.ValueKind != b.ValueKind) return false;
        switch (a.ValueKind)
        {
            case JsonValueKind.Object:
                {
                    using var p = a.EnumerateObject().GetEnumerator();
                    using var q = b.EnumerateObject().GetEnumerator();
                    while (true)
                    {
                        var more = p.MoveNext();
                        if (more != q.MoveNext()) return false;
                        if (!more) return true;
                        if (p.Current.Name != q.Current.Name || !SameTree(p.Current.Value, q.Current.Value)) return false;
                    }
                }
            case JsonValueKind.Array:
                {
                    if (a.GetArrayLength() != b.GetArrayLength()) return false;
                    using var p = a.EnumerateArray().GetEnumerator();
                    using var q = b.EnumerateArray().GetEnumerator();
                    while (p.MoveNext() && q.MoveNext())
                        if (!SameTree(p.Current, q.Current)) return false;
                    return true;
                }
            default:
                return a.GetRawText() == b.GetRawText();
        }
    }

    /// <summary>The scene files a formatting run covers: the folder's *.json and its templates/*.json.</summary>
    public static IReadOnlyList<string> Files(string folder)
    {
        var files = Directory.GetFiles(folder, "*.json").ToList();
        var templates = Path.Combine(folder, "templates");
        if (Directory.Exists(templates)) files.AddRange(Directory.GetFiles(templates, "*.json"));
        return files.Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Formats every scene file of the folder and returns the paths (relative to it) of those not already
    /// formatted; with <paramref name="write"/> they are rewritten. A file that is not JSON is left alone
    /// and its fault listed in <paramref name="faults"/>.
    /// </summary>
    public static IReadOnlyList<string> FormatFolder(string folder, bool write, List<string> faults)
    {
        var changed = new List<string>();
        foreach (var path in Files(folder))
        {
            var relative = Path.GetRelativePath(folder, path).Replace('\\', '/');
            var text = File.ReadAllText(path);
            string formatted;
            try { formatted = Format(text); }
            catch (Exception e) when (e is FormatException or InvalidOperationException)
            {
                faults.Add($"{relative}: {e.Message}");
                continue;
            }
            if (formatted == text) continue;
            changed.Add(relative);
            if (write) File.WriteAllText(path, formatted, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        return changed;
    }

    // ---- the file as a tree that keeps its comments ----

    /// <summary>A comment as written, and whether a blank line came before it.</summary>
    private readonly record struct Comment(string Text, bool BlankBefore)
    {
        public bool IsLine => Text.StartsWith("//", StringComparison.Ordinal);
    }

    private abstract class Value;

    private sealed class Scalar(string raw) : Value
    {
        public string Raw { get; } = raw;
    }

    private sealed class Container(char open) : Value
    {
        public char Open { get; } = open;
        public char Close => Open == '{' ? '}' : ']';
        public List<Item> Items { get; } = new();

        /// <summary>Comments on the opening bracket's own line.</summary>
        public List<Comment> AfterOpen { get; } = new();

        /// <summary>Comments after the last entry, before the closing bracket.</summary>
        public List<Comment> BeforeClose { get; } = new();

        private int? _flat;
        private bool? _comments;

        public bool HasComments => _comments ??= AfterOpen.Count > 0 || BeforeClose.Count > 0 ||
            Items.Any(i => i.Before.Count > 0 || i.AfterKey.Count > 0 || i.After.Count > 0 || i.Value is Container { HasComments: true });

        /// <summary>Its length written on one line.</summary>
        public int FlatLength => _flat ??= 2 + Items.Sum(i => (i.Key is null ? 0 : i.Key.Length + 2) + Printer.FlatLength(i.Value)) + 2 * Math.Max(0, Items.Count - 1);
    }

    private sealed class Item
    {
        public List<Comment> Before { get; } = new();
        public bool BlankBefore { get; set; }
        public string? Key { get; set; }

        /// <summary>Comments between the key and its value (rare, but they are the writer's).</summary>
        public List<Comment> AfterKey { get; } = new();

        public Value Value { get; set; } = null!;

        /// <summary>Comments after the value on its last line.</summary>
        public List<Comment> After { get; } = new();
    }

    private sealed class Document
    {
        public Item Root { get; } = new();
        public List<Comment> End { get; } = new();
    }

    private enum Kind { Open, Close, Comma, Colon, String, Word, Comment, End }

    private readonly record struct Token(Kind Kind, string Text, int Breaks);

    private sealed class Parser(string text)
    {
        private int _at;
        private Token? _peeked;

        private Token Next()
        {
            if (_peeked is { } p)
            {
                _peeked = null;
                return p;
            }
            var breaks = 0;
            while (_at < text.Length && char.IsWhiteSpace(text[_at]))
            {
                if (text[_at] == '\n') breaks++;
                _at++;
            }
            if (_at >= text.Length) return new Token(Kind.End, "", breaks);
            var start = _at;
            var c = text[_at];
            switch (c)
            {
                case '{' or '[': _at++; return new Token(Kind.Open, c.ToString(), breaks);
                case '}' or ']': _at++; return new Token(Kind.Close, c.ToString(), breaks);
                case ',': _at++; return new Token(Kind.Comma, ",", breaks);
                case ':': _at++; return new Token(Kind.Colon, ":", breaks);
                case '"':
                    _at++;
                    while (_at < text.Length && text[_at] != '"') _at += text[_at] == '\\' ? 2 : 1;
                    _at = Math.Min(_at + 1, text.Length);
                    return new Token(Kind.String, text[start.._at], breaks);
                case '/' when _at + 1 < text.Length && text[_at + 1] == '/':
                    while (_at < text.Length && text[_at] != '\n') _at++;
                    return new Token(Kind.Comment, text[start.._at].TrimEnd(), breaks);
                case '/' when _at + 1 < text.Length && text[_at + 1] == '*':
                    {
                        var end = text.IndexOf("*/", _at + 2, StringComparison.Ordinal);
                        _at = end < 0 ? text.Length : end + 2;
                        return new Token(Kind.Comment, text[start.._at], breaks);
                    }
                default:
                    while (_at < text.Length && !char.IsWhiteSpace(text[_at]) && "{}[],:\"/".IndexOf(text[_at]) < 0) _at++;
                    if (_at == start) _at++;
                    return new Token(Kind.Word, text[start.._at], breaks);
            }
        }

        private Token Peek() => _peeked ??= Next();

        /// <summary>The comments up next: those on the current line go to <paramref name="sameLine"/> (when given).</summary>
        private void Comments(List<Comment>? sameLine, List<Comment> later)
        {
            var onLine = sameLine is not null;
            while (Peek().Kind == Kind.Comment)
            {
                var t = Next();
                if (t.Breaks > 0) onLine = false;
                (onLine ? sameLine! : later).Add(new Comment(t.Text, t.Breaks > 1));
                if (t.Text.StartsWith("//", StringComparison.Ordinal)) onLine = false;
            }
        }

        private Token Expect(Kind kind)
        {
            var t = Next();
            if (t.Kind != kind) throw new FormatException($"expected {kind} but found '{t.Text}'");
            return t;
        }

        public Document ParseDocument()
        {
            var doc = new Document();
            Comments(null, doc.Root.Before);
            doc.Root.BlankBefore = Peek().Breaks > 1 && doc.Root.Before.Count > 0;
            doc.Root.Value = ParseValue();
            Comments(doc.Root.After, doc.End);
            Expect(Kind.End);
            return doc;
        }

        private Value ParseValue()
        {
            var t = Next();
            return t.Kind switch
            {
                Kind.Open => ParseContainer(t.Text[0]),
                Kind.String or Kind.Word => new Scalar(t.Text),
                _ => throw new FormatException($"expected a value but found '{t.Text}'"),
            };
        }

        private Container ParseContainer(char open)
        {
            var c = new Container(open);
            var pending = new List<Comment>();
            Comments(c.AfterOpen, pending);
            while (true)
            {
                if (Peek().Kind == Kind.Close)
                {
                    Next();
                    c.BeforeClose.AddRange(pending);
                    return c;
                }
                var item = new Item();
                item.Before.AddRange(pending);
                pending = new List<Comment>();
                item.BlankBefore = Peek().Breaks > 1;
                if (open == '{')
                {
                    item.Key = Expect(Kind.String).Text;
                    Comments(null, item.AfterKey);
                    Expect(Kind.Colon);
                    Comments(null, item.AfterKey);
                }
                item.Value = ParseValue();
                Comments(item.After, pending);
                if (Peek().Kind == Kind.Comma)
                {
                    var comma = Next();
                    // A comment after the comma on the value's line still belongs to the value.
                    Comments(comma.Breaks == 0 && pending.Count == 0 ? item.After : null, pending);
                }
                else if (Peek().Kind != Kind.Close) throw new FormatException($"expected ',' or '{c.Close}' but found '{Peek().Text}'");
                c.Items.Add(item);
            }
        }
    }

    private sealed class Printer
    {
        private readonly StringBuilder _out = new();
        private int _column;

        public static int FlatLength(Value v) => v switch
        {
            Scalar s => s.Raw.Length,
            Container c => c.FlatLength,
            _ => 0,
        };

        public string Print(Document doc)
        {
            WriteComments(doc.Root.Before, 0, first: true);
            if (doc.Root.BlankBefore) NewLine();
            WriteValue(doc.Root.Value, 0, SuffixLength("", doc.Root.After));
            WriteAfter(doc.Root.After);
            NewLine();
            WriteComments(doc.End, 0, first: false);
            return _out.ToString();
        }

        private void Write(string s)
        {
            _out.Append(s);
            var nl = s.LastIndexOf('\n');
            _column = nl < 0 ? _column + s.Length : s.Length - nl - 1;
        }

        private void NewLine()
        {
            _out.Append('\n');
            _column = 0;
        }

        private void Pad(int indent) => Write(new string(' ', indent));

        private void WriteComments(List<Comment> comments, int indent, bool first)
        {
            foreach (var c in comments)
            {
                if (c.BlankBefore && !first) NewLine();
                first = false;
                Pad(indent);
                Write(c.Text);
                NewLine();
            }
        }

        private void WriteAfter(List<Comment> comments)
        {
            foreach (var c in comments)
            {
                Write(" ");
                Write(c.Text);
            }
        }

        private static int SuffixLength(string punctuation, List<Comment> after) =>
            punctuation.Length + after.Sum(c => 1 + c.Text.Length);

        /// <summary>A line comment ends its line: whatever follows it starts a new one, one step in.</summary>
        private void WriteInline(List<Comment> comments, int indent)
        {
            foreach (var c in comments)
            {
                Write(c.Text);
                if (c.IsLine)
                {
                    NewLine();
                    Pad(indent);
                }
                else Write(" ");
            }
        }

        /// <param name="suffix">What follows the value on its last line (a comma, comments).</param>
        private void WriteValue(Value v, int indent, int suffix)
        {
            switch (v)
            {
                case Scalar s:
                    Write(s.Raw);
                    break;
                case Container c when !c.HasComments && _column + c.FlatLength + suffix <= Width:
                    WriteFlat(c);
                    break;
                case Container c when c.Open == '[' && !c.HasComments && c.Items.All(i => i.Value is Scalar):
                    WriteFilled(c, indent);
                    break;
                case Container c:
                    WriteBroken(c, indent);
                    break;
            }
        }

        private void WriteFlat(Container c)
        {
            Write(c.Open.ToString());
            for (var i = 0; i < c.Items.Count; i++)
            {
                if (i > 0) Write(", ");
                var item = c.Items[i];
                if (item.Key is not null) Write(item.Key + ": ");
                if (item.Value is Container inner) WriteFlat(inner);
                else Write(((Scalar)item.Value).Raw);
            }
            Write(c.Close.ToString());
        }

        private void WriteFilled(Container c, int indent)
        {
            Write(c.Open.ToString());
            NewLine();
            Pad(indent + Indent);
            for (var i = 0; i < c.Items.Count; i++)
            {
                var raw = ((Scalar)c.Items[i].Value).Raw;
                var comma = i < c.Items.Count - 1 ? 1 : 0;
                if (i > 0)
                {
                    if (_column + 1 + raw.Length + comma > Width)
                    {
                        NewLine();
                        Pad(indent + Indent);
                    }
                    else Write(" ");
                }
                Write(raw);
                if (comma == 1) Write(",");
            }
            NewLine();
            Pad(indent);
            Write(c.Close.ToString());
        }

        private void WriteBroken(Container c, int indent)
        {
            var inner = indent + Indent;
            Write(c.Open.ToString());
            WriteAfter(c.AfterOpen);
            NewLine();
            var first = true;
            for (var i = 0; i < c.Items.Count; i++)
            {
                var item = c.Items[i];
                WriteComments(item.Before, inner, first);
                if (item.BlankBefore && !first) NewLine();
                first = false;
                Pad(inner);
                var punctuation = i < c.Items.Count - 1 ? "," : "";
                var suffix = SuffixLength(punctuation, item.After);
                if (item.Key is not null)
                {
                    Write(item.Key + ":");
                    if (item.AfterKey.Count > 0)
                    {
                        Write(" ");
                        WriteInline(item.AfterKey, inner + Indent);
                    }
                    else if (item.Value is Scalar s && _column + 1 + s.Raw.Length + suffix > Width && inner + Indent + s.Raw.Length + suffix <= Width)
                    {
                        // A long value fits under its key where it would not beside it.
                        NewLine();
                        Pad(inner + Indent);
                    }
                    else Write(" ");
                }
                WriteValue(item.Value, inner, suffix);
                Write(punctuation);
                WriteAfter(item.After);
                NewLine();
            }
            WriteComments(c.BeforeClose, inner, first);
            Pad(indent);
            Write(c.Close.ToString());
        }
    }
}
