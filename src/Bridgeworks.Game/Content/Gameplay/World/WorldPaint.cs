/*
 * Builds the world's shared materials once, as static fields, so builders such as WorldKit's can
 * hand the same ones to many objects. Ground and rock surfaces pair two close tones in a noise
 * texture, while the other painted ones carry a single flat colour. Both kinds go through
 * ShapeKit.Paint, which leaves Unlit alone, so the unlit materials are constructed directly
 * instead.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>The site's materials: warm earth, grey concrete, construction yellow.</summary>
internal static class WorldPaint
{
    /// <summary>
    /// Paint uses white whenever a texture is given, so recolouring a textured material means
    /// editing the two tones, not the colour argument.
    /// </summary>
    public static readonly Material Grass = ShapeKit.Paint("Grass", Rgba.White, new TextureDescription(TexturePattern.Noise, new Rgba(0.42f, 0.58f, 0.3f), new Rgba(0.5f, 0.64f, 0.34f)) { Cells = 32, Mipmapped = false });
    public static readonly Material Earth = ShapeKit.Paint("Earth", Rgba.White, new TextureDescription(TexturePattern.Noise, new Rgba(0.62f, 0.5f, 0.36f), new Rgba(0.7f, 0.58f, 0.42f)) { Cells = 24 });
    public static readonly Material Rock = ShapeKit.Paint("Rock", Rgba.White, new TextureDescription(TexturePattern.Noise, new Rgba(0.5f, 0.46f, 0.42f), new Rgba(0.62f, 0.58f, 0.52f)) { Cells = 16 });
    /// <summary>
    /// The tones lie 0.2 apart in red (0.46 to 0.66) against 0.12 for Rock, which gives stronger
    /// contrast, and 48 cells replace Rock's 16.
    /// </summary>
    public static readonly Material RockFace = ShapeKit.Paint("Rock Face", Rgba.White, new TextureDescription(TexturePattern.Noise, new Rgba(0.46f, 0.42f, 0.4f), new Rgba(0.66f, 0.6f, 0.54f)) { Cells = 48 });
    public static readonly Material RockLedge = ShapeKit.Paint("Rock Ledge", Rgba.White, new TextureDescription(TexturePattern.Noise, new Rgba(0.6f, 0.5f, 0.4f), new Rgba(0.72f, 0.62f, 0.5f)) { Cells = 40 });
    public static readonly Material Road = ShapeKit.Paint("Road", Rgba.White, new TextureDescription(TexturePattern.Noise, new Rgba(0.3f, 0.3f, 0.32f), new Rgba(0.36f, 0.36f, 0.38f)) { Cells = 32 });
    public static readonly Material Concrete = ShapeKit.Paint("Concrete", new Rgba(0.74f, 0.73f, 0.7f));
    /// <summary>
    /// Carries the same numbers as WallLook's own Concrete, not those of the darker Concrete above;
    /// the two are separate values, so a change here must be repeated there to keep them matching.
    /// </summary>
    public static readonly Material Panel = ShapeKit.Paint("Panel", new Rgba(0.82f, 0.8f, 0.76f));
    public static readonly Material Water = ShapeKit.Paint("Water", new Rgba(0.25f, 0.5f, 0.65f));
    public static readonly Material Yellow = ShapeKit.Paint("Yellow", new Rgba(0.96f, 0.74f, 0.12f));
    public static readonly Material Orange = ShapeKit.Paint("Orange", new Rgba(0.95f, 0.45f, 0.12f));
    public static readonly Material Steel = ShapeKit.Paint("Steel", new Rgba(0.45f, 0.48f, 0.52f));
    public static readonly Material Dark = ShapeKit.Paint("Dark", new Rgba(0.16f, 0.16f, 0.18f));
    public static readonly Material Red = ShapeKit.Paint("Red", new Rgba(0.78f, 0.2f, 0.16f));
    public static readonly Material White = ShapeKit.Paint("White", new Rgba(0.95f, 0.95f, 0.93f));
    public static readonly Material Wood = ShapeKit.Paint("Wood", new Rgba(0.55f, 0.38f, 0.22f));
    public static readonly Material Leaves = ShapeKit.Paint("Leaves", new Rgba(0.24f, 0.45f, 0.22f));
    public static readonly Material Marker = new("Marker", new Rgba(0.3f, 0.95f, 0.45f)) { Unlit = true };
    /// <summary>
    /// WorldKit.DownArrow draws with this, and its parts are white, so the arrow's colour is set
    /// here.
    /// </summary>
    public static readonly Material Hint = new("Hint", new Rgba(1f, 0.82f, 0.2f)) { Unlit = true };
    /// <summary>
    /// The fourth number is alpha: at 0.42 what lies beneath still shows through.
    /// </summary>
    public static readonly Material Shadow = new("Shadow", new Rgba(0.05f, 0.05f, 0.06f, 0.42f)) { Unlit = true };
    public static readonly Material DropLight = new("Drop Light", new Rgba(0.35f, 1f, 0.45f, 0.5f)) { Unlit = true };
    public static readonly Material Glass = ShapeKit.Paint("Glass", new Rgba(0.4f, 0.6f, 0.75f));

    /// <summary>Plain white: compound shapes with coloured parts use it, so one draw paints several colours.</summary>
    public static readonly Material Tinted = ShapeKit.Paint("Tinted", Rgba.White);
}
