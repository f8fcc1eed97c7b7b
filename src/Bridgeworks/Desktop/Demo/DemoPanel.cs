/*
 * Builds a canvas with one panel of controls for a crane's Spinner and for the background music.
 * The readout label is made first, because the CraneControl that joins panel and crane writes into
 * it. The button and the slider hand their events to that object, which holds speed and direction
 * apart and puts both on the crane and into the readout through Show. The music toggle stands
 * alone and talks only to its own AudioSource. Layout helpers place each element relative to its
 * parent and return it, so callers can adjust what the defaults do not cover.
 */
using System.Globalization;
using System.Numerics;
using Bridgeworks.Desktop.Audio;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Desktop.Demo;

/// <summary>
/// The site-control panel of the demonstration scene: a slider sets how fast the crane turns, a
/// button turns it the other way, a toggle switches the menu music, and a line under them says
/// what the crane is doing. The button breathes gently so the eye finds it.
/// </summary>
internal static class DemoPanel
{
    /// <summary>
    /// Upper end of the slider and also the last index of the readout tables, so both follow when
    /// it changes.
    /// </summary>
    private const int MaxSpeed = 60;
    private static readonly Rgba PanelColor = new(0.1f, 0.14f, 0.22f, 0.82f);
    private static readonly Rgba Accent = new(0.98f, 0.76f, 0.16f);
    private static readonly Rgba Ink = new(0.95f, 0.96f, 0.98f);
    private static readonly Rgba Groove = new(0.32f, 0.36f, 0.46f);

    /// <summary>
    /// Ends with Show, because the readout is created empty; with the demo crane at 9 it then reads
    /// "Crane: 9 deg/s clockwise".
    /// </summary>
    public static void Build(Runtime runtime, Spinner crane)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(crane);
        var canvas = runtime.CreateObject("Site Panel Canvas").AddComponent<Canvas>();
        var panel = AddImage(runtime, "Site Panel", canvas.Transform, new Vector2(11.6f, 3.6f), new Vector2(8f, 9.6f), PanelColor);
        panel.CornerRadius = 0.5f;
        var root = panel.Transform;
        AddLabel(runtime, "Panel Title", root, new Vector2(0f, 3.9f), new Vector2(7f, 1f), "Site control", 0.85f).Bold = true;

        var readout = AddLabel(runtime, "Crane Readout", root, new Vector2(0f, -3.9f), new Vector2(7f, 0.8f), string.Empty, 0.55f);
        var control = new CraneControl(crane, readout);
        AddReverseButton(runtime, root, control);
        AddMusicToggle(runtime, root);
        AddSpeedSlider(runtime, root, control);
        control.Show();
    }

    private static void AddReverseButton(Runtime runtime, Transform root, CraneControl control)
    {
        var face = AddImage(runtime, "Reverse Button", root, new Vector2(0f, 2.3f), new Vector2(6.6f, 1.4f), Rgba.White);
        face.Sprite = new Sprite("Button") { Shape = SpriteShape.RoundedRectangle, Color = Accent, CornerRadius = 0.45f };
        var button = face.SceneObject.AddComponent<Button>();
        button.Clicked += control.Reverse;
        // Being a child of the face, the label grows and shrinks with it in the tween below. Dark
        // text replaces the pale default, which would be hard to read on the yellow.
        AddLabel(runtime, "Reverse Label", face.Transform, Vector2.Zero, new Vector2(6f, 1f), "Turn the other way", 0.6f).Color = new Rgba(0.16f, 0.14f, 0.1f);
        runtime.GetSystem<TweenSystem>().ScaleTo(face.SceneObject, new Vector3(1.05f, 1.08f, 1f), TweenOptions.Over(1f, Ease.OutSine) with { Loop = LoopMode.PingPong });
    }

    private static void AddMusicToggle(Runtime runtime, Transform root)
    {
        var music = runtime.CreateObject("Menu Music").AddComponent<AudioSource>();
        music.Clip = SoundBank.MenuMusic;
        music.Loop = true;
        music.Volume = 0.35f;
        music.IgnoreListenerVolume = true;
        music.Play();

        var box = AddImage(runtime, "Music Toggle", root, new Vector2(-2.8f, 0.6f), new Vector2(1f, 1f), Rgba.White);
        box.Sprite = new Sprite("Check Box") { Shape = SpriteShape.RoundedRectangle, Color = Groove, CornerRadius = 0.25f };
        var check = AddImage(runtime, "Music Check", box.Transform, Vector2.Zero, new Vector2(0.62f, 0.62f), Rgba.White);
        check.Sprite = new Sprite("Check") { Shape = SpriteShape.Ellipse, Color = Accent };
        // The check lies over the middle of the box; letting touches through means a press there
        // still reaches the Toggle on the box.
        check.CatchesTouches = false;
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check.SceneObject;
        // The music is already playing, so the box has to start ticked. The handler is attached
        // only afterwards, so this does not start the clip a second time.
        toggle.SetIsOnWithoutNotify(true);
        toggle.ValueChanged += on =>
        {
            if (on)
            {
                music.Play();
            }
            else
            {
                music.Stop();
            }
        };
        // Centre 0.75 and width 5.5 put the left edge at -2.0, just right of the box, which ends
        // at -2.3.
        AddLabel(runtime, "Music Label", root, new Vector2(0.75f, 0.6f), new Vector2(5.5f, 1f), "Music", 0.6f).Alignment = TextAlignment.Left;
    }

    private static void AddSpeedSlider(Runtime runtime, Transform root, CraneControl control)
    {
        AddLabel(runtime, "Speed Label", root, new Vector2(0f, -0.9f), new Vector2(6.6f, 0.8f), "Crane speed", 0.55f).Alignment = TextAlignment.Left;

        // A tall, invisible track is easy to grab; the groove inside it is what shows.
        var track = AddImage(runtime, "Speed Slider", root, new Vector2(0f, -2.1f), new Vector2(6.4f, 1.1f), Rgba.Clear);
        AddImage(runtime, "Speed Groove", track.Transform, Vector2.Zero, new Vector2(6.4f, 0.3f), Groove).CornerRadius = 0.15f;
        var fill = AddImage(runtime, "Speed Fill", track.Transform, Vector2.Zero, new Vector2(6.4f, 0.3f), Accent);
        fill.CornerRadius = 0.15f;
        var handle = AddImage(runtime, "Speed Handle", track.Transform, Vector2.Zero, new Vector2(0.8f, 0.8f), Rgba.White);
        handle.Sprite = new Sprite("Knob") { Shape = SpriteShape.Ellipse, Color = Ink };

        // The Slider sits on the track, the larger touch area, while fill and handle are children
        // placed relative to it.
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Track = track;
        slider.TargetGraphic = handle;
        slider.Fill = fill;
        slider.Handle = handle.Transform;
        slider.WholeNumbers = true;
        slider.MaxValue = MaxSpeed;
        // Set after the range, so the starting speed is taken against 60, and before the
        // subscription, so it does not come back through SetSpeed.
        slider.SetValueWithoutNotify(control.Speed);
        slider.ValueChanged += control.SetSpeed;
    }

    /// <summary>
    /// The position is relative to the parent, so Vector2.Zero centres a child on it.
    /// </summary>
    private static Image AddImage(Runtime runtime, string name, Transform parent, Vector2 at, Vector2 size, Rgba color)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var image = obj.AddComponent<Image>();
        image.Size = size;
        image.Color = color;
        return image;
    }

    private static Label AddLabel(Runtime runtime, string name, Transform parent, Vector2 at, Vector2 size, string text, float fontSize)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var label = obj.AddComponent<Label>();
        label.Size = size;
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = Ink;
        return label;
    }

    /// <summary>The crane's speed and direction as the panel sets them; readouts are made once, not per change.</summary>
    private sealed class CraneControl(Spinner crane, Label readout)
    {
        private readonly string[] _clockwise = Readouts("clockwise");
        private readonly string[] _anticlockwise = Readouts("anticlockwise");
        /// <summary>
        /// Holds 1 or -1 and nothing else, so a speed of 0 does not lose the direction: reversing a
        /// stopped crane decides which way it next turns.
        /// </summary>
        private float _direction = 1f;

        /// <summary>
        /// Magnitude only, read from the crane once at construction. A later change made directly
        /// to the Spinner is not seen here and is overwritten by the next Show.
        /// </summary>
        public float Speed { get; private set; } = MathF.Abs(crane.DegreesPerSecond);

        public void SetSpeed(float degreesPerSecond)
        {
            Speed = degreesPerSecond;
            Show();
        }

        public void Reverse()
        {
            _direction = -_direction;
            Show();
        }

        /// <summary>
        /// The one place that writes to the crane, so each change of speed or direction must end
        /// here. Speed 20 with direction -1 gives the Spinner -20.
        /// </summary>
        public void Show()
        {
            crane.DegreesPerSecond = _direction * Speed;
            // Rounding and clamping affect only the text lookup and keep it within the table: 75
            // would show the entry for 60.
            var index = Math.Clamp((int)MathF.Round(Speed), 0, MaxSpeed);
            readout.Text = (_direction > 0f ? _clockwise : _anticlockwise)[index];
        }

        private static string[] Readouts(string way)
        {
            // One slot more than MaxSpeed, so that a speed is its own index from 0 to 60; entry 0
            // reads the same both ways.
            var texts = new string[MaxSpeed + 1];
            for (var i = 0; i <= MaxSpeed; i++)
            {
                texts[i] = i == 0 ? "Crane stopped" : string.Create(CultureInfo.InvariantCulture, $"Crane: {i} deg/s {way}");
            }

            return texts;
        }
    }
}
