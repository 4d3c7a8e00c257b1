/*
 * Checks how `DataFolder.Resolve` chooses between an explicit folder, XDG_DATA_HOME and the home
 * folder, with the environment passed in as a function so that the machine's own variables play no
 * part.
 */
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    public static TheoryData<string, string?, string?, string?, string> Cases => new()
    {
        // case, explicit dir, XDG_DATA_HOME, HOME, expected
        { "explicit wins over everything", "/srv/q", "/xdg", "/home/p", "/srv/q" },
        { "xdg", null, "/xdg", "/home/p", "/xdg/quorvantel" },
        { "empty explicit is no explicit", "  ", "/xdg", "/home/p", "/xdg/quorvantel" },
        { "no xdg falls back to home", null, null, "/home/p", "/home/p/.local/share/quorvantel" },
        { "empty xdg is unset", null, "", "/home/p", "/home/p/.local/share/quorvantel" },
        { "relative xdg is invalid and ignored", null, "rel/data", "/home/p", "/home/p/.local/share/quorvantel" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_in_the_documented_order(string @case, string? explicitDir, string? xdg, string? home, string expected)
    {
        _ = @case;
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        // The rows all set HOME, so `/unused` in a result would mean that the profile folder had
        // wrongly been preferred to it.
        Assert.Equal(expected, DataFolder.Resolve(explicitDir, Env, homeFolder: "/unused"));
    }

    [Fact]
    public void Relative_explicit_dir_is_made_absolute_and_no_home_env_uses_the_profile_folder()
    {
        // The lambda leaves all variables unset, so with no explicit folder the second call can
        // draw on nothing but its last argument.
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve("some/dir", _ => null, "/p"));
        Assert.Equal("/p/.local/share/quorvantel", DataFolder.Resolve(null, _ => null, "/p"));
    }
}
