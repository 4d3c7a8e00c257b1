using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// A label that shows one class-wide number on the text it sits on. The number stays a static field of each
/// owner class, under the name the rest of the game reads it by; only the showing is written here.
/// </summary>
public abstract class NumberLabel : Component
{
    private Text label = null!;
    [NotCopied] private IntLabel shown;

    protected abstract int Number { get; }

    /// <summary>Written before the number.</summary>
    protected virtual string Prefix => "";

    protected override void Start() => label = GetComponent<Text>()!;

    protected override void Update() => shown.Show(label, Number, Prefix);
}
