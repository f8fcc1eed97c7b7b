using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// The look of the whole picture: ambient light, distance fog and the sky behind everything.
/// One per runtime; a scene sets it when it is built.
/// </summary>
public sealed class RenderSettings : EngineSystem, ISceneUnloadingHook
{
    /// <summary>Light that reaches every surface from all sides.</summary>
    public Rgba AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    public bool FogEnabled { get; set; } = true;

    public Rgba FogColor { get; set; } = new(0.72f, 0.8f, 0.88f);

    /// <summary>Distance from the camera where the fog begins.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance from the camera where the fog hides everything.</summary>
    public float FogEnd { get; set; } = 300f;

    /// <summary>
    /// The sky's colour at the horizon; the camera's background colour is the colour overhead.
    /// Null paints the background flat.
    /// </summary>
    public Rgba? SkyHorizonColor { get; set; } = new Rgba(0.8f, 0.86f, 0.92f);

    /// <summary>Puts the settings back as a new scene expects them.</summary>
    void ISceneUnloadingHook.OnSceneUnloading()
    {
        var fresh = new RenderSettings();
        AmbientColor = fresh.AmbientColor;
        FogEnabled = fresh.FogEnabled;
        FogColor = fresh.FogColor;
        FogStart = fresh.FogStart;
        FogEnd = fresh.FogEnd;
        SkyHorizonColor = fresh.SkyHorizonColor;
    }
}
