using System.Numerics;
using System.Text;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>
/// Tells the player, once, when progress cannot be saved and why (a full disk, a file that may not
/// be read, a folder that takes no files): a band across the top of the window for a few seconds,
/// over everything else, its text wrapped to the window's width. The text is laid out again only
/// when the reason or the window's width changes, so a shown notice costs no allocation a frame.
/// </summary>
internal sealed class SaveNotice(Font font)
{
    private const double ShowSeconds = 12;
    private const double FadeSeconds = 1;

    private readonly List<byte[]> _lines = [];
    private double _shownAt = double.NegativeInfinity;
    private string? _reason;
    private int _laidOutWidth;
    private float _size;

    /// <summary>The reason on show (or last shown); null before any.</summary>
    public string? Reason => _reason;

    /// <summary>True while the band is on screen.</summary>
    public bool Visible => _reason is not null && Raylib.GetTime() - _shownAt < ShowSeconds;

    public void Render(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var problem = runtime.TryGetSystem<PreferenceStore>()?.SaveProblem;
        if (problem is not null && !ReferenceEquals(problem, _reason) && problem != _reason)
        {
            _reason = problem;
            _laidOutWidth = 0;
            _shownAt = Raylib.GetTime();
            runtime.Log.Warning("Progress cannot be saved: " + problem);
        }

        if (!Visible)
        {
            return;
        }

        Draw();
    }

    private void Draw()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width != _laidOutWidth)
        {
            LayOut(width, height);
        }

        var left = ShowSeconds - (Raylib.GetTime() - _shownAt);
        var alpha = (float)Math.Clamp(left / FadeSeconds, 0, 1);
        var pad = _size * 0.6f;
        var lineHeight = _size * 1.25f;
        var bandHeight = (int)MathF.Ceiling((pad * 2f) + (lineHeight * _lines.Count));
        Raylib.DrawRectangle(0, 0, width, bandHeight, new Color(150, 30, 30, (int)(235 * alpha)));
        var text = new Color(255, 255, 255, (int)(255 * alpha));
        for (var i = 0; i < _lines.Count; i++)
        {
            DrawLine(_lines[i], new Vector2(pad, pad + (i * lineHeight)), text);
        }
    }

    private unsafe void DrawLine(byte[] line, Vector2 at, Color color)
    {
        fixed (byte* bytes = line)
        {
            Raylib.DrawTextEx(font, (sbyte*)bytes, at, _size, 1f, color);
        }
    }

    /// <summary>Wraps "Progress cannot be saved: reason" into lines that fit the window, at a size that suits its height.</summary>
    private void LayOut(int width, int height)
    {
        _laidOutWidth = width;
        _size = Math.Clamp(MathF.Min(width / 32f, height / 24f), 12f, 28f);
        var room = width - (_size * 1.2f);
        _lines.Clear();
        var line = new StringBuilder();
        foreach (var word in ("Progress cannot be saved: " + _reason).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, _size, 1f).X > room)
            {
                _lines.Add(Encode(line.ToString()));
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }

        if (line.Length > 0)
        {
            _lines.Add(Encode(line.ToString()));
        }
    }

    private static byte[] Encode(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
