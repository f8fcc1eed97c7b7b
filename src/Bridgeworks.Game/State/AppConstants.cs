namespace Bridgeworks.Game.State;

/// <summary>Names of the stored level-lock keys and of the marker that they have been seeded.</summary>
public static class AppConstants
{
    public const string CHECK_LEVEL_1_LOCKED = "LEVEL_1_LOCKED";
    public const string CHECK_LEVEL_2_LOCKED = "LEVEL_2_LOCKED";
    public const string CHECK_LEVEL_3_LOCKED = "LEVEL_3_LOCKED";
    public const string CHECK_LEVEL_4_LOCKED = "LEVEL_4_LOCKED";
    public const string CHECK_LEVEL_5_LOCKED = "LEVEL_5_LOCKED";
    public const string CHECK_LEVEL_6_LOCKED = "LEVEL_6_LOCKED";
    public const string CHECK_LEVEL_7_LOCKED = "LEVEL_7_LOCKED";
    public const string CHECK_LEVEL_8_LOCKED = "LEVEL_8_LOCKED";
    public const string IS_FIRST_TIME = "first_time_lock_items";
}
