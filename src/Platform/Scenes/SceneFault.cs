namespace Quorvantel.Platform.Scenes;

/// <summary>
/// One fault of a scene file: the file (relative to the scene folder), the object path within it, the
/// field or key, and what is wrong. Reads as "Level01.json: Canvas/Pause: PauseScript.ball: ...".
/// </summary>
public sealed record SceneFault(string File, string Path, string Field, string Message)
{
    public override string ToString() =>
        $"{File}: {(Path.Length == 0 ? "(file)" : Path)}: {(Field.Length == 0 ? "-" : Field)}: {Message}";
}
