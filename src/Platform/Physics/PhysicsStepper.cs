using System.Numerics;
using Jitter2.LinearMath;

namespace Quorvantel.Platform.Physics;

/// <summary>
/// The physics in the engine's fixed step: the scene's changes into the world, the pushes and gravity onto the
/// bodies, Jitter's step, the moved bodies back onto their transforms, then what met and parted in that step,
/// told to the objects once it is all known.
/// </summary>
public sealed class PhysicsStepper : IFixedStepSystem
{
    private readonly PhysicsWorld _world;
    private readonly TriggerTracker _triggers;
    private readonly ContactTracker _contacts;
    private readonly PhysicsEvents _events;

    internal PhysicsStepper(PhysicsWorld world, TriggerTracker triggers, ContactTracker contacts, PhysicsEvents events)
    {
        _world = world;
        _triggers = triggers;
        _contacts = contacts;
        _events = events;
    }

    public void FixedStep(float dt)
    {
        // No body was ever made: there is nothing to step.
        if (_world.Jitter is not { } jitter) return;
        _world.ApplySettings(dt);
        _world.SyncTransforms();

        var bodies = _world.Bodies;
        var gravity = _world.Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.PrevPosition = body.Body.Position;
            body.PrevOrientation = body.Body.Orientation;
            var rb = body.Rb;
            if (rb is null) continue;
            if (body.Motion == Motion.Dynamic)
            {
                var change = rb.PendingVelocityChange;
                if (rb.UseGravity) change += gravity * dt;
                if (change != Vector3.Zero) body.Body.Velocity += (JVector)change;
                if (rb.PendingAngularChange != Vector3.Zero) body.Body.AngularVelocity += (JVector)rb.PendingAngularChange;
            }
            rb.PendingVelocityChange = Vector3.Zero;
            rb.PendingAngularChange = Vector3.Zero;
            body.PreVelocity = body.Body.Velocity;
        }

        jitter.Step(dt, false);

        _world.WritingBack = true;
        try
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                if (body.Motion != Motion.Dynamic) continue;
                if (!PhysicsWorld.IsFinite(body.Body.Position) || !PhysicsWorld.IsFinite(body.Body.Velocity) || !PhysicsWorld.IsFinite(body.Body.AngularVelocity))
                {
                    // The solver blew up on this body: back to where it was, at rest, rather than spreading NaN.
                    body.Body.Position = body.PrevPosition;
                    body.Body.Orientation = body.PrevOrientation;
                    body.Body.Velocity = JVector.Zero;
                    body.Body.AngularVelocity = JVector.Zero;
                }
                var t = body.Owner.Transform;
                t.Position = body.Body.Position;
                t.Rotation = body.Body.Orientation;
            }
        }
        finally { _world.WritingBack = false; }

        // Trigger exits and enters, then contact enters and exits: the order the callbacks arrive in.
        _triggers.Find(jitter.DynamicTree);
        _contacts.Find();
        _events.Dispatch();
    }
}
