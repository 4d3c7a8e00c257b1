using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// Marks the choice in use among a page's choices: the face the level balls wear among the faces, the cube
/// colour in use among the owned ones. It follows the stored choice after every frame's presses, so whichever
/// button made the choice, the mark is on it at once; a stored value that is no shown choice marks nothing.
/// </summary>
public sealed class InUseMarker : Component
{
    /// <summary>The stored key of the choice.</summary>
    public string key = "";

    /// <summary>The choices by stored value: choice N is marked while N is stored and it is shown.</summary>
    public List<GameObject?> choices = new();

    /// <summary>The mark; it goes under the marked choice, drawn over it.</summary>
    public GameObject marker = null!;

    private GameObject? _on;

    protected override void LateUpdate()
    {
        var value = Store.GetInt(key);
        var target = value >= 0 && value < choices.Count ? choices[value] : null;
        if (target is null || !EngineObject.IsAlive(target) || !target.ActiveInHierarchy)
        {
            if (marker.ActiveSelf) marker.SetActive(false);
            return;
        }
        if (!ReferenceEquals(_on, target))
        {
            marker.Transform.SetParent(target.Transform, keepWorldPosition: false);
            _on = target;
        }
        if (!marker.ActiveSelf) marker.SetActive(true);
    }
}
