using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>Draws the aim line while a prototype throw is dragged, and measures the pointer ray to the ground.</summary>
public sealed class DrawLine : Component
{
    /// <summary>Where the pointer ray last met the ground plane.</summary>
    public Vector3 worldPosition;

    /// <summary>The distance along the pointer ray to the ground plane: 0 when level with it, negative behind.</summary>
    public static float position = 0;

    /// <summary>The text on this object; nothing writes to it here.</summary>
    public Text positionValue = null!;

    /// <summary>The aim line is being drawn.</summary>
    public static bool playerClicked = false;

    public LineRenderer line = null!;
    private Camera cameraOne = null!;
    public Vector3 camOffSet;
    private Vector3 sartPos;
    private Vector3 endPos;

    protected override void Start()
    {
        cameraOne = Camera.Main(Engine)!;
        positionValue = GetComponent<Text>()!;
    }

    protected override void Update()
    {
        if (dragAndShoot.playerClicked) Aim();
        Measure();
    }

    private void Aim()
    {
        if (Input.GetMouseButtonDown(0))
        {
            playerClicked = true;
            if (!EngineObject.IsAlive(line)) line = AddComponent<LineRenderer>();
            line.Enabled = true;
            line.PositionCount = 2;
            line.UseWorldSpace = true;
            sartPos = Viewport() + camOffSet;
            line.SetPosition(0, sartPos);
        }
        if (Input.GetMouseButton(0))
        {
            endPos = Viewport() + camOffSet;
            line.SetPosition(1, endPos);
        }
        if (Input.GetMouseButtonUp(0))
        {
            dragAndShoot.playerClicked = false;
            line.Enabled = false;
            playerClicked = false;
        }
    }

    private Vector3 Viewport() => cameraOne.ScreenToViewportPoint(new Vector3(Input.MousePosition, 0));

    private void Measure()
    {
        var ground = new Plane(Vector3.UnitY, 0);
        var ray = Camera.Main(Engine)!.ScreenPointToRay(Input.MousePosition);
        if (ground.Raycast(ray, out var distance)) worldPosition = ray.GetPoint(distance);
        position = distance;
    }
}
