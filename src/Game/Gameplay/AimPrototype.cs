using System.Globalization;
using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

// The slingshot prototype and its aiming aids, kept beside the level ball. They share two flags among
// themselves and touch nothing the levels read: no score, no respawn gate, no stored key.

/// <summary>Throws its body like a slingshot: pulled back from the press point and let go.</summary>
public sealed class dragAndShoot : Component
{
    /// <summary>A prototype throw is being aimed; the aim line waits for it. Nothing sets it yet.</summary>
    public static bool playerClicked = false;

    private Vector3 mousePressDownPos;
    private Vector3 mouseReleasePos;
    private Rigidbody rb = null!;
#pragma warning disable CS0649, CS0414 // the guard nothing sets, and a multiplier nothing reads
    private bool isShoot;
    private float forceMultiplier = 0.5f;
#pragma warning restore CS0649, CS0414

    protected override void Start() => rb = GetComponent<Rigidbody>()!;

    protected override void OnMouseDown() => mousePressDownPos = new Vector3(Input.MousePosition, 0);

    protected override void OnMouseUp()
    {
        mouseReleasePos = new Vector3(Input.MousePosition, 0);
        Shoot(mousePressDownPos - mouseReleasePos);
    }

    /// <summary>
    /// The pull drives the body along its own axes; forward repeats the vertical pull, so pulling down sends
    /// the body up and away.
    /// </summary>
    private void Shoot(Vector3 pull)
    {
        if (isShoot) return;
        rb.AddRelativeForce(new Vector3(pull.X, pull.Y, pull.Y), ForceMode.Force);
    }
}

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

/// <summary>Shows the measured distance as the throw's power while the aim line is drawn.</summary>
public sealed class positionValue : Component
{
    public static float valueofPosition = 0;
    private Text valuePos = null!;

    protected override void Start() => valuePos = GetComponent<Text>()!;

    protected override void Update()
    {
        valueofPosition = DrawLine.position;
        if (DrawLine.playerClicked) valuePos.Value = "Power " + PowerText(valueofPosition);
    }

    /// <summary>Two decimals and no leading zero: 7.5 reads "7.50", 0.25 reads ".25".</summary>
    public static string PowerText(float value) => value.ToString(".00", CultureInfo.InvariantCulture);
}

/// <summary>Swings an aiming object from side to side and, on each press, logs what lies ahead of it.</summary>
public sealed class LinesPlayer : Component
{
#pragma warning disable CS0649, CS0169 // the arrows and their finished flags are not used yet
    public GameObject arrowSide = null!;
    public GameObject arrowUpDown = null!;
    private bool arrowSideFisnished;
    private bool arrowUpDownFinished;
#pragma warning restore CS0649, CS0169
    public float range = 1000;
    public float delta = 1.5f;

    /// <summary>Radians per second.</summary>
    public float speed = 2;

    private Vector3 startPos;

    protected override void Start() => startPos = Transform.Position;

    protected override void Update()
    {
        var swing = Swing.Offset(this, delta, speed);
        Transform.Position = new Vector3(startPos.X + swing, startPos.Y, startPos.Z);
        if (arrowSideFisnished) Transform.Position = new Vector3(startPos.X, startPos.Y + swing, startPos.Z);

        if (!Input.GetMouseButtonDown(0)) return;
        if (PhysicsWorld.Raycast(Engine, Transform.Position, Transform.Forward, out var hit, range)) Log.Info("Hit" + hit.Name);
    }
}

/// <summary>Carried by the prototype's ball; does nothing.</summary>
public sealed class DragStrenght : Component
{
    protected override void Start() { }
    protected override void Update() { }
}
