using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>The line of the completion window that says why the level paid nothing, or the balls it paid.</summary>
public sealed class LevelRewardNote : Component
{
    public static string why = "";

    private Text note = null!;

    protected override void Start() => note = GetComponent<Text>()!;

    protected override void Update()
    {
        if (note.Value != why) note.Value = why;
    }
}
