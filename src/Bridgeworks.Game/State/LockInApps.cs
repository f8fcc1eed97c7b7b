using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.State;

/// <summary>Seeds the level locks once per installation: level 1 open, levels 2 to 8 locked.</summary>
public class LockInApps : Component
{
    protected override void OnStart()
    {
        if (BoolPrefs.GetBool(AppConstants.IS_FIRST_TIME, false))
        {
            return;
        }

        // The marker goes in first, then the levels in order.
        BoolPrefs.SetBool(AppConstants.IS_FIRST_TIME, true);
        BoolPrefs.SetBool(AppConstants.CHECK_LEVEL_1_LOCKED, false);
        BoolPrefs.SetBool(AppConstants.CHECK_LEVEL_2_LOCKED, true);
        BoolPrefs.SetBool(AppConstants.CHECK_LEVEL_3_LOCKED, true);
        BoolPrefs.SetBool(AppConstants.CHECK_LEVEL_4_LOCKED, true);
        BoolPrefs.SetBool(AppConstants.CHECK_LEVEL_5_LOCKED, true);
        BoolPrefs.SetBool(AppConstants.CHECK_LEVEL_6_LOCKED, true);
        BoolPrefs.SetBool(AppConstants.CHECK_LEVEL_7_LOCKED, true);
        BoolPrefs.SetBool(AppConstants.CHECK_LEVEL_8_LOCKED, true);
    }
}
