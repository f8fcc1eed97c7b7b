using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// The autopilot's hands: finds on-screen buttons by their object names and works them through the
/// UI as a touch would (a click, or a press held until it is let go). Only a button that shows and
/// takes touches can be worked; every held button is let go when the screen changes.
/// </summary>
internal sealed class AutopilotControls
{
    private readonly Runtime _runtime;
    // Room for every button a screen holds at once: the first press of a level grows nothing.
    private readonly List<Button> _held = new(8);

    public AutopilotControls(Runtime runtime) => _runtime = runtime;

    private UiSystem Ui => _runtime.GetSystem<UiSystem>();

    /// <summary>The shown, interactable button under <paramref name="root"/> (or anywhere) whose object is named <paramref name="name"/>.</summary>
    public Button? FindExact(string name, SceneObject? root = null) => FindButton(root, name, exact: true);

    /// <summary>The shown, interactable button under <paramref name="root"/> whose object name holds one of the hints.</summary>
    public Button? FindByHint(SceneObject? root, string[] hints)
    {
        foreach (var hint in hints)
        {
            if (FindButton(root, hint, exact: false) is { } button)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>A shown button under <paramref name="root"/> whose press message is <paramref name="message"/>, aimed at <paramref name="target"/> when given.</summary>
    public Button? FindByPressMessage(SceneObject? root, string message, SceneObject? target)
    {
        var list = Ui.Selectables;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Button button && Workable(button) && Under(button.SceneObject, root)
                && button.GetComponent<ButtonMessage>() is { } sent && sent.PressMessage == message
                && (target is null || sent.Target == target))
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>The first shown button under <paramref name="root"/>.</summary>
    public Button? FindAny(SceneObject? root) => FindButton(root, "", exact: false);

    public bool Click(Button? button) => button is not null && Ui.Click(button);

    public bool IsHeld(Button button) => HeldAt(button) >= 0;

    /// <summary>Holds the button down; does nothing if it is held already.</summary>
    public void Hold(Button? button)
    {
        if (button is null || HeldAt(button) >= 0)
        {
            return;
        }

        if (Ui.Press(button))
        {
            _held.Add(button);
        }
    }

    public void LetGo(Button? button)
    {
        var at = button is null ? -1 : HeldAt(button);
        if (at < 0)
        {
            return;
        }

        _held.RemoveAt(at);
        Ui.Release(button!);
    }

    public void LetGoAll()
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var button = _held[i];
            _held.RemoveAt(i);
            if (!button.IsDestroyed)
            {
                Ui.Release(button);
            }
        }
    }

    /// <summary>Forgets buttons of an unloaded scene, and lets go of any that stopped showing.</summary>
    public void Prune()
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var button = _held[i];
            if (button.IsDestroyed)
            {
                _held.RemoveAt(i);
            }
            else if (!Workable(button))
            {
                _held.RemoveAt(i);
                Ui.Release(button);
            }
        }
    }

    /// <summary>
    /// Where the button sits in the held list, by reference. The list's own search would make the
    /// default comparer for buttons at the first let-go, in the middle of a level.
    /// </summary>
    private int HeldAt(Button button)
    {
        for (var i = 0; i < _held.Count; i++)
        {
            if (ReferenceEquals(_held[i], button))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Workable(Button button) => button.Interactable && UiSystem.IsShown(button);

    private static bool Under(SceneObject obj, SceneObject? root) =>
        root is null || obj == root || obj.Transform.IsChildOf(root.Transform);

    private Button? FindButton(SceneObject? root, string name, bool exact)
    {
        var list = Ui.Selectables;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Button button || !Workable(button) || !Under(button.SceneObject, root))
            {
                continue;
            }

            var objName = button.SceneObject.Name;
            var match = exact
                ? objName == name
                : objName.Contains(name, StringComparison.OrdinalIgnoreCase);
            if (match)
            {
                return button;
            }
        }

        return null;
    }
}
