/*
 * Builds a flat side view of a vehicle out of rounded boxes and ellipses, parented to a menu card.
 * Draw picks the paint and the set of shapes by vehicle number, and a Shaper made for that one
 * call holds the runtime, card, centre and name prefix, so a shape needs only its offset from the
 * centre and its look. Boxes and wheels both end in Add, which numbers and places the part. Large
 * body shapes are added before the glass, trim and wheels that overlap them, so new pieces should
 * keep that order.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>
/// Side views of the four free-drive vehicles for their cards, drawn from simple shapes in each
/// vehicle's own paint: the long bus with its windows, the dump truck with its tipping bed, the
/// boxy site van and the pickup with its open load bed.
/// </summary>
internal static class VehicleCards
{
    private static readonly Rgba Glass = new(0.55f, 0.75f, 0.9f);
    private static readonly Rgba Tyre = new(0.12f, 0.12f, 0.14f);
    private static readonly Rgba Hub = new(0.7f, 0.7f, 0.72f);
    private static readonly Rgba Trim = new(0.2f, 0.21f, 0.24f);

    /// <summary>Draws vehicle 1 to 4 centred at <paramref name="at"/>, about 4.4 × 1.9 units.</summary>
    public static void Draw(Runtime runtime, Transform card, Vector2 at, int vehicle)
    {
        var paint = TrackVehicles.BodyColor(vehicle);
        var shape = new Shaper(runtime, card, at, "Vehicle " + vehicle.ToString(System.Globalization.CultureInfo.InvariantCulture));
        switch (vehicle)
        {
            case 1:
                shape.Box(new Vector2(0f, 0.1f), new Vector2(4.4f, 1.3f), paint, 0.2f);
                // Window centres run -1.6, -0.88, -0.16, 0.56 and 1.28. At 0.55 wide and 0.72
                // apart they leave gaps of 0.17 and stay inside the body, which spans -2.2 to 2.2.
                for (var i = 0; i < 5; i++)
                {
                    shape.Box(new Vector2(-1.6f + (i * 0.72f), 0.35f), new Vector2(0.55f, 0.45f), Glass, 0.06f);
                }

                shape.Box(new Vector2(0f, -0.38f), new Vector2(4.4f, 0.1f), Trim, 0f);
                shape.Wheels(-1.4f, 1.4f);
                break;
            case 2:
                shape.Box(new Vector2(-0.5f, 0.2f), new Vector2(2.9f, 1.1f), paint, 0.12f);
                shape.Box(new Vector2(-0.5f, 0.78f), new Vector2(3.1f, 0.12f), Trim, 0f);
                shape.Box(new Vector2(1.55f, 0.05f), new Vector2(1.1f, 1.3f), paint, 0.15f);
                shape.Box(new Vector2(1.7f, 0.35f), new Vector2(0.6f, 0.45f), Glass, 0.06f);
                shape.Box(new Vector2(0f, -0.45f), new Vector2(4.2f, 0.22f), Trim, 0f);
                // The third axle makes a rear pair: tyres 0.78 wide at -1.3 and -0.5 clear each
                // other by just 0.02.
                shape.Wheels(-1.3f, 1.5f, -0.5f);
                break;
            case 3:
                shape.Box(new Vector2(-0.1f, 0.15f), new Vector2(3.9f, 1.45f), paint, 0.25f);
                shape.Box(new Vector2(1.35f, 0.4f), new Vector2(0.8f, 0.5f), Glass, 0.08f);
                shape.Box(new Vector2(-0.1f, -0.1f), new Vector2(3.9f, 0.08f), Trim, 0f);
                shape.Wheels(-1.2f, 1.2f);
                break;
            // Takes vehicle 4 and also any number outside 1 to 3, so an unexpected number is drawn
            // as the pickup.
            default:
                shape.Box(new Vector2(0.45f, 0.3f), new Vector2(1.8f, 1.0f), paint, 0.2f);
                shape.Box(new Vector2(0.75f, 0.45f), new Vector2(0.9f, 0.45f), Glass, 0.06f);
                shape.Box(new Vector2(-0.2f, -0.15f), new Vector2(4.0f, 0.6f), paint, 0.12f);
                shape.Box(new Vector2(-1.2f, 0.2f), new Vector2(1.8f, 0.12f), Trim, 0f);
                shape.Wheels(-1.3f, 1.2f);
                break;
        }
    }

    private sealed class Shaper(Runtime runtime, Transform card, Vector2 at, string name)
    {
        /// <summary>
        /// Raised before use, so names start at "Part 1". For the bus the body is 1, the windows 2
        /// to 6, the stripe 7 and the wheels 8 to 11.
        /// </summary>
        private int _count;

        public void Box(Vector2 offset, Vector2 size, Rgba color, float radius) =>
            Add(offset, size, new Sprite(name) { Shape = SpriteShape.RoundedRectangle, Color = color, CornerRadius = radius });

        public void Wheels(params float[] xs)
        {
            // The hub follows its tyre at the same centre, so it lies on top. Tyres reach down to
            // -0.6 - 0.39 = -0.99, the lowest point of each vehicle.
            foreach (var x in xs)
            {
                Add(new Vector2(x, -0.6f), new Vector2(0.78f, 0.78f), new Sprite(name + " Tyre") { Shape = SpriteShape.Ellipse, Color = Tyre });
                Add(new Vector2(x, -0.6f), new Vector2(0.32f, 0.32f), new Sprite(name + " Hub") { Shape = SpriteShape.Ellipse, Color = Hub });
            }
        }

        private void Add(Vector2 offset, Vector2 size, Sprite sprite)
        {
            _count++;
            var part = UiKit.Picture(runtime, name + " Part " + _count.ToString(System.Globalization.CultureInfo.InvariantCulture), card, at + offset, size, sprite);
            // The picture sits on a card that is itself a button, so its parts must not take the
            // touch meant for the card.
            part.CatchesTouches = false;
        }
    }
}
