using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Audio;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Resources;

namespace Quorvantel.Game;

/// <summary>
/// A bomb: it hangs at the spawn point until touch 0 begins on it, follows the finger, and a quick release far
/// enough from where the swipe started flings it at the boxes; any other release puts it back. Only the last
/// 0.5 s of a long swipe is measured. Waiting -> held -> thrown (removed after 5 s, or by a box or the end zone).
/// </summary>
public sealed class ThrowRocket : Component
{
    public float startTime = 0;
    public float endTime;
    public float swipeDistance;
    public float swipeTime;
    public Vector2 startPos;
    public Vector2 endPos;

    /// <summary>d / (d - t) of the last flick that took any time.</summary>
    public float BallVelocity = 0;

    public float BallSpeed;

    /// <summary>Bounds the throw factor from below: with 40 every flick throws at -40.</summary>
    public float MaxBallSpeed = 40;

    /// <summary>The release's world point, which is the throw force before scaling.</summary>
    public Vector3 angle;

    public bool thrown = false;
    public bool holding = false;
    public Vector3 newPosition;
    public SoundAsset? BombThrow;

    private Rigidbody rb = null!;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
    }

    protected override void Update()
    {
        if (holding && Input.TouchCount > 0) OnTouch();
        if (thrown || Input.TouchCount == 0) return;

        var touch = Input.GetTouch(0);
        var now = (float)Time.SinceStart;
        if (touch.Phase == TouchPhase.Began)
        {
            var camera = Camera.Main(Engine)!;
            if (Engine.Rays.Raycast(camera.ScreenPointToRay(touch.Position), out var hit, 100f)
                && ReferenceEquals(hit.Transform.GameObject, GameObject))
            {
                startTime = now;
                startPos = touch.Position;
                holding = true;
                Transform.SetParent(null, true);
            }
        }
        else if (touch.Phase == TouchPhase.Ended && holding)
        {
            endTime = now;
            endPos = touch.Position;
            swipeDistance = Vector2.Distance(endPos, startPos);
            swipeTime = endTime - startTime;
            if (swipeTime < 0.5f && swipeDistance > 100f) Throw();
            else Reset();
        }

        // The swipe window starts again every 0.5 s while a finger stays down, held bomb or not.
        if (startTime > 0 && now - startTime > 0.5f)
        {
            startTime = now;
            startPos = touch.Position;
        }
    }

    private void OnTouch()
    {
        var camera = Camera.Main(Engine)!;
        newPosition = camera.ScreenToWorldPoint(new Vector3(Input.GetTouch(0).Position, 9.5f * camera.NearClip));
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, newPosition, MathF.Min(1f, Time.DeltaTime * 80f));
    }

    private void Throw()
    {
        GetComponent<AudioSource>()!.PlayOneShot(BombThrow);
        Speeds();
        MoveAngle();
        rb.AddForce(angle * BallSpeed, ForceMode.Force);
        rb.UseGravity = true;
        thrown = true;
        holding = false;
        if (DamageManager.sharedInstance!.instantSpawn)
        {
            RespawnRocket();
            Destroy(GameObject, 8f);
        }
        else
        {
            // The wait runs on the spawner, which outlives this bomb: a box or the end zone may take the bomb
            // within the 0.4 s, and the next bomb must come all the same.
            Controller.Invoke(nameof(ObjectToThrow.RespawnRocket), 0.4f);
            Destroy(GameObject, 5f);
        }
    }

    private void Speeds()
    {
        var d = swipeDistance;
        var t = swipeTime;
        float v;
        if (t > 0)
        {
            v = d / (d - t);
            BallVelocity = v;
        }
        else v = BallVelocity;
        swipeTime = 0;
        var s = 80f * v;
        s += s * -1.7f;
        BallSpeed = s <= -MaxBallSpeed ? -MaxBallSpeed : s;
    }

    // The force is the world point 50 px above the release, behind the camera (a negative depth for any near
    // clip below 9): scaled by the negative speed it points from the camera through that screen point.
    private void MoveAngle()
    {
        var camera = Camera.Main(Engine)!;
        angle = camera.ScreenToWorldPoint(new Vector3(endPos.X, endPos.Y + 50f, camera.NearClip - 9f));
    }

    private void RespawnRocket() => Controller.RespawnRocket();

    private void Reset()
    {
        onBoxHit.explode = false;
        var home = Find("BombSpawnerPoint")!.Transform;
        Transform.Position = home.Position;
        Transform.Rotation = home.Rotation;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.UseGravity = false;
        thrown = false;
        holding = false;
        GameObject.SetActive(true);
    }

    private ObjectToThrow Controller => Find("ObjectToThrowController")!.GetComponent<ObjectToThrow>()!;
}
