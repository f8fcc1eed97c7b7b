using System.Numerics;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// Hold-to-act control of one tower crane: six press operations set hold flags, the matching
/// releases clear them, and the per-frame step turns the slewing rig and asks for the hoist's
/// scale and trolley tweens while a flag is held. The two cranes differ only in their scene
/// names, trolley targets and two log lines, which the subclasses give.
/// </summary>
public abstract class CraneControl : Component
{
    private const float HoistUpTarget = 120f;
    private const float HoistDownTarget = 15f;
    private const int TurnStep = 4;

    // The same options every frame, so a held control's repeated request is the identical one
    // the tween system keeps running. Kept in the component: static struct fields live in boxes
    // made at their first use, which is the first press, mid-level.
    private readonly TweenOptions _hoistTween = TweenOptions.AtSpeed(10f, Ease.OutQuad) with { Axes = TweenAxes.Y, Space = TweenSpace.Local };
    private readonly TweenOptions _trolleyTween = TweenOptions.AtSpeed(50f, Ease.OutQuad) with { Axes = TweenAxes.Z, Space = TweenSpace.Local };

    public int crane_Rotation;
    public int crane_Move;
    public bool is_Move;
    public bool is_Move1;
    public bool is_craneRotate;
    public bool is_Fmove;
    public bool is_Fmove1;
    public SceneObject? C_rotation;

    /// <summary>The motion sound; only the object that holds it is switched on and off.</summary>
    public AudioSource? CraneMoveSound;

    /// <summary>Name of the slewing upper rig, found once at start-up.</summary>
    protected abstract string RigName { get; }

    /// <summary>Name of the hoist object, looked up at every request and every stop.</summary>
    protected abstract string HoistName { get; }

    /// <summary>Local z the trolley runs to while forward is held.</summary>
    protected abstract float ForwardTarget { get; }

    /// <summary>Local z the trolley runs to while backward is held.</summary>
    protected abstract float BackwardTarget { get; }

    /// <summary>Makes this component its class's static instance.</summary>
    protected abstract void Register();

    /// <summary>Written before a right turn acts; one of the cranes reports it.</summary>
    protected virtual void OnRotateRightPressed()
    {
    }

    /// <summary>Written when up is released; one of the cranes reports it.</summary>
    protected virtual void OnUpReleased()
    {
    }

    protected override void OnStart()
    {
        Register();
        C_rotation = Find(RigName);
    }

    protected override void OnUpdate()
    {
        if (is_Move)
        {
            SetMotionSound(true);
            ScaleHoist(HoistUpTarget);
        }

        if (is_Move1)
        {
            SetMotionSound(true);
            ScaleHoist(HoistDownTarget);
        }

        // The rig's turn is applied twice a frame: the cranes have always turned at twice the
        // requested rate, and the players' feel for them is tuned to it.
        Turn();
        Turn();

        if (is_Fmove)
        {
            SetMotionSound(true);
            MoveTrolley(ForwardTarget);
        }

        if (is_Fmove1)
        {
            SetMotionSound(true);
            MoveTrolley(BackwardTarget);
        }
    }

    public void movementUp()
    {
        SetMotionSound(true);
        Log.Info("Movement Start");
        is_Move = true;
    }

    public void movementDown()
    {
        SetMotionSound(true);
        is_Move1 = true;
    }

    public void rotate_Left()
    {
        SetMotionSound(true);
        is_craneRotate = true;
        crane_Rotation -= TurnStep;
    }

    public void rotate_Right()
    {
        OnRotateRightPressed();
        SetMotionSound(true);
        is_craneRotate = true;
        crane_Rotation += TurnStep;
    }

    public void move_Forward()
    {
        SetMotionSound(true);
        Log.Info(crane_Move.ToString(System.Globalization.CultureInfo.InvariantCulture));
        is_Fmove = true;
    }

    public void move_Backward()
    {
        SetMotionSound(true);
        is_Fmove1 = true;
    }

    public void movementUp1()
    {
        OnUpReleased();
        SetMotionSound(false);
        is_Move = false;
        StopHoist();
    }

    public void movementDown1()
    {
        SetMotionSound(false);
        is_Move1 = false;
        StopHoist();
    }

    public void move_Forward1()
    {
        SetMotionSound(false);
        StopHoist();
        is_Fmove = false;
    }

    public void move_Backward1()
    {
        SetMotionSound(false);
        is_Fmove1 = false;
        StopHoist();
    }

    public void stopRotation()
    {
        SetMotionSound(false);
        is_craneRotate = false;
        crane_Rotation = 0;
    }

    /// <summary>Releases up but lets the running hoist tween reach its target.</summary>
    public void stopMovement()
    {
        SetMotionSound(false);
        is_Move = false;
    }

    public void change_Pos()
    {
    }

    /// <summary>Returns the crane to all-idle and stops every tween on the hoist.</summary>
    public void StopAll()
    {
        stopMovement();
        stopRotation();
        movementUp1();
        movementDown1();
        move_Forward1();
        move_Backward1();
    }

    private void Turn()
    {
        if (!is_craneRotate)
        {
            return;
        }

        SetMotionSound(true);
        if (C_rotation is null || C_rotation.IsDestroyed)
        {
            return;
        }

        var rig = C_rotation.Transform;
        var angles = rig.LocalEulerAngles;
        rig.LocalEulerAngles = angles with { Y = angles.Y + (Time.DeltaTime * crane_Rotation) };
    }

    private void ScaleHoist(float targetY)
    {
        if (Find(HoistName) is { } hoist)
        {
            Runtime.GetSystem<TweenSystem>().ScaleTo(hoist, new Vector3(0f, targetY, 0f), _hoistTween);
        }
    }

    private void MoveTrolley(float targetZ)
    {
        if (Find(HoistName) is { } hoist)
        {
            Runtime.GetSystem<TweenSystem>().MoveTo(hoist, new Vector3(0f, 0f, targetZ), _trolleyTween);
        }
    }

    private void StopHoist()
    {
        if (Find(HoistName) is { } hoist)
        {
            Runtime.GetSystem<TweenSystem>().StopAll(hoist);
        }
    }

    private void SetMotionSound(bool on)
    {
        if (CraneMoveSound is { IsDestroyed: false } sound)
        {
            sound.SceneObject.SetActive(on);
        }
    }
}
