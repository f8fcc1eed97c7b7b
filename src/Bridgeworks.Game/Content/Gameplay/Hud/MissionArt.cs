/*
 * Builds the art for the mission briefing in two layers: a set of gradient sprites for the sky,
 * and flat shapes drawn over the chosen one to show the level's goal. Backdrops makes the sprites
 * and the briefing panel picks one by name; Draw then adds the ground strip and the level's scene
 * as children of that picture. Scenes are composed from a small private painter whose helpers work
 * in picture units, with the origin at the picture's centre, and end in one method that creates
 * the shape. Call order matters, because later shapes are meant to cover earlier ones.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// The mission pictures: a sky-and-ground backdrop per level ("Lvl1" … "Lvl8", the sprites the
/// controller picks) and, drawn over it from simple shapes, the level's goal: a crane lifting a
/// slab to a drop zone, the truck heading for the bridge, slabs going onto the deck and so on.
/// The picture spans 9 × 6.5 units with the ground line at y = -1.9.
/// </summary>
internal static class MissionArt
{
    /// <summary>
    /// The briefing panel sizes its picture from this, while the ground strip in Draw repeats the
    /// same extent as literals (9 wide, 3.25 from centre to bottom), so the two must change
    /// together.
    /// </summary>
    public static readonly Vector2 Size = new(9f, 6.5f);

    /// <summary>
    /// Scenes place wheels, piers and rings relative to this height, so moving it shifts them, but
    /// arrow ends are absolute and would stay behind.
    /// </summary>
    private const float Ground = -1.9f;
    private static readonly Rgba Steel = new(0.98f, 0.76f, 0.16f);
    private static readonly Rgba Concrete = new(0.72f, 0.72f, 0.7f);
    private static readonly Rgba Dark = new(0.16f, 0.16f, 0.18f);
    private static readonly Rgba TruckPaint = new(0.95f, 0.55f, 0.12f);
    private static readonly Rgba Goal = new(0.3f, 0.85f, 0.4f);
    /// <summary>
    /// Mostly transparent white, so an empty slab place on the bridge shows the backdrop through
    /// it.
    /// </summary>
    private static readonly Rgba Ghost = new(1f, 1f, 1f, 0.35f);
    private static readonly Rgba Arrow = new(1f, 1f, 1f, 0.95f);

    /// <summary>The eight backdrops; dawn, day and dusk skies so each level reads apart at a glance.</summary>
    public static SpriteSet Backdrops()
    {
        var set = new SpriteSet("MissionPictures");
        Rgba[] skies =
        [
            new(0.45f, 0.7f, 0.95f), new(0.5f, 0.75f, 0.95f), new(0.4f, 0.62f, 0.9f), new(0.55f, 0.72f, 0.88f),
            new(0.95f, 0.7f, 0.45f), new(0.6f, 0.78f, 0.95f), new(0.42f, 0.58f, 0.85f), new(0.98f, 0.62f, 0.4f),
        ];
        // Levels count from 1 and the colours from 0, so level 5 takes skies[4]. Raising the limit
        // needs another colour as well, or the index runs past the array.
        for (var level = 1; level <= 8; level++)
        {
            // The briefing looks the sprite up by this exact text, so both sides must build the
            // name alike.
            var name = "Lvl" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            set.Add(new Sprite(name)
            {
                Shape = SpriteShape.Rectangle,
                Texture = UiTexture.Gradient(new Rgba(0.93f, 0.95f, 0.98f), skies[level - 1], 90f),
            });
        }

        return set;
    }

    /// <summary>Draws the goal of <paramref name="level"/> over the picture.</summary>
    public static void Draw(Runtime runtime, Transform picture, int level)
    {
        var art = new Painter(runtime, picture);
        // Fills the picture from its bottom edge at -3.25 up to the ground line: the height is
        // 3.25 - 1.9 = 1.35 and the centre -2.575. It goes first so the scene stands in front of
        // it.
        art.Rect(new Vector2(0f, (Ground - 3.25f) / 2f), new Vector2(9f, 3.25f + Ground), new Rgba(0.55f, 0.45f, 0.3f));
        switch (level)
        {
            case 1:
                art.Crane(-2.2f, hookX: 1.2f, hookDrop: 1.6f, carrying: true);
                art.Ring(new Vector2(3.2f, Ground + 0.25f), 1.5f);
                art.ArrowTo(new Vector2(1.8f, 0.1f), new Vector2(3.0f, -1.0f));
                break;
            case 2:
                art.Truck(-2.9f, false);
                art.Bridge(3.1f, 3.4f, slabsMissing: 0);
                art.ArrowTo(new Vector2(-1.2f, -0.9f), new Vector2(1.1f, -0.9f));
                break;
            // Slabs 1 and 2 of a 6.2 wide bridge centred at -0.6 lie at x = -1.375 and 0.175, so
            // the arrow's end at -0.6 falls in the middle of the gap.
            case 3:
                art.Bridge(-0.6f, 6.2f, slabsMissing: 2);
                art.Crane(3.2f, hookX: 0.6f, hookDrop: 1.2f, carrying: true, facingLeft: true);
                art.ArrowTo(new Vector2(0.2f, 0.2f), new Vector2(-0.6f, -0.85f));
                break;
            case 4:
                art.Bridge(0.4f, 7.2f, slabsMissing: 0);
                art.Roller(-2.2f, Ground + 0.95f);
                art.Ring(new Vector2(3.4f, Ground + 1.2f), 1.1f);
                art.ArrowTo(new Vector2(-0.6f, 0.4f), new Vector2(2.6f, 0.4f));
                break;
            case 5:
                art.Crane(-2.6f, hookX: 0.6f, hookDrop: 1.4f, carrying: false);
                art.Truck(1.6f, true);
                art.Walls(new Vector2(-3.6f, Ground + 0.55f), 3);
                art.ArrowTo(new Vector2(-1.4f, 0.4f), new Vector2(1.1f, -0.4f));
                break;
            case 6:
                art.Truck(-2.5f, true);
                art.Crane(2.2f, hookX: -1.2f, hookDrop: 1.6f, carrying: false, facingLeft: true);
                art.Walls(new Vector2(2.6f, Ground + 0.55f), 2);
                art.ArrowTo(new Vector2(-1.4f, 0.6f), new Vector2(1.8f, -0.4f));
                break;
            case 7:
                art.Bridge(-0.8f, 6.4f, slabsMissing: 0);
                art.Walls(new Vector2(-2.4f, Ground + 1.55f), 4);
                art.Crane(3.3f, hookX: 0.8f, hookDrop: 1.0f, carrying: false, facingLeft: true);
                art.ArrowTo(new Vector2(1.8f, 0.8f), new Vector2(0.4f, -0.3f));
                break;
            // Level 8 lands here, and so does any number outside 1 to 7, since the level arrives
            // unclamped; there is no failure for an unknown level.
            default:
                art.Bridge(-0.6f, 6.2f, slabsMissing: 2);
                art.Crane(3.2f, hookX: 0.9f, hookDrop: 1.1f, carrying: true, facingLeft: true);
                art.Ring(new Vector2(-0.6f, Ground + 0.95f), 1.4f);
                break;
        }
    }

    /// <summary>Adds shapes to one picture in drawing order, each a child that ignores the pointer.</summary>
    private sealed class Painter(Runtime runtime, Transform picture)
    {
        /// <summary>
        /// Numbers the shapes of one Draw call from 1, giving each child of the picture its own
        /// name.
        /// </summary>
        private int _count;

        public void Rect(Vector2 at, Vector2 size, Rgba color, float angle = 0f) => Add(at, size, SpriteShape.Rectangle, color, angle);

        public void Ring(Vector2 at, float width)
        {
            // The translucent fill goes under the solid outline. Height is 0.4 of the width, which
            // makes a circle look as if it lies on the ground: a width of 1.5 gives 0.6.
            Add(at, new Vector2(width, width * 0.4f), SpriteShape.Ellipse, new Rgba(Goal.R, Goal.G, Goal.B, 0.45f), 0f);
            Add(at, new Vector2(width, width * 0.4f), SpriteShape.Ring, Goal, 0f);
        }

        /// <summary>
        /// The two points must differ, because the direction is found by dividing by the distance
        /// between them.
        /// </summary>
        public void ArrowTo(Vector2 from, Vector2 to)
        {
            var d = to - from;
            var length = d.Length();
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            var dir = d / length;
            // The shaft is 90% of the distance and centred at 45% of it, so it starts exactly at
            // the first point and stops short of the head. From x = -1.2 to 1.1 it is 2.07 long
            // and ends at 0.87.
            Rect(from + (d * 0.45f), new Vector2(length * 0.9f, 0.16f), Arrow, angle);
            // The head's centre sits 0.2 back from the target. The triangle points up when
            // unturned, hence the 90 degrees taken off an angle measured from the x axis.
            Add(to - (dir * 0.2f), new Vector2(0.55f, 0.55f), SpriteShape.Triangle, Arrow, angle - 90f);
        }

        /// <summary>A tower crane: mast, jib, counter-jib, cable and hook, with a slab on the hook if carrying.</summary>
        public void Crane(float x, float hookX, float hookDrop, bool carrying, bool facingLeft = false)
        {
            // Mirrors the jib, counterweight and hook about the mast by flipping the sign of their
            // offsets.
            var side = facingLeft ? -1f : 1f;
            const float top = 2.5f;
            Rect(new Vector2(x, (Ground + top) / 2f), new Vector2(0.32f, top - Ground), Steel);
            // The jib is one bar 4.2 long centred 1.4 ahead of the mast, so it reaches 3.5 forward
            // and 0.7 behind, where the dark counterweight hangs.
            Rect(new Vector2(x + (side * 1.4f), top), new Vector2(4.2f, 0.24f), Steel);
            Rect(new Vector2(x - (side * 0.9f), top - 0.22f), new Vector2(0.6f, 0.45f), Dark);
            Add(new Vector2(x, top + 0.45f), new Vector2(0.5f, 0.7f), SpriteShape.Triangle, Steel, 0f);
            // hookX counts from the mast in the facing direction: a mast at 3.2 facing left with
            // 0.6 puts the hook at 2.6.
            var hook = x + (side * hookX) + (side * 0.0f);
            Rect(new Vector2(hook, top - 0.12f), new Vector2(0.4f, 0.2f), Dark);
            Rect(new Vector2(hook, top - (hookDrop / 2f)), new Vector2(0.05f, hookDrop), Dark);
            if (carrying)
            {
                // Half the slab's 0.3 thickness is taken off below the cable, so its top touches
                // the cable's end.
                Rect(new Vector2(hook, top - hookDrop - 0.15f), new Vector2(1.5f, 0.3f), Concrete);
            }
        }

        /// <summary>
        /// The truck faces right, with the cab on the +x side; x is a reference point between bed
        /// and cab, not the exact middle.
        /// </summary>
        public void Truck(float x, bool loaded)
        {
            var y = Ground + 0.75f;
            Rect(new Vector2(x - 0.35f, y), new Vector2(2.3f, 0.8f), TruckPaint);
            Rect(new Vector2(x + 1.15f, y + 0.15f), new Vector2(0.8f, 1.1f), TruckPaint);
            Rect(new Vector2(x + 1.28f, y + 0.38f), new Vector2(0.45f, 0.4f), new Rgba(0.7f, 0.85f, 0.95f));
            if (loaded)
            {
                // The pieces' lower ends reach 0.025 below the top of the bed, so no gap shows
                // under the load.
                Rect(new Vector2(x - 0.9f, y + 0.7f), new Vector2(0.25f, 0.65f), Concrete);
                Rect(new Vector2(x - 0.4f, y + 0.7f), new Vector2(0.25f, 0.65f), Concrete);
            }

            // Wheels come last so they cover the lower edge of the body.
            Add(new Vector2(x - 0.9f, Ground + 0.3f), new Vector2(0.62f, 0.62f), SpriteShape.Ellipse, Dark, 0f);
            Add(new Vector2(x + 1.0f, Ground + 0.3f), new Vector2(0.62f, 0.62f), SpriteShape.Ellipse, Dark, 0f);
        }

        /// <summary>
        /// Here y is the centre of the front drum, not the ground. Drum and rear wheel differ in
        /// size, but both bottoms come out at y - 0.45.
        /// </summary>
        public void Roller(float x, float y)
        {
            Rect(new Vector2(x + 0.3f, y + 0.35f), new Vector2(1.5f, 0.6f), Steel);
            Rect(new Vector2(x + 0.6f, y + 0.85f), new Vector2(0.7f, 0.5f), Dark);
            Add(new Vector2(x - 0.55f, y), new Vector2(0.9f, 0.9f), SpriteShape.Ellipse, Concrete, 0f);
            Add(new Vector2(x + 0.9f, y - 0.1f), new Vector2(0.7f, 0.7f), SpriteShape.Ellipse, Dark, 0f);
        }

        /// <summary>A deck on two piers over a gap; missing slabs are drawn as ghosts to fill.</summary>
        public void Bridge(float x, float width, int slabsMissing)
        {
            // Top of the piers, which are 0.4 tall and stand on the ground line; the slabs rest on
            // it because their centres are half their 0.24 thickness higher.
            var deck = Ground + 0.4f;
            Rect(new Vector2(x - (width * 0.3f), Ground + 0.2f), new Vector2(0.4f, 0.4f), Concrete);
            Rect(new Vector2(x + (width * 0.3f), Ground + 0.2f), new Vector2(0.4f, 0.4f), Concrete);
            var slab = width / 4f;
            for (var i = 0; i < 4; i++)
            {
                // Centre of slab i counted from the left end: with x = -0.6 and width 6.2, slab 0
                // is at -3.7 + 0.775 = -2.925.
                var at = new Vector2(x - (width / 2f) + (slab * (i + 0.5f)), deck + 0.12f);
                // Only the two middle slabs can be missing: one missing means slab 1, two or more
                // mean slabs 1 and 2.
                var missing = slabsMissing > 0 && (i == 1 || (slabsMissing > 1 && i == 2));
                Rect(at, new Vector2(slab - 0.06f, 0.24f), missing ? Ghost : Concrete);
            }
        }

        /// <summary>
        /// The given point is the centre of the first wall, and the rest follow to the right, 0.45
        /// apart with 0.15 clear between them.
        /// </summary>
        public void Walls(Vector2 at, int count)
        {
            for (var i = 0; i < count; i++)
            {
                Rect(at + new Vector2(i * 0.45f, 0f), new Vector2(0.3f, 1.1f), Concrete);
            }
        }

        /// <summary>
        /// The painter's shapes all pass through here, so the count follows the drawing order; a
        /// ring uses up two numbers.
        /// </summary>
        private void Add(Vector2 at, Vector2 size, SpriteShape shape, Rgba color, float angle)
        {
            _count++;
            var name = "MissionArt" + _count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            HudKit.Shape(runtime, name, picture, at, size, shape, color, angle);
        }
    }
}
