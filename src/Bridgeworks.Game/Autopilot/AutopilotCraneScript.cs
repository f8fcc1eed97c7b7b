using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.Machines;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// Works one crane through its carries with the six hold buttons: lift the hook clear, turn and
/// run the trolley until the hook hangs over the next loose piece, lower until the piece is
/// taken, lift, turn to the drop, lower into it until the piece is laid, and again. The hook, the
/// rig and the targets are read from the scene; the crane moves only through its buttons.
/// </summary>
internal sealed class AutopilotCraneScript
{
    private const float Clearance = 3f;
    private const float AngleTolerance = 0.3f;
    private const float RadiusTolerance = 0.2f;
    private const float HeightTolerance = 0.25f;
    private const int SettleFrames = 3;

    private readonly Runtime _runtime;
    private readonly AutopilotControls _hands;
    private readonly AutopilotCraneJob _job;
    private readonly AutopilotAxis _turn = new();
    private readonly AutopilotAxis _trolley = new();
    private readonly AutopilotAxis _hoist = new();
    // Sized up front: the script is made as the level starts and grows nothing while it runs.
    private readonly List<SceneObject> _found = new(64);
    private readonly HashSet<SceneObject> _unreachable = new(16);
    private Stage _stage = Stage.LiftClear;
    private SceneObject? _piece;
    private SceneObject? _drop;
    private Vector3 _aim;
    private float _safeY = float.NegativeInfinity;
    private float? _obstacleTop;
    private int _settled;

    public AutopilotCraneScript(Runtime runtime, AutopilotControls hands, AutopilotCraneJob job)
    {
        _runtime = runtime;
        _hands = hands;
        _job = job;
    }

    private enum Stage
    {
        LiftClear,
        AlignPick,
        LowerToTake,
        LiftLoaded,
        AlignDrop,
        LowerToLay,
        Idle,
    }

    /// <summary>Why the crane cannot go on, once it cannot; null while it works.</summary>
    public string? Problem { get; private set; }

    public int PiecesLaid { get; private set; }

    /// <summary>One frame of crane work; false while the crane's buttons are not on screen.</summary>
    public bool Tick()
    {
        if (!BindButtons() || _runtime.Find(_job.Anchor) is not { } anchor || Rig() is not { } rig)
        {
            _hands.LetGoAll();
            return false;
        }

        var hook = anchor.Transform.Position;
        var pivot = rig.Transform.Position;
        switch (_stage)
        {
            case Stage.LiftClear:
                ChoosePiece(hook);
                if (Lift(hook, Carrying(anchor)))
                {
                    _stage = _piece is null ? Stage.Idle : Stage.AlignPick;
                }

                break;
            case Stage.AlignPick:
                if (!IsLive(_piece))
                {
                    _stage = Stage.LiftClear;
                }
                else if (Align(pivot, hook, Aim(_piece!)))
                {
                    _stage = Stage.LowerToTake;
                }

                break;
            case Stage.LowerToTake:
                LowerToTake(anchor, hook);
                break;
            case Stage.LiftLoaded:
                ChooseDrop(hook);
                if (Lift(hook, loaded: true))
                {
                    _stage = _drop is null ? Stage.Idle : Stage.AlignDrop;
                    if (_drop is null)
                    {
                        Problem = _job.Crane + ": the hook holds a piece but no drop target is in the scene";
                    }
                }

                break;
            case Stage.AlignDrop:
                if (!IsLive(_drop))
                {
                    _stage = Stage.LiftLoaded;
                }
                else if (Align(pivot, hook, _aim))
                {
                    _stage = Stage.LowerToLay;
                }

                break;
            case Stage.LowerToLay:
                LowerToLay(anchor, hook);
                break;
            case Stage.Idle:
                StopAll();
                if (Carrying(anchor))
                {
                    _stage = Stage.LiftLoaded;
                }
                else if (FindPiece(hook) is not null)
                {
                    _stage = Stage.LiftClear;
                }

                break;
        }

        return true;
    }

    public void StopAll()
    {
        _turn.Stop(_hands);
        _trolley.Stop(_hands);
        _hoist.Stop(_hands);
    }

    private static bool IsLive(SceneObject? obj) => obj is { IsDestroyed: false, IsDestroying: false, ActiveInHierarchy: true };

    private static float Azimuth(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * (180f / MathF.PI);

    private static float Flat(Vector3 from, Vector3 to) => new Vector2(to.X - from.X, to.Z - from.Z).Length();

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    /// <summary>The point a hook aims at: the centre of the object's collider, or the object itself.</summary>
    private static Vector3 Aim(SceneObject obj) =>
        obj.GetComponent<Collider>() is { } collider ? obj.Transform.TransformPoint(collider.Center) : obj.Transform.Position;

    private SceneObject? Rig() => _runtime.Find(_job.Crane)?.GetComponent<CraneControl>()?.C_rotation;

    private bool BindButtons()
    {
        var root = _job.SecondCrane ? GameController.instance?.Crane_Two_Canvas : GameController.instance?.Crane_One_Canvas;
        var crane = _runtime.Find(_job.Crane);
        var left = Button(root, SceneNames.Hud.CLeft, "rotate_Left", crane);
        var right = Button(root, SceneNames.Hud.CRight, "rotate_Right", crane);
        var up = Button(root, SceneNames.Hud.CUp, "movementUp", crane);
        var down = Button(root, SceneNames.Hud.CDown, "movementDown", crane);
        var fwd = Button(root, SceneNames.Hud.CFwd, "move_Forward", crane);
        var bwd = Button(root, SceneNames.Hud.CBwd, "move_Backward", crane);
        if (left is null || right is null || up is null || down is null || fwd is null || bwd is null)
        {
            return false;
        }

        // First guesses; each axis learns the truth from its first press.
        _turn.Bind(right, left);
        _trolley.Bind(fwd, bwd);
        // The hoist pays out cable towards its upper target, so "up" is guessed to lower the hook.
        _hoist.Bind(down, up);
        return true;
    }

    /// <summary>The crane button by its name on the crane's panel, or the one that sends the press to this crane.</summary>
    private Button? Button(SceneObject? root, string name, string pressMessage, SceneObject? crane) =>
        _hands.FindExact(name, root) is { } named && AimsAt(named, crane)
            ? named
            : _hands.FindByPressMessage(root, pressMessage, crane) ?? _hands.FindByPressMessage(null, pressMessage, crane);

    private static bool AimsAt(Button button, SceneObject? crane) =>
        button.GetComponent<ButtonMessage>() is not { } message || message.Target == crane;

    /// <summary>Lifts the hook to a height clear of the pieces and the drop; true when there (or at the top).</summary>
    private bool Lift(Vector3 hook, bool loaded)
    {
        _turn.Stop(_hands);
        _trolley.Stop(_hands);
        var target = loaded && _drop is not null ? MathF.Max(_aim.Y, PieceTop()) : PieceTop();
        _safeY = MathF.Max(_safeY, MathF.Max(target, ObstacleTop()) + Clearance);
        if (hook.Y >= _safeY - HeightTolerance)
        {
            _hoist.Stop(_hands);
            return true;
        }

        return _hoist.Drive(_hands, _safeY - hook.Y, HeightTolerance) || _hoist.Stalled;
    }

    /// <summary>The turn to the target, the other way round when the short way passes something no load clears.</summary>
    private float TurnError(Vector3 pivot, Vector3 hook, Vector3 target)
    {
        var from = Azimuth(pivot, hook);
        var error = Wrap(Azimuth(pivot, target) - from);
        if (_job.Walls is not { Length: > 0 } names || MathF.Abs(error) < AngleTolerance * 4f)
        {
            return error;
        }

        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var objects = _runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!IsLive(obj) || Array.IndexOf(names, obj.Name) < 0)
            {
                continue;
            }

            var toWall = Wrap(Azimuth(pivot, obj.Transform.Position) - from);
            if (MathF.Sign(toWall) == MathF.Sign(error) && MathF.Abs(toWall) < MathF.Abs(error))
            {
                return error - (MathF.Sign(error) * 360f);
            }
        }

        return error;
    }

    /// <summary>The top of the tallest obstacle the job names, read once from the scene; a load hangs about 1.5 m below the hook.</summary>
    private float ObstacleTop()
    {
        if (_obstacleTop is { } known)
        {
            return known;
        }

        var top = float.NegativeInfinity;
        if (_job.Obstacles is { Length: > 0 } names)
        {
            var objects = _runtime.Objects;
            for (var i = 0; i < objects.Count; i++)
            {
                var obj = objects[i];
                if (IsLive(obj) && Array.IndexOf(names, obj.Name) >= 0 && obj.GetComponent<BoxCollider>() is { } box)
                {
                    top = MathF.Max(top, obj.Transform.TransformPoint(box.Center).Y + (box.Size.Y / 2f) + 1.5f - Clearance + 1f);
                }
            }
        }

        _obstacleTop = top;
        return top;
    }

    private float PieceTop() => _piece is not null && IsLive(_piece) ? Aim(_piece).Y : float.NegativeInfinity;

    /// <summary>Turns and runs the trolley together until the hook hangs over the point.</summary>
    private bool Align(Vector3 pivot, Vector3 hook, Vector3 target)
    {
        _hoist.Stop(_hands);
        var turned = _turn.Drive(_hands, TurnError(pivot, hook, target), AngleTolerance);
        var reached = _trolley.Drive(_hands, Flat(pivot, target) - Flat(pivot, hook), RadiusTolerance);
        if (_trolley.Stalled)
        {
            Problem = $"{_job.Crane}: the trolley cannot reach radius {Flat(pivot, target):0.0} (hook at {Flat(pivot, hook):0.0})";
            reached = true;
        }

        _settled = turned && reached ? _settled + 1 : 0;
        return _settled >= SettleFrames;
    }

    private void LowerToTake(SceneObject anchor, Vector3 hook)
    {
        if (_piece is null || !IsLive(_piece) || _piece.Transform.IsChildOf(anchor.Transform) || Carrying(anchor))
        {
            _hoist.Stop(_hands);
            _piece = null;
            _stage = Carrying(anchor) ? Stage.LiftLoaded : Stage.LiftClear;
            return;
        }

        _hoist.Drive(_hands, -1000f - hook.Y, HeightTolerance);
        if (_hoist.Stalled)
        {
            Problem = $"{_job.Crane}: the hook reached its lowest point without taking \"{_piece.Name}\" at {Aim(_piece)} (hook at {hook})";
            _unreachable.Add(_piece);
            _piece = null;
            _stage = Stage.LiftClear;
        }
    }

    private void LowerToLay(SceneObject anchor, Vector3 hook)
    {
        if (!Carrying(anchor) || GameManager.Instance.levelwin || !IsLive(_drop))
        {
            _hoist.Stop(_hands);
            PiecesLaid++;
            _drop = null;
            _stage = Stage.LiftClear;
            return;
        }

        _hoist.Drive(_hands, -1000f - hook.Y, HeightTolerance);
        if (_hoist.Stalled)
        {
            Problem = $"{_job.Crane}: the hook reached its lowest point above the drop \"{_drop!.Name}\" at {_aim} without laying the piece (hook at {hook})";
            _unreachable.Add(_drop);
            _drop = null;
            _stage = Stage.LiftLoaded;
        }
    }

    /// <summary>The hook holds a piece: a hook copy shows, or a loose piece hangs from the anchor.</summary>
    private bool Carrying(SceneObject anchor)
    {
        var g = GameManager.Instance;
        if (IsLive(g.lockSlab) || IsLive(g.lockSlab1) || IsLive(g.lockWall) || IsLive(g.lockwall1))
        {
            return true;
        }

        var t = anchor.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroying && (child.CompareTag("trucktrigger") || HasTag(child, _job.PickTags)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsHookCopy(SceneObject obj)
    {
        var g = GameManager.Instance;
        return obj == g.lockSlab || obj == g.lockSlab1 || obj == g.lockWall || obj == g.lockwall1;
    }

    private static bool HasTag(SceneObject obj, string[] tags)
    {
        foreach (var tag in tags)
        {
            if (obj.CompareTag(tag))
            {
                return true;
            }
        }

        return false;
    }

    private void ChoosePiece(Vector3 hook)
    {
        if (!IsLive(_piece))
        {
            _piece = FindPiece(hook);
        }
    }

    private SceneObject? FindPiece(Vector3 hook)
    {
        var anchor = _runtime.Find(_job.Anchor);
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var tag in _job.PickTags)
        {
            _found.Clear();
            _runtime.FindAllWithTag(tag, _found);
            foreach (var obj in _found)
            {
                if (!IsLive(obj) || _unreachable.Contains(obj) || IsHookCopy(obj) || (anchor is not null && obj.Transform.IsChildOf(anchor.Transform)))
                {
                    continue;
                }

                var d = Flat(hook, obj.Transform.Position);
                if (d < bestDistance)
                {
                    best = obj;
                    bestDistance = d;
                }
            }
        }

        return best;
    }

    private void ChooseDrop(Vector3 hook)
    {
        if (IsLive(_drop))
        {
            return;
        }

        _drop = FindDrop(hook);
        if (_drop is not null)
        {
            _aim = Aim(_drop);
        }
    }

    private SceneObject? FindDrop(Vector3 hook)
    {
        foreach (var tag in _job.DropTags)
        {
            _found.Clear();
            _runtime.FindAllWithTag(tag, _found);
            if (Nearest(hook) is { } byTag)
            {
                return byTag;
            }
        }

        foreach (var name in _job.DropNames)
        {
            if (_runtime.Find(name) is { } byName && IsLive(byName) && !_unreachable.Contains(byName))
            {
                return byName;
            }
        }

        _found.Clear();
        var objects = _runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (IsLive(obj) && CarriesAny(obj, _job.DropComponents))
            {
                _found.Add(obj);
            }
        }

        return Nearest(hook);
    }

    private static bool CarriesAny(SceneObject obj, Type[] types)
    {
        // Indexed: a foreach over an object's read-only component list boxes an enumerator per object.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            foreach (var type in types)
            {
                if (IsA(components[i].GetType(), type))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The class or one of its bases is <paramref name="wanted"/>. Walked by hand: a type test
    /// against every component in the scene fills the runtime's cast cache, which grows (and
    /// allocates) in the middle of a level.
    /// </summary>
    private static bool IsA(Type type, Type wanted)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            if (t == wanted)
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject? Nearest(Vector3 hook)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var obj in _found)
        {
            if (!IsLive(obj) || _unreachable.Contains(obj))
            {
                continue;
            }

            var d = Flat(hook, obj.Transform.Position);
            if (d < bestDistance)
            {
                best = obj;
                bestDistance = d;
            }
        }

        return best;
    }
}
