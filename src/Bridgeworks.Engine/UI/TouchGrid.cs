using System.Numerics;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// The touch-catching widgets of a draw list sorted into a grid of window cells, so that asking
/// what many points would hit costs each point the few widgets near it instead of the whole list.
/// A point's answer is exactly <see cref="UiSystem.HitTest"/>'s: the cells only pick the
/// candidates (with a pixel to spare), and each candidate is tested as the hit test does. Widgets
/// that cover much of the window (backdrops) are kept apart and tried for every point. Built
/// afresh for each batch of questions; its arrays are kept, so a rebuild allocates nothing once
/// they are large enough.
/// </summary>
internal sealed class TouchGrid
{
    private const int MaxCellsPerSide = 256;
    private const int MaxCellsPerWidget = 16;
    private const float Margin = 1f;

    private readonly List<int> _everywhere = [];
    private IReadOnlyList<Widget> _widgets = [];
    private CellSpan[] _spans = [];
    private int[] _cellStart = [];
    private int[] _cellFill = [];
    private int[] _cellItems = [];
    private int _side;
    private Vector2 _screen;
    private Vector2 _cellSize;

    /// <summary>Sorts the touch-catching widgets of <paramref name="drawList"/> for a window of <paramref name="screen"/> pixels.</summary>
    public void Build(IReadOnlyList<Widget> drawList, Vector2 screen)
    {
        _widgets = drawList;
        _screen = screen;
        _everywhere.Clear();
        _side = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(drawList.Count)), 1, MaxCellsPerSide);
        _cellSize = new Vector2(MathF.Max(screen.X, 1f) / _side, MathF.Max(screen.Y, 1f) / _side);
        var cells = _side * _side;
        EnsureSizes(drawList.Count, cells);
        Array.Clear(_cellStart, 0, cells + 1);
        for (var i = 0; i < drawList.Count; i++)
        {
            _spans[i] = SpanOf(drawList[i]);
            if (_spans[i].Kind == SpanKind.Cells)
            {
                CountInto(_spans[i]);
            }
            else if (_spans[i].Kind == SpanKind.Everywhere)
            {
                _everywhere.Add(i);
            }
        }

        for (var c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }

        EnsureItems(_cellStart[cells]);
        Array.Copy(_cellStart, _cellFill, cells);
        for (var i = 0; i < drawList.Count; i++)
        {
            if (_spans[i].Kind == SpanKind.Cells)
            {
                FillFrom(_spans[i], i);
            }
        }
    }

    /// <summary>The topmost touch-catching widget under a window pixel inside the window, or null.</summary>
    public Widget? HitTest(Vector2 pixel)
    {
        var cx = Math.Clamp((int)(pixel.X / _cellSize.X), 0, _side - 1);
        var cy = Math.Clamp((int)(pixel.Y / _cellSize.Y), 0, _side - 1);
        var cell = (cy * _side) + cx;
        var inCell = _cellStart[cell + 1] - 1;
        var first = _cellStart[cell];
        var wide = _everywhere.Count - 1;

        // Both lists run in draw order; walk them together from the top.
        while (inCell >= first || wide >= 0)
        {
            int index;
            if (wide < 0 || (inCell >= first && _cellItems[inCell] > _everywhere[wide]))
            {
                index = _cellItems[inCell--];
            }
            else
            {
                index = _everywhere[wide--];
            }

            var widget = _widgets[index];
            if (widget.Canvas is { } canvas && widget.CanvasRect.Contains(canvas.ScreenToCanvas(pixel, _screen)))
            {
                return widget;
            }
        }

        return null;
    }

    private CellSpan SpanOf(Widget widget)
    {
        if (!widget.CatchesTouches || widget.Canvas is not { } canvas)
        {
            return new CellSpan(SpanKind.Never, 0, 0, 0, 0);
        }

        var rect = canvas.CanvasToScreen(widget.CanvasRect, _screen);
        var min = rect.Min - new Vector2(Margin);
        var max = rect.Max + new Vector2(Margin);
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y))
        {
            return new CellSpan(SpanKind.Everywhere, 0, 0, 0, 0);
        }

        if (max.X < 0f || max.Y < 0f || min.X > _screen.X || min.Y > _screen.Y)
        {
            // Wholly outside the window: no point that is asked about lies there.
            return new CellSpan(SpanKind.Never, 0, 0, 0, 0);
        }

        var x0 = Cell(min.X, _cellSize.X);
        var x1 = Cell(max.X, _cellSize.X);
        var y0 = Cell(min.Y, _cellSize.Y);
        var y1 = Cell(max.Y, _cellSize.Y);
        var covered = (x1 - x0 + 1) * (y1 - y0 + 1);
        return covered > MaxCellsPerWidget
            ? new CellSpan(SpanKind.Everywhere, 0, 0, 0, 0)
            : new CellSpan(SpanKind.Cells, x0, y0, x1, y1);
    }

    private int Cell(float at, float size) => Math.Clamp((int)MathF.Floor(at / size), 0, _side - 1);

    private void CountInto(CellSpan span)
    {
        for (var y = span.Y0; y <= span.Y1; y++)
        {
            for (var x = span.X0; x <= span.X1; x++)
            {
                _cellStart[(y * _side) + x + 1]++;
            }
        }
    }

    private void FillFrom(CellSpan span, int index)
    {
        for (var y = span.Y0; y <= span.Y1; y++)
        {
            for (var x = span.X0; x <= span.X1; x++)
            {
                _cellItems[_cellFill[(y * _side) + x]++] = index;
            }
        }
    }

    private void EnsureSizes(int widgets, int cells)
    {
        if (_spans.Length < widgets)
        {
            _spans = new CellSpan[Math.Max(widgets, _spans.Length * 2)];
        }

        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
            _cellFill = new int[cells];
        }
    }

    private void EnsureItems(int items)
    {
        if (_cellItems.Length < items)
        {
            _cellItems = new int[Math.Max(items, _cellItems.Length * 2)];
        }
    }

    private enum SpanKind : byte
    {
        Never,
        Cells,
        Everywhere,
    }

    private readonly record struct CellSpan(SpanKind Kind, int X0, int Y0, int X1, int Y1);
}
