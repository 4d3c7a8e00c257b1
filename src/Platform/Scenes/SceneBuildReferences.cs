
/*
 * Turns slash-separated names into objects, and puts objects under parents that are named that
 * way. The absolute and relative walks step down through Child and hand their result with its
 * match count to Checked, which reports a path with no match or with several as a fault and
 * returns null. Resolve chooses between a walk from the site's holder and a lookup in the site's
 * scope. A null from any of the walks means the fault is already reported, so the caller only has
 * to stop.
 */
namespace Quorvantel.Platform.Scenes;

// Paths: the moves to named parents once every object stands, and the walk from the scene's roots (or from
// an object, for "." and ".." paths) that every reference and binding resolves through.
internal sealed partial class SceneBuild
{
    // ---- parents ---------------------------------------------------------------------------------------

    private void ApplyMoves(Scope scope)
    {
        foreach (var (go, parentPath, site) in _moves)
        {
            // Each path is read against the tree that the earlier moves left, so a different order
            // of moves can change what a path finds.
            var parent = WalkAbsolute(parentPath, site);
            if (parent is null) continue;
            try { go.Transform.SetParent(parent.Transform, keepWorldPosition: false); }
            catch (InvalidOperationException) { Fault(site, $"parent '{parentPath}' would put the object under itself"); }
        }
        _moves.Clear();
    }

    /// <summary>Follows a path of names from the scene's roots through the structure as it stands now.</summary>
    private GameObject? WalkAbsolute(string path, Site site)
    {
        var parts = path.Split('/');
        GameObject? current = null;
        var count = 0;
        foreach (var root in _scene.RootList)
            if (root.Name == parts[0]) { current ??= root; count++; }
        // Stops at the first name that is missing or shared: two roots named A end the path A/B
        // here with count 2, and Checked reports the whole path as a duplicate.
        for (var i = 1; current is not null && count == 1 && i < parts.Length; i++)
            current = Child(current, parts[i], out count);
        return Checked(current, count, path, site);
    }

    private GameObject? WalkRelative(GameObject from, string path, Site site)
    {
        GameObject? current = from;
        var count = 1;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "./A//B" reads like "./A/B".
            if (part is "." or "") continue;
            if (part == "..")
            {
                current = current.Transform.Parent?.GameObject;
                if (current is null) { Fault(site, $"unresolved reference '{path}': it goes above the top"); return null; }
                continue;
            }
            current = Child(current, part, out count);
            if (current is null || count != 1) break;
        }
        return Checked(current, count, path, site);
    }

    private static GameObject? Child(GameObject parent, string name, out int count)
    {
        GameObject? found = null;
        count = 0;
        foreach (var c in parent.Transform.ChildList)
            if (c.GameObject.Name == name) { found ??= c.GameObject; count++; }
        return found;
    }

    private GameObject? Checked(GameObject? found, int count, string path, Site site)
    {
        if (found is null || count == 0) { Fault(site, $"unresolved reference '{path}': no object has that path"); return null; }
        if (count > 1) { Fault(site, $"duplicate object names: {count} objects have the path '{path}', which must name one"); return null; }
        return found;
    }

    private GameObject? Resolve(string path, Site site)
    {
        if (path.Length == 0) { Fault(site, "empty reference path"); return null; }
        // Only a leading "." or ".." part makes a path relative; "A/../B" goes to the scope's
        // lookup as written.
        if (path == "." || path == ".." || path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("../", StringComparison.Ordinal))
        {
            if (site.Holder is null) { Fault(site, $"relative reference '{path}' has no object to start from"); return null; }
            return WalkRelative(site.Holder, path, site);
        }
        var (found, count) = site.Scope.Lookup(_scene, path);
        return Checked(found, count, path, site);
    }
}
