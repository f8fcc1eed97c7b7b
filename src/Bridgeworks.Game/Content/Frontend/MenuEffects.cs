using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Frontend;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>
/// What makes the menus move: the play button wobbles, the free-drive button pulses, arrows bob
/// towards what they point at, a sparkle blinks, the clouds behind the site drift, dust rises and a
/// rock crusher at the front of the yard cracks the stones its belt brings. Each effect goes onto
/// an object the scene already has, or onto a small object of its own added here.
/// </summary>
internal static class MenuEffects
{
    private const int RockCount = 11;
    private const float RockSpacing = 5f;
    private static readonly Rgba ArrowColor = new(0.98f, 0.76f, 0.16f);

    /// <summary>The main menu's buttons and arrows, then the backdrop's.</summary>
    public static void AddToMainMenu(Runtime runtime)
    {
        Add<ButtonEffect>(runtime, SceneNames.MainMenu.BtnPlay);
        Add<ScaleBtnEffect>(runtime, SceneNames.MainMenu.BtnVehicles);
        if (runtime.Find(SceneNames.MainMenu.MenuButtons)?.Transform is { } group)
        {
            // Two arrows either side of the play button, each pointing at it.
            Arrow(runtime, "PlayArrowLeft", group, new Vector2(-2.35f, 0.1f), -90f).SceneObject.AddComponent<LeftArrowEffect>();
            Arrow(runtime, "PlayArrowRight", group, new Vector2(2.35f, 0.1f), 90f).SceneObject.AddComponent<ArrowEffect>();
            if (runtime.Find(SceneNames.MainMenu.BtnFreeReward) is { } reward)
            {
                var at = reward.Transform.LocalPosition;
                Arrow(runtime, "FreeRewardArrow", group, new Vector2(at.X, at.Y + 0.85f), 180f).SceneObject.AddComponent<DownArrowEffect>();
                var sparkle = UiKit.Picture(runtime, "FreeRewardSparkle", group, new Vector2(at.X + 1.55f, at.Y + 0.4f), new Vector2(0.3f, 0.3f), new Sprite("Sparkle") { Shape = SpriteShape.Ellipse, Color = Rgba.White });
                sparkle.CatchesTouches = false;
                sparkle.SceneObject.AddComponent<BlinkEffect>();
            }
        }

        AddBackdrop(runtime);
        AddRockCrusher(runtime, new Vector3(1.5f, 0f, 9f));
    }

    /// <summary>The level selection: an arrow pointing back at BACK, the arrow over the newest open level, the backdrop.</summary>
    public static void AddToLevelSelection(Runtime runtime, int newestOpenLevel)
    {
        if (runtime.Find(SceneNames.LevelSelection.BackBtn) is { } back && back.Transform.Parent is { } canvas)
        {
            var at = back.Transform.LocalPosition;
            Arrow(runtime, "BackArrow", canvas, new Vector2(at.X + 2.6f, at.Y), 90f).SceneObject.AddComponent<LeftArrowEffect>();
        }

        var tile = runtime.Find("Level" + newestOpenLevel.ToString(CultureInfo.InvariantCulture));
        if (tile is not null && tile.Transform.Parent is { } parent)
        {
            var at = tile.Transform.LocalPosition;
            Arrow(runtime, "NextLevelArrow", parent, new Vector2(at.X, at.Y + 2.75f), 180f).SceneObject.AddComponent<DownArrowEffect>();
        }

        Add<ButtonEffect>(runtime, SceneNames.LevelSelection.BackBtn);
        AddBackdrop(runtime);
    }

    private static void Add<T>(Runtime runtime, string name)
        where T : Component, new() => runtime.Find(name)?.AddComponent<T>();

    private static Image Arrow(Runtime runtime, string name, Transform parent, Vector2 at, float turn)
    {
        var arrow = UiKit.Picture(runtime, name, parent, at, new Vector2(0.5f, 0.5f), new Sprite(name) { Shape = SpriteShape.Triangle, Color = ArrowColor });
        arrow.CatchesTouches = false;
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        return arrow;
    }

    /// <summary>A band of clouds far behind the site whose texture drifts, and two dust plumes it sets going.</summary>
    private static void AddBackdrop(Runtime runtime)
    {
        var clouds = new Material("Drifting Clouds", Rgba.White)
        {
            Texture = new TextureDescription(TexturePattern.Noise, new Rgba(0.55f, 0.7f, 0.9f), new Rgba(0.97f, 0.97f, 1f)) { Cells = 6, Seed = 5 },
            MainTextureScale = new Vector2(3f, 1f),
            Unlit = true,
        };
        var band = ShapeKit.Box(runtime, "Cloud Band", null, new Vector3(0f, 19f, 46f), new Vector3(220f, 16f, 0.5f), clouds);
        band.SceneObject.AddComponent<bgScrollling>().speed = 0.01f;
        Plume(runtime, SceneNames.FrontEnd.Collision, new Vector3(-10f, 3f, 18f), new Rgba(0.85f, 0.8f, 0.72f, 0.6f));
        Plume(runtime, SceneNames.FrontEnd.Partical1, new Vector3(9f, 0.4f, 12f), new Rgba(0.75f, 0.66f, 0.52f, 0.5f));
    }

    private static void Plume(Runtime runtime, string name, Vector3 at, Rgba color)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = at;
        var particles = obj.AddComponent<ParticleSystem>();
        particles.PlayOnStart = false;
        particles.EmissionRate = 6f;
        particles.Lifetime = 3f;
        particles.StartSpeed = 0.8f;
        particles.StartColor = color;
        particles.EndColor = color.WithAlpha(0f);
        particles.StartSize = 0.5f;
        particles.EndSize = 1.6f;
    }

    /// <summary>
    /// A belt carries eleven stones, "crack1" to "crack11", into the crusher's trigger, which
    /// removes each one and sets off its dust bursts ("crackParticle1" to "crackParticle20").
    /// </summary>
    private static void AddRockCrusher(Runtime runtime, Vector3 at)
    {
        var steel = ShapeKit.Paint("Crusher Steel", new Rgba(0.86f, 0.46f, 0.14f));
        var belt = ShapeKit.Paint("Crusher Belt", new Rgba(0.18f, 0.19f, 0.21f));
        var stone = ShapeKit.Paint("Crusher Stone", new Rgba(0.56f, 0.52f, 0.47f));
        var root = runtime.CreateObject("Rock Crusher");
        root.Transform.Position = at;
        ShapeKit.Box(runtime, "Crusher Belt", root.Transform, new Vector3(RockSpacing * 3f, 0.35f, 0f), new Vector3(RockSpacing * 6f, 0.3f, 1.2f), belt);
        var crusher = ShapeKit.Box(runtime, "Crusher", root.Transform, new Vector3(-0.6f, 0.9f, 0f), new Vector3(1.6f, 1.8f, 1.8f), steel).SceneObject;
        var mouth = crusher.AddComponent<BoxCollider2D>();
        mouth.IsTrigger = true;
        mouth.Size = new Vector2(1f, 3f);
        crusher.AddComponent<CollisionScript>();

        for (var n = 1; n <= 20; n++)
        {
            var burst = runtime.CreateObject("crackParticle" + n.ToString(CultureInfo.InvariantCulture), root.Transform);
            burst.Transform.LocalPosition = new Vector3(-0.6f + ((n % 3) - 1) * 0.3f, 1.9f, 0f);
            var particles = burst.AddComponent<ParticleSystem>();
            particles.PlayOnStart = false;
            particles.Looping = false;
            particles.Duration = 0.5f;
            particles.EmissionRate = 24f;
            particles.Lifetime = 1.2f;
            particles.StartSpeed = 1.6f;
            particles.SpreadAngle = 40f;
            particles.StartColor = new Rgba(0.8f, 0.74f, 0.64f, 0.8f);
            particles.EndColor = new Rgba(0.8f, 0.74f, 0.64f, 0f);
            particles.StartSize = 0.25f;
            particles.EndSize = 0.8f;
        }

        for (var n = 1; n <= RockCount; n++)
        {
            var rock = ShapeKit.Mesh(runtime, "crack" + n.ToString(CultureInfo.InvariantCulture), root.Transform, new Vector3(1.2f + (n * RockSpacing * 0.5f), 0.8f, 0f), MeshShape.Sphere(0.6f), stone).SceneObject;
            rock.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
            var belted = rock.AddComponent<ScrollScript>();
            belted.speed = new Vector2(0.6f, 0f);
        }
    }
}
