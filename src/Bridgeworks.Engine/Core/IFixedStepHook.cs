namespace Bridgeworks.Engine.Core;

/// <summary>A system that runs once per fixed step, after the components' fixed steps (physics and its reports).</summary>
public interface IFixedStepHook
{
    void OnFixedStep(float fixedDeltaTime);
}
