/*
 * Holds the colours UiKit's builders fall back on or apply directly, so changing one here
 * recolours the widgets built from it.
 */
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Content.Kit;

/// <summary>The game's colours, so every screen speaks the same visual language.</summary>
public static class Palette
{
    public static readonly Rgba Panel = new(0.1f, 0.14f, 0.22f, 0.9f);
    public static readonly Rgba PanelLight = new(0.2f, 0.25f, 0.36f, 0.95f);
    public static readonly Rgba Backdrop = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// Default face of UiKit.Button, with AccentDark as its default caption colour; keep the two in
    /// strong contrast.
    /// </summary>
    public static readonly Rgba Accent = new(0.98f, 0.76f, 0.16f);
    public static readonly Rgba AccentDark = new(0.16f, 0.14f, 0.1f);
    public static readonly Rgba Ink = new(0.95f, 0.96f, 0.98f);
    public static readonly Rgba InkDim = new(0.7f, 0.74f, 0.8f);
    public static readonly Rgba Good = new(0.3f, 0.75f, 0.38f);
    public static readonly Rgba Bad = new(0.86f, 0.3f, 0.26f);
    /// <summary>
    /// Backs both the slider's groove and the toggle's box, under Accent.
    /// </summary>
    public static readonly Rgba Groove = new(0.32f, 0.36f, 0.46f);
    public static readonly Rgba Control = new(0.22f, 0.27f, 0.38f, 0.85f);
}
