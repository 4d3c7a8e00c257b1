using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The sum of the stored level scores up to the level in play, computed when the scene starts. Position p
/// is level p; outside the levels the label shows the last total of the run.
/// </summary>
public sealed class HiScore : Component
{
    public static int HiScoreValue = 0;

    public int value;
    public Quorvantel.Platform.Ui.Text score = null!;
    public int buildIndex;
    public GAMEMASNAGERTEST lvl = null!;

    protected override void Start()
    {
        score = GetComponent<Quorvantel.Platform.Ui.Text>()!;
        buildIndex = Scenes.ActiveScenePosition;
        if (Levels.At(buildIndex) is { } inPlay)
        {
            // Summed wide and held to the 32-bit range, so many large scores cannot wrap to a negative total.
            long total = 0;
            for (var level = Levels.First; level <= inPlay; level++) total += Store.GetInt(TimedLevels.ScoreKey(level));
            HiScoreValue = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        }
        score.Value = HiScoreValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
