using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// Keeps the guidance arrow "MyArrow" floating over whatever the follow camera looks at (the
/// truck, the roller or the crane's view point), so the arrow the guidance turns is always in
/// view. Level 4 uses its own arrow "Arrow1"; the others use "Arrow".
/// </summary>
public class GuideArrow : Component
{
    /// <summary>How far above the followed object the arrow floats.</summary>
    public float Lift = 4.5f;

    public SceneObject? Arrow;
    public SceneObject? Arrow1;

    private FollowCamera? _follow;

    protected override void OnStart()
    {
        var levelFour = GameManager.Instance.i_CurrentLevel == 4;
        Arrow?.SetActive(!levelFour);
        Arrow1?.SetActive(levelFour);
    }

    protected override void OnLateUpdate()
    {
        if (_follow is null || _follow.IsDestroyed)
        {
            _follow = Runtime.FindComponent<FollowCamera>();
        }

        if (_follow?.Target is { IsDestroyed: false } target)
        {
            Transform.Position = target.Transform.Position + new Vector3(0f, Lift, 0f);
        }
    }
}
