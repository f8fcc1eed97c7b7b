using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Tests.UI;

/// <summary>Stands in for a crane controller: records which of its operations were called.</summary>
public sealed class CraneStub : Component
{
    public List<string> Calls { get; } = [];

    public void rotate_Left() => Calls.Add("rotate_Left");

    public void rotate_Right() => Calls.Add("rotate_Right");

    public void hook_Up() => Calls.Add("hook_Up");

    public void hook_Down() => Calls.Add("hook_Down");

    public void trolley_Fwd() => Calls.Add("trolley_Fwd");

    public void trolley_Bwd() => Calls.Add("trolley_Bwd");

    public void stopRotation() => Calls.Add("stopRotation");
}
