/*
 * Plays one loaded level as a phase machine that its caller advances with one Tick per frame. Each
 * tick first looks for an end dialog, and while none is in view either tries the briefing's OK or
 * runs the current step of the plan fetched for the level number. Drive and crane steps are handed
 * to script objects that share this screen's AutopilotControls, so whatever they hold can be let
 * go together when the level ends. Won, GameComplete and Lost are final: later ticks just prune
 * the controls, and another level needs a new instance.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// The gameplay screen: OK on the briefing once it has slid in, the tutorial's skip button, the
/// level's script step by step, and the end-of-level dialogs once they are in view. One instance
/// per load of the gameplay scene.
/// </summary>
internal sealed class AutopilotLevelScreen
{
    private const float InView = 0.05f;

    private static readonly string[] OkHints = ["OK", "Okay", "Start", "Play"];
    private static readonly string[] SkipHints = ["Skip", "Close", "OK"];
    private static readonly string[] NextHints = ["Next", "Continue"];

    private readonly Runtime _runtime;
    private readonly AutopilotControls _hands;
    private readonly AutopilotStep[] _plan;
    private Phase _phase = Phase.Briefing;
    /// <summary>
    /// Index into the plan. Level 5, for example, goes from 0 (drive) to 1 (confirm) to 2 (crane).
    /// </summary>
    private int _step;
    private AutopilotDriveScript? _drive;
    private AutopilotCraneScript? _crane;
    private double _startTime;

    public AutopilotLevelScreen(Runtime runtime, AutopilotControls hands)
    {
        _runtime = runtime;
        _hands = hands;
        // Read once, so the game's current level must already be set when the screen is
        // constructed. A number outside 1 to 8 gives an empty plan, which leaves just the
        // briefing, the overlay skipping and the end check.
        Level = GameManager.Instance.i_CurrentLevel;
        _plan = AutopilotLevelPlans.For(Level);
        PrepareScripts();
    }

    private enum Phase
    {
        Briefing,
        Playing,
        Won,
        GameComplete,
        Lost,
    }

    public int Level { get; }

    public bool IsWon => _phase is Phase.Won or Phase.GameComplete;

    public bool IsGameComplete => _phase == Phase.GameComplete;

    public bool IsLost => _phase == Phase.Lost;

    /// <summary>Game seconds from the OK press to the level-complete dialog.</summary>
    public double PlaySeconds { get; private set; }

    /// <summary>What the scripts last found wrong with the scene, if anything.</summary>
    public string? Problem => _crane?.Problem ?? _drive?.Problem ?? _problem;

    private string? _problem;

    public void Tick(float dt)
    {
        _hands.Prune();
        if (_phase is Phase.Won or Phase.GameComplete or Phase.Lost)
        {
            return;
        }

        // Comes before any input, so nothing more is pressed on the frame an end dialog is found.
        if (CheckEnd())
        {
            return;
        }

        switch (_phase)
        {
            case Phase.Briefing:
                PressOk();
                break;
            case Phase.Playing:
                SkipTutorial();
                RunStep(dt);
                break;
        }
    }

    /// <summary>Presses the next-level button of the level-complete dialog.</summary>
    public bool PressNext() => _hands.Click(_hands.FindByHint(_runtime.Find(SceneNames.Hud.LevelCompleteDialog), NextHints));

    /// <summary>
    /// Being active is not enough: the dialog must also lie within 0.05 of the centre on its local
    /// X axis, so one at X = 0.2 still counts as sliding.
    /// </summary>
    private static bool IsIn(SceneObject? dialog) =>
        dialog is { ActiveInHierarchy: true } && MathF.Abs(dialog.Transform.LocalPosition.X) < InView;

    /// <summary>
    /// A missing object passes, so the dialog's position alone then decides. A zero scale on either
    /// axis means it is shrunk to nothing and fails.
    /// </summary>
    private static bool Scaled(SceneObject? obj) => obj is null || (obj.Transform.LocalScale.X != 0f && obj.Transform.LocalScale.Y != 0f);

    private bool CheckEnd()
    {
        var controller = GameController.instance;
        if (IsIn(_runtime.Find(SceneNames.Hud.GameCompleteDialog)))
        {
            Finish(Phase.GameComplete);
            return true;
        }

        if (IsIn(_runtime.Find(SceneNames.Hud.LevelCompleteDialog)) && Scaled(controller?.ShowLevelComplete))
        {
            Finish(Phase.Won);
            return true;
        }

        if (IsIn(_runtime.Find(SceneNames.Hud.GameOverDialog)) && Scaled(controller?.ShowGameOver))
        {
            Finish(Phase.Lost);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Lets go of held controls before the phase changes, because Tick returns early afterwards and
    /// no script would run again to release them.
    /// </summary>
    private void Finish(Phase phase)
    {
        _crane?.StopAll();
        _drive?.StopAll();
        _hands.LetGoAll();
        PlaySeconds = _runtime.Time.Time - _startTime;
        _phase = phase;
    }

    private void PressOk()
    {
        var mission = GameManager.Instance.go_Mission;
        if (mission is not { ActiveInHierarchy: true } || MathF.Abs(mission.Transform.LocalPosition.X) > InView)
        {
            return;
        }

        // The phase moves on only after a successful click, so a failed attempt is repeated on the
        // next tick. Play time counts from this press.
        if (_hands.Click(_hands.FindByHint(mission, OkHints)))
        {
            _startTime = _runtime.Time.Time;
            _phase = Phase.Playing;
        }
        else
        {
            _problem = "the briefing panel \"CurrentMission\" is in view but shows no OK button";
        }
    }

    private void SkipTutorial()
    {
        if (GameController.instance?.canvas is { ActiveInHierarchy: true } overlay && Scaled(overlay))
        {
            _hands.Click(_hands.FindByHint(overlay, SkipHints));
        }
    }

    /// <summary>The scripts are made with the screen (the level's first frame), not at their first step mid-level.</summary>
    private void PrepareScripts()
    {
        // One script per kind is kept, built from the first step of that kind. A plan with two
        // drives or two cranes would run the first one's script again, so each plan holds at most
        // one of either.
        foreach (var step in _plan)
        {
            if (step.Kind == AutopilotStepKind.Drive)
            {
                _drive ??= new AutopilotDriveScript(_runtime, _hands, step.Vehicle, step.Target, step.Route ?? []);
            }
            else if (step.Kind == AutopilotStepKind.Crane)
            {
                _crane ??= new AutopilotCraneScript(_runtime, _hands, step.Job!);
            }
        }
    }

    private void RunStep(float dt)
    {
        if (_step >= _plan.Length)
        {
            return;
        }

        var step = _plan[_step];
        switch (step.Kind)
        {
            case AutopilotStepKind.Drive:
                _drive ??= new AutopilotDriveScript(_runtime, _hands, step.Vehicle, step.Target, step.Route ?? []);
                _drive.Tick(dt);
                // The drive script does not report arrival. The step ends when the mid-level OK
                // button becomes active; a plan whose last step is a drive can instead end through
                // CheckEnd.
                if (MidMissionOk() is not null)
                {
                    _drive.StopAll();
                    _step++;
                }

                break;
            case AutopilotStepKind.Confirm:
                // The button can be active while its panel is still moving, so the press waits for
                // the panel, and the step is retried until the click succeeds.
                if (IsIn(_runtime.Find(step.Target)) && _hands.Click(MidMissionOk()))
                {
                    _step++;
                }

                break;
            // Never advances the step, so a crane job has to come last in a plan. It runs until
            // CheckEnd sees an end dialog.
            case AutopilotStepKind.Crane:
                _crane ??= new AutopilotCraneScript(_runtime, _hands, step.Job!);
                _crane.Tick();
                break;
        }
    }

    private Engine.UI.Button? MidMissionOk()
    {
        var ok = GameController.instance?.OK_Button;
        // Null while the button object is inactive, which RunStep reads as "not there yet". The
        // lookup by the object's own name comes first, with any button found from it as the
        // fallback.
        return ok is { ActiveInHierarchy: true } ? _hands.FindExact(ok.Name, ok) ?? _hands.FindAny(ok) : null;
    }
}
