namespace Quorvantel.Platform;

/// <summary>A system stepped with the engine's fixed step (the physics step is one).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float dt);
}
