using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Engine.Tests.Tweening;

/// <summary>Asks for a one-second slide to x = 4 in its first update, as a button handler or a game script would.</summary>
internal sealed class SlideOnFirstUpdate : Component
{
    public TweenHandle Slide { get; private set; }

    protected internal override void OnUpdate()
    {
        if (Slide == TweenHandle.None)
        {
            Slide = Runtime.GetSystem<TweenSystem>().MoveTo(SceneObject, new Vector3(4f, 0f, 0f), TweenOptions.Over(1f));
        }
    }
}
