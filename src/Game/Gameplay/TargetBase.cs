using System.Collections;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>The target design; each member hands over its own marker, text, counter and obstacles.</summary>
public abstract class TargetBase<TSelf> : Component where TSelf : TargetBase<TSelf>
{
    public static readonly TargetRow Row = StagedTargets.RowOf(typeof(TSelf));

    /// <summary>The marker that shows this is the target to aim at.</summary>
    protected abstract GameObject Marker { get; }

    /// <summary>The points text of a points target.</summary>
    protected virtual Text PointsText => throw new InvalidOperationException($"{typeof(TSelf).Name} has no points text.");

    /// <summary>The hits counted so far by a counting target.</summary>
    protected virtual int Hits { get => 0; set { } }

    /// <summary>The obstacles an obstacle target hides, in the order it hides them.</summary>
    protected virtual IEnumerable<GameObject> Obstacles => [];

    protected override void Start()
    {
        if (Row.IsFirstStage)
        {
            Marker.SetActive(true);
            if (Row.Kind == TargetKind.Points) PointsText.Enabled = false;
            return;
        }
        if (Row.Kind == TargetKind.Points) PointsText.Enabled = false;
        Marker.SetActive(false);
    }

    protected override void Update()
    {
        if (Row.LogsProgress && !Row.Own!())
        {
            Log.Info(Row.Own().ToString());
            Log.Info(Hits.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (Row.Before is null) return;
        if (Row.Before()) Marker.SetActive(true);
        // Once both stages are done the line above lit it and this one hides it again, in the same frame.
        if (Row.Own!()) Marker.SetActive(false);
    }

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.Tag != "Player") return;
        switch (Row.Kind)
        {
            case TargetKind.Counting:
                Hits++;
                // Only the tenth hit completes the stage; later hits just count.
                if (Hits != StagedTargets.HitsToComplete) return;
                Marker.SetActive(false);
                BackWall.canSpawnNow = 2;
                Row.SetOwn!(true);
                break;

            case TargetKind.Points:
                // Targets pay after a passed level too: they never look at noMorePoints.
                Amounts.Add(ref Score.scoreValue, StagedTargets.Points);
                StartCoroutine(HundredPointsIE(1f));
                Marker.SetActive(false);
                BackWall.canSpawnNow = 2;
                Row.SetOwn!(true);
                foreach (var obstacle in Obstacles) obstacle.SetActive(false);
                break;

            case TargetKind.Practice:
                Marker.SetActive(false);
                BackWall.canSpawnNow = 2;
                break;
        }
    }

    /// <summary>
    /// Shows the points text for <paramref name="delay"/> seconds. A second hit starts a second one; the
    /// first to end switches the text off.
    /// </summary>
    public IEnumerator HundredPointsIE(float delay)
    {
        PointsText.Enabled = true;
        yield return new WaitForSeconds(delay);
        PointsText.Enabled = false;
    }
}
