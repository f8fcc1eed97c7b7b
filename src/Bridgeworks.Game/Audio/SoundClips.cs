namespace Bridgeworks.Game.Audio;

/// <summary>
/// The sound clips by name: what the scenes' audio sources play and what the desktop's sound bank
/// synthesises. A clip name the bank lacks plays silence, so both sides use these constants.
/// </summary>
public static class SoundClips
{
    public const string Click = "Click";
    public const string Jingle = "Jingle";
    public const string Latch = "Latch";
    public const string Thud = "Thud";
    public const string CraneMotor = "CraneMotor";
    public const string Warning = "Warning";
    public const string MenuMusic = "MenuMusic";
    public const string GameplayMusic = "GameplayMusic";

    /// <summary>Every clip, in the order the bank makes them.</summary>
    public static IReadOnlyList<string> All { get; } = [Click, Jingle, Latch, Thud, CraneMotor, Warning, MenuMusic, GameplayMusic];
}
