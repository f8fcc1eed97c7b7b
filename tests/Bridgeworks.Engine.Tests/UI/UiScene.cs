/*
 * Builds and drives a small interface scene for the tests. The constructor makes the main canvas,
 * the Add methods hang buttons or further canvases on the same runtime, and Pointer, Tap and Frame
 * step that runtime by a sixtieth of a second. Disposing the scene disposes the runtime, so tests
 * hold it in a using.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Engine.Tests.UI;

/// <summary>A runtime with one 32 × 18 canvas in a 1280 × 720 window (40 pixels a unit) and a pointer to drive.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene()
    {
        Root = Runtime.CreateObject("Canvas");
        Canvas = Root.AddComponent<Canvas>();
    }

    public Runtime Runtime { get; } = new();

    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => Runtime.GetSystem<UiSystem>();

    public Button AddButton(string name, Vector2 at, Transform? parent = null, Vector2? size = null)
    {
        // Without a parent the button goes directly on the main canvas.
        var obj = Runtime.CreateObject(name, parent ?? Root.Transform);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent<Image>().Size = size ?? new Vector2(4f, 2f);
        return obj.AddComponent<Button>();
    }

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var canvas = Runtime.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Puts the pointer over a canvas point, down or up, and runs one frame.</summary>
    public void Pointer(Vector2 canvasPoint, bool down)
    {
        // The point is always read in the main canvas's units, even when the widget aimed at is on
        // another canvas.
        var pixel = Canvas.CanvasToScreen(canvasPoint, Runtime.Input.ScreenSize);
        Runtime.Input.SetPointer(pixel, down);
        Runtime.Step(1f / 60f);
    }

    public void Tap(Vector2 canvasPoint)
    {
        // Press and release each get a frame of their own, so the input system sees both states.
        Pointer(canvasPoint, down: true);
        Pointer(canvasPoint, down: false);
    }

    public void Frame() => Runtime.Step(1f / 60f);

    public void Dispose() => Runtime.Dispose();
}
