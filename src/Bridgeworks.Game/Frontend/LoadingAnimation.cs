using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Frontend;

/// <summary>Lights the loading screen's dots one by one, every half second, and leaves them lit.</summary>
public class LoadingAnimation : Component
{
    private const float DotDelay = 0.5f;
    private Action? _dotStep;

    public List<SceneObject?> YellowDots = [];

    protected override void OnStart()
    {
        Log.Info("LoadingAnimation");
        _dotStep = DotStep;
        DotStep();
    }

    private void DotStep()
    {
        foreach (var dot in YellowDots)
        {
            if (dot is not null && !dot.ActiveSelf)
            {
                dot.SetActive(true);
                Invoke(_dotStep!, DotDelay);
                return;
            }
        }
    }
}
