using System.Globalization;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Level;

/// <summary>
/// The level countdown: counts the time left in the game state down while the level is in play,
/// shows it as minutes:seconds, sounds the warning in the last ten seconds, offers the rewarded
/// video in the last thirty and reports the failure through <c>levelfail</c> when time is up.
/// </summary>
public class TimeHandler : Component
{
    public static TimeHandler? instance;

    /// <summary>The time display, taken from "TimerText" at start-up.</summary>
    public Label? timer;

    /// <summary>The warning sound; it sounds while its object is active.</summary>
    public AudioSource? TimerSound;

    /// <summary>Whole minutes below this are shown from texts made at start-up.</summary>
    private const int TabledMinutes = 10;

    private float _shownMinutes = float.NaN;
    private float _shownSeconds = float.NaN;

    /// <summary>Every whole "m:s" under ten minutes, made once so the running countdown allocates nothing.</summary>
    private string[] _wholeTexts = [];

    protected override void OnStart()
    {
        instance = this;
        timer = FindTimerLabel();
        _wholeTexts = new string[TabledMinutes * 60];
        for (var i = 0; i < _wholeTexts.Length; i++)
        {
            _wholeTexts[i] = Format(i / 60, i % 60);
        }
    }

    protected override void OnUpdate()
    {
        var g = GameManager.Instance;
        if (!g.b_IsTimeEnable || g.b_IsGameOver || g.levelwin)
        {
            return;
        }

        if (g.f_Miliseconds <= 0f)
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

            g.f_Miliseconds = 100f;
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

    /// <summary>Writes the display; the text is rebuilt only when a shown number changes.</summary>
    private void Show(float minutes, float seconds)
    {
        if (minutes.Equals(_shownMinutes) && seconds.Equals(_shownSeconds))
        {
            return;
        }

        _shownMinutes = minutes;
        _shownSeconds = seconds;
        WriteLabel(TextFor(minutes, seconds));
    }

    private string TextFor(float minutes, float seconds)
    {
        var m = (int)minutes;
        var s = (int)seconds;
        var whole = m == minutes && s == seconds && m >= 0 && s is >= 0 and < 60;
        return whole && m * 60 + s < _wholeTexts.Length ? _wholeTexts[(m * 60) + s] : Format(minutes, seconds);
    }

    private static string Format(float minutes, float seconds) => string.Format(CultureInfo.InvariantCulture, "{0}:{1}", minutes, seconds);

    private Label? FindTimerLabel() => Find("TimerText")?.GetComponent<Label>();

    private void WriteLabel(string text)
    {
        if (timer is { IsDestroyed: false } label)
        {
            label.Text = text;
        }
    }
}
