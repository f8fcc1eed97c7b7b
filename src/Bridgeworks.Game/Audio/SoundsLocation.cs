namespace Bridgeworks.Game.Audio;

/// <summary>The sound cues other components ask the sound manager for.</summary>
public enum SoundsLocation
{
    MainMenu = 0,
    GamePlayMusic = 1,
    GamePlayMusic_1 = 2,
    Pause = 3,
    LevelComplete = 4,
    LevelFail = 5,
    pickup = 6,
    ButtonSound = 7,
    PlayBtnSoun = 8,
    N_P_BtnSoun = 9,
    Resume = 10,
}
