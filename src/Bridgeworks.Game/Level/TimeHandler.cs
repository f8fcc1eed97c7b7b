using System.Numerics;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Level;

/// <summary>
/// The level countdown: counts the time left in the game state down while the level is in play,
/// shows it as minutes and two-digit seconds, sounds the warning in the last ten seconds, offers the rewarded
/// video in the last thirty and reports the failure through <c>levelfail</c> when time is up.
/// </summary>
public class TimeHandler : Component
{
    public static TimeHandler? instance;

    /// <summary>The time display, taken from "TimerText" at start-up.</summary>
    public Label? timer;

    /// <summary>The warning sound; it sounds while its object is active.</summary>
    public AudioSource? TimerSound;

    /// <summary>
    /// How close to zero the hundredths may be and still count as a second gone: the per-frame
    /// subtraction leaves a float residue that would otherwise stretch every second by a frame.
    /// </summary>
    private const float SecondDone = 0.001f;

    /// <summary>The warning colour of the last ten seconds.</summary>
    private static readonly Rgba s_warningInk = new(1f, 0.27f, 0.22f);

    private int _shownSeconds = int.MinValue;
    private bool _warningShown;
    private Rgba _ink = Rgba.White;
    private Vector3 _labelScale = Vector3.One;

    protected override void OnStart()
    {
        instance = this;
        ClockText.MakeAll();
        timer = FindTimerLabel();
        if (timer is { } label)
        {
            _ink = label.Color;
            _labelScale = label.Transform.LocalScale;
        }
    }

    protected override void OnUpdate()
    {
        var g = GameManager.Instance;
        if (!g.b_IsTimeEnable || g.b_IsGameOver || g.levelwin)
        {
            return;
        }

        if (g.f_Miliseconds <= SecondDone)
        {
            if (g.f_Seconds <= 0f)
            {
                g.f_Munites -= 1f;
                g.f_Seconds = 59f;
            }
            else
            {
                g.f_Seconds -= 1f;
            }

            // What a long frame took past zero is carried, so seconds last a second on average.
            g.f_Miliseconds = MathF.Max(SecondDone * 2f, 100f + MathF.Min(g.f_Miliseconds, 0f));
        }

        var lastSeconds = g.f_Munites < 1f && g.f_Seconds < 10f;
        SetObject(TimerSound, lastSeconds && !g.b_IsGameOver && !g.levelwin);
        var controller = LiveController();
        SetObject(controller?.WatchVideoBtn, g.f_Munites < 1f && g.f_Seconds < 30f);
        g.f_Miliseconds -= 100f * Time.DeltaTime;
        if (g.f_Munites < 1f && g.f_Seconds < 1f && g.f_Miliseconds < 1f)
        {
            g.b_IsGameOver = true;
            g.b_IsTimeEnable = false;
            g.levelfail = true;
            SetObject(TimerSound, false);
            SetObject(controller?.CraneSound, false);
        }

        Show(g.f_Munites, g.f_Seconds);
        Warn(lastSeconds && !g.b_IsGameOver, g.f_Miliseconds);
    }

    private static GameController? LiveController() =>
        GameController.instance is { IsDestroyed: false } controller ? controller : null;

    private static void SetObject(Component? component, bool on)
    {
        if (component is { IsDestroyed: false })
        {
            SetObject(component.SceneObject, on);
        }
    }

    private static void SetObject(SceneObject? obj, bool on)
    {
        if (obj is { IsDestroyed: false, IsDestroying: false })
        {
            obj.SetActive(on);
        }
    }

    /// <summary>Writes the display; the text changes only when the shown second does.</summary>
    private void Show(float minutes, float seconds)
    {
        var total = ((int)minutes * 60) + (int)seconds;
        if (total == _shownSeconds)
        {
            return;
        }

        _shownSeconds = total;
        WriteLabel(ClockText.For(total));
    }

    /// <summary>The last ten seconds: red figures that beat once a second, so the warning shows without sound.</summary>
    private void Warn(bool on, float hundredths)
    {
        if (timer is not { IsDestroyed: false } label || (!on && !_warningShown))
        {
            return;
        }

        _warningShown = on;
        label.Color = on ? s_warningInk : _ink;
        var beat = on ? 1f + (0.22f * Math.Clamp(hundredths / 100f, 0f, 1f) * Math.Clamp(hundredths / 100f, 0f, 1f)) : 1f;
        label.Transform.LocalScale = new Vector3(_labelScale.X * beat, _labelScale.Y * beat, _labelScale.Z);
    }

    private Label? FindTimerLabel() => Find(SceneNames.Hud.TimerText)?.GetComponent<Label>();

    private void WriteLabel(string text)
    {
        if (timer is { IsDestroyed: false } label)
        {
            label.Text = text;
        }
    }
}
