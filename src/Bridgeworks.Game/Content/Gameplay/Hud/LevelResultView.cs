using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// The result on the level-complete (and, in level 8, the game-complete) dialog: up to three stars
/// from the time left, the time left itself and the best kept for the level. The result is taken
/// and kept as the dialog starts to slide in: the level is won and the clock stands still.
/// </summary>
public sealed class LevelResultView : Component
{
    /// <summary>Where the dialogs wait, off to the side, before they slide in.</summary>
    private const float ParkedX = 10f;

    private Image[][] _stars = [];
    private bool _done;

    // The result line for each whole second that can be left, made as the level starts (the best
    // kept so far is known then, and a win can only raise it), so the win makes no text.
    private string[] _resultTexts = [];
    private int _preparedLevel = -1;
    private int? _bestBefore;

    public Label? Text { get; set; }

    /// <summary>The dialog's own message line, replaced by the result.</summary>
    public Label? Message { get; set; }

    public int Level { get; set; }

    /// <summary>The stars this win earned, 0 before the win.</summary>
    public int Stars { get; private set; }

    /// <summary>Builds the result row on a dialog's contents at the height of its message line.</summary>
    public static LevelResultView Build(Runtime runtime, Transform content, int level, Label? message, float y)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(content);
        var row = UiKit.Group(runtime, "LevelResult", content, new Vector2(0f, y));
        var view = row.AddComponent<LevelResultView>();
        view.Level = level;
        view.Message = message;
        view._stars = new Image[LevelRecords.MaxStars][];
        for (var i = 0; i < LevelRecords.MaxStars; i++)
        {
            view._stars[i] = StarIcon.Add(runtime, "ResultStar" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), row.Transform, new Vector2(-6.1f + (i * 1.05f), 0f), 0.95f, lit: false);
        }

        view.Text = UiKit.Text(runtime, "LevelResultText", row.Transform, new Vector2(1.5f, 0f), new Vector2(10.4f, 1f), string.Empty, 0.56f);
        return view;
    }

    /// <summary>The dialog this row sits on has left its parking place: the level is won and the clock has stopped.</summary>
    private bool DialogComingIn()
    {
        var content = Transform.Parent;
        var dialog = content?.Parent;
        return content is not null && dialog is not null && content.LocalScale.X > 0f && MathF.Abs(dialog.LocalPosition.X) < ParkedX - 0.5f;
    }

    protected override void OnUpdate()
    {
        var game = GameManager.Instance;
        if (!_done && game.i_CurrentLevel == Level && _preparedLevel != Level)
        {
            PrepareTexts();
        }

        if (_done || game.levelfail || game.i_CurrentLevel != Level || !DialogComingIn())
        {
            return;
        }

        _done = true;
        var left = MathF.Max(0f, (game.f_Munites * 60f) + game.f_Seconds + (game.f_Miliseconds / 100f));
        var countdown = LevelTables.Countdown(Level) is { } c ? (c.Minutes * 60f) + c.Seconds : 0f;
        var store = Runtime.GetSystem<PreferenceStore>();
        Stars = LevelRecords.Record(store, Level, left, countdown);
        for (var i = 0; i < _stars.Length; i++)
        {
            StarIcon.Paint(_stars[i], i < Stars);
        }

        var best = LevelRecords.BestSeconds(store, Level) ?? 0;
        if (Text is not null)
        {
            var seconds = (int)MathF.Floor(left);
            Text.Text = seconds < _resultTexts.Length && best == BestAfter(_bestBefore, seconds) ? _resultTexts[seconds] : ResultText(seconds, best);
        }

        Message?.SceneObject.SetActive(false);
    }

    private void PrepareTexts()
    {
        _preparedLevel = Level;
        _bestBefore = LevelRecords.BestSeconds(Runtime.GetSystem<PreferenceStore>(), Level);
        var countdown = LevelTables.Countdown(Level) is { } c ? (int)((c.Minutes * 60f) + c.Seconds) : 0;
        _resultTexts = new string[countdown + 1];
        for (var seconds = 0; seconds <= countdown; seconds++)
        {
            _resultTexts[seconds] = ResultText(seconds, BestAfter(_bestBefore, seconds));
        }
    }

    /// <summary>The best kept once a win with <paramref name="seconds"/> left has been recorded.</summary>
    private static int BestAfter(int? before, int seconds) => before is { } b && b >= seconds ? b : seconds;

    private static string ResultText(int seconds, int best) =>
        "Time left " + LevelRecords.Clock(seconds) + "   Best " + LevelRecords.Clock(best);
}
