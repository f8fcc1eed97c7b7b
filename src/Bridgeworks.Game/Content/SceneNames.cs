/*
 * Gives scene-object names as compile-time string constants, grouped by where the objects live, so
 * that the code that sets a name and the code that looks it up compile against one value. Nothing
 * here runs or holds state: the main menu, for example, passes SceneNames.MainMenu.BtnPlay to Find
 * and animates what comes back. The vehicle group takes its values from VehicleBuilder instead of
 * spelling them again. Constants are copied into the code that uses them, so after a value
 * changes, the assemblies that refer to it must be rebuilt.
 */
using Bridgeworks.Engine.Vehicles;

namespace Bridgeworks.Game.Content;

/// <summary>
/// The names by which components, the autopilot, the monkey and the tests find scene objects: the
/// contract between the scenes' builders and the code that looks objects up. A name missing from a
/// scene is a silent no-op at run time, so builders and lookups both use these constants and the
/// contract tests walk the table.
/// </summary>
public static class SceneNames
{
    /// <summary>Objects of the gameplay world (the level roots "Level1" to "Level8" also name the level-selection tiles).</summary>
    public static class World
    {
        /// <summary>
        /// Capitals belong to the value: "BRIDGEslab" here and "bridgeslab2" further down are
        /// spelled differently, so neither can be derived from the other by adding a number.
        /// </summary>
        public const string BRIDGEslab = "BRIDGEslab";
        /// <summary>
        /// The value ends in a space, which the identifier cannot show. A literal typed as
        /// "BRIDGEslab11" has 12 characters against 13 here and is a different string, so refer to
        /// the constant and do not trim it.
        /// </summary>
        public const string BRIDGEslab11 = "BRIDGEslab11 ";
        /// <summary>
        /// The identifiers of these four drop the underscore, so nameof(BSlab1Collider) gives
        /// "BSlab1Collider" and not the value "B_slab1Collider".
        /// </summary>
        public const string BSlab1Collider = "B_slab1Collider";
        /// <summary>
        /// Extends the name above by one digit, so a search by prefix for "B_slab1Collider" would
        /// match both; compare whole names.
        /// </summary>
        public const string BSlab1Collider1 = "B_slab1Collider1";
        public const string BSlab2Collider = "B_slab2Collider";
        public const string BSlab3Collider = "B_slab3Collider";
        public const string BridgeWall1 = "BridgeWall1";
        public const string BridgeWall2 = "BridgeWall2";
        public const string BridgeWall3 = "BridgeWall3";
        public const string BridgeWall4 = "BridgeWall4";
        public const string Camera = "Camera";
        /// <summary>
        /// Camera names run from 1 to 7 while the level roots below run to 8, so a name composed
        /// from the level number has no counterpart in this table for level 8.
        /// </summary>
        public const string CameraLevel1 = "CameraLevel1";
        public const string CameraLevel2 = "CameraLevel2";
        public const string CameraLevel3 = "CameraLevel3";
        public const string CameraLevel4 = "CameraLevel4";
        public const string CameraLevel5 = "CameraLevel5";
        public const string CameraLevel6 = "CameraLevel6";
        public const string CameraLevel7 = "CameraLevel7";
        public const string Camerapivot = "Camerapivot";
        public const string Camerapivot2 = "Camerapivot2";
        /// <summary>
        /// Capital C and double l here; the "colider" names further down have a small c and one l.
        /// "Collider2" and "colider2" are therefore two separate entries, and changing the spelling
        /// of either changes which object it names.
        /// </summary>
        public const string Collider2 = "Collider2";
        public const string Collider4 = "Collider4";
        public const string Collider5 = "Collider5";
        public const string Collider6 = "Collider6";
        public const string Crane = "Crane";
        /// <summary>
        /// The value has a space and brackets, which an identifier cannot hold: Crane1 stands for
        /// "Crane (1)", not "Crane1".
        /// </summary>
        public const string Crane1 = "Crane (1)";
        public const string Crane1Marks = "Crane (1) Marks";
        public const string CraneMarks = "Crane Marks";
        public const string CraneUpperRig = "Crane_Upper_Rig";
        public const string CraneUpperRig001 = "Crane_Upper_Rig001";
        public const string FollowCamera = "FollowCamera";
        public const string HillMiningTruck = "Hill Mining Truck";
        /// <summary>
        /// Because the selection tile shares this value, a rename made for the level root also
        /// changes what is looked for on the selection screen.
        /// </summary>
        public const string Level1 = "Level1";
        public const string Level2 = "Level2";
        public const string Level3 = "Level3";
        public const string Level4 = "Level4";
        public const string Level5 = "Level5";
        /// <summary>
        /// Starts with the whole of "Level5", so code that picked level roots by prefix would take
        /// these walls for a root as well.
        /// </summary>
        public const string Level5Walls = "Level5 Walls";
        public const string Level6 = "Level6";
        public const string Level7 = "Level7";
        public const string Level8 = "Level8";
        public const string Plane = "Plane";
        public const string Roller = "Roller";
        /// <summary>
        /// The last word of the value has a small c, though the identifier has a capital.
        /// </summary>
        public const string TruckTyreChange = "Truck Tyre change";
        /// <summary>
        /// From here to the end of the group the values start with a small letter while the
        /// identifiers start with a capital. An ordinal comparison tells "active" from "Active", so
        /// the identifier's text is no substitute for the value.
        /// </summary>
        public const string Active = "active";
        public const string Active1 = "active1";
        public const string Active2 = "active2";
        public const string Active3 = "active3";
        /// <summary>
        /// A small a keeps this apart from the screen's "Arrow" and "Arrow1" in the Hud group; the
        /// three are not one numbered set.
        /// </summary>
        public const string Arrow4 = "arrow4";
        public const string Basepoint = "basepoint";
        public const string Basepoint1 = "basepoint1";
        public const string Box = "box";
        public const string Box1 = "box1";
        public const string Boxes = "boxes";
        public const string Bridgeslab2 = "bridgeslab2";
        public const string Bridgeslab4 = "bridgeslab4";
        public const string Colider = "colider";
        public const string Colider1 = "colider1";
        public const string Colider2 = "colider2";
        public const string Colider3 = "colider3";
        /// <summary>
        /// The numbering jumps from 3 to 8, so a loop over consecutive numbers would ask for names
        /// that are not in the table.
        /// </summary>
        public const string Colider8 = "colider8";
        public const string Loadcolider = "loadcolider";
        /// <summary>
        /// Also the beginning of the five names below it, "lock1" to "lockwall1", so a prefix
        /// search for it would return slabs and walls too.
        /// </summary>
        public const string Lock = "lock";
        public const string Lock1 = "lock1";
        public const string Lockslab = "lockslab";
        public const string Lockslab1 = "lockslab1";
        public const string Lockwall = "lockwall";
        public const string Lockwall1 = "lockwall1";
        /// <summary>
        /// Entries exist for 1, 3, 5, 6, 7 and 8. Code that builds the name from a level number
        /// finds no entry for 2 or 4, and the prefix is "lvl", not the "Level" of the roots.
        /// </summary>
        public const string Lvl1indicators = "lvl1indicators";
        public const string Lvl3indicators = "lvl3indicators";
        public const string Lvl5indicators = "lvl5indicators";
        public const string Lvl6indicators = "lvl6indicators";
        public const string Lvl7indicators = "lvl7indicators";
        public const string Lvl8indicators = "lvl8indicators";
        public const string Pump = "pump";
        /// <summary>
        /// Contains "wall1", the value of Wall1 further down, so a substring search would confuse
        /// the two sets; both are numbered 1 to 4.
        /// </summary>
        public const string Sidewall1 = "sidewall1";
        public const string Sidewall2 = "sidewall2";
        public const string Sidewall3 = "sidewall3";
        public const string Sidewall4 = "sidewall4";
        public const string Slab = "slab";
        public const string Slab1 = "slab1";
        public const string Slab8 = "slab8";
        /// <summary>
        /// Begins with "slab8", and both begin with "slab", so only the whole value tells the four
        /// slab entries apart.
        /// </summary>
        public const string Slab81 = "slab81";
        public const string Unload1 = "unload1";
        public const string Unload2 = "unload2";
        public const string Unload3 = "unload3";
        public const string Unload4 = "unload4";
        public const string Unloadingcolider = "unloadingcolider";
        /// <summary>
        /// Covers the same numbers as the "unload" set above, 1 to 4, and begins with the same six
        /// letters, so a prefix search for "unload" returns both sets and "unloadingcolider" too.
        /// </summary>
        public const string Unloadrealing1 = "unloadrealing1";
        public const string Unloadrealing2 = "unloadrealing2";
        public const string Unloadrealing3 = "unloadrealing3";
        public const string Unloadrealing4 = "unloadrealing4";
        public const string Wall1 = "wall1";
        public const string Wall2 = "wall2";
        public const string Wall3 = "wall3";
        public const string Wall4 = "wall4";
    }

    /// <summary>Kinds of obstacle in the gameplay world that the autopilot steers a load around: many objects share each name.</summary>
    public static class Obstacles
    {
        /// <summary>
        /// Because a name here stands for a kind, a lookup that returns one object is not enough:
        /// the caller has to gather all objects of that name, or the rest are left out of the
        /// steering.
        /// </summary>
        public const string CementSilo = "Cement Silo";
        public const string ContainerStack = "Container Stack";
        public const string FormworkTower = "Formwork Tower";
        public const string RebarBundles = "Rebar Bundles";
    }

    /// <summary>Objects of the gameplay scene's screen: controls, dialogs, timer, hints.</summary>
    public static class Hud
    {
        public const string Arrow = "Arrow";
        public const string Arrow1 = "Arrow1";
        /// <summary>
        /// "BgMiss", "BgMiss1" and "BgMission" share their first six letters, so these too have to
        /// be compared whole.
        /// </summary>
        public const string BgMiss = "BgMiss";
        public const string BgMiss1 = "BgMiss1";
        public const string BgMission = "BgMission";
        public const string Brake = "Brake";
        public const string CheckInternet = "CheckInternet";
        public const string CheckInternetOK = "CheckInternetOK";
        public const string CurrentMission = "CurrentMission";
        public const string GameCompleteDialog = "GameCompleteDialog";
        /// <summary>
        /// The game-complete, game-over and pause buttons put their dialog's full prefix before
        /// Menu or Replay. The level buttons are "LevelMenuButton" and "LevelReplayButton", without
        /// the "Complete" of LevelCompleteDialog, so button names cannot be composed from dialog
        /// names by one rule.
        /// </summary>
        public const string GameCompleteMenuButton = "GameCompleteMenuButton";
        public const string GameCompleteReplayButton = "GameCompleteReplayButton";
        public const string GameOverDialog = "GameOverDialog";
        public const string GameOverMenuButton = "GameOverMenuButton";
        public const string GameOverReplayButton = "GameOverReplayButton";
        public const string GamePlay = "GamePlay";
        public const string HudCamera = "HudCamera";
        public const string LevelCompleteDialog = "LevelCompleteDialog";
        public const string LevelCompleteText = "LevelCompleteText";
        public const string LevelMenuButton = "LevelMenuButton";
        public const string LevelReplayButton = "LevelReplayButton";
        public const string Loading = "Loading";
        public const string MissionOK = "MissionOK";
        public const string MyArrow = "MyArrow";
        public const string NextLevelButton = "NextLevelButton";
        public const string OKButton = "OK_Button";
        public const string PauseButton = "PauseButton";
        public const string PauseDialog = "PauseDialog";
        public const string PauseMenuButton = "PauseMenuButton";
        public const string PauseReplayButton = "PauseReplayButton";
        public const string PermissionForAd = "PermissionForAd";
        public const string ResumeButton = "ResumeButton";
        public const string RewardedOK = "RewardedOK";
        public const string SteerLeft = "SteerLeft";
        public const string SteerRight = "SteerRight";
        public const string Throttle = "Throttle";
        public const string TimerBg = "TimerBg";
        public const string TimerSound = "TimerSound";
        public const string TimerText = "TimerText";
        public const string Tutorial = "Tutorial";
        public const string TutorialSkip = "TutorialSkip";
        public const string WatchVideoNo = "WatchVideoNo";
        public const string WatchVideoYes = "WatchVideoYes";
        /// <summary>
        /// For these six the identifier drops the underscore and raises the c: CBwd stands for
        /// "c_Bwd".
        /// </summary>
        public const string CBwd = "c_Bwd";
        public const string CDown = "c_Down";
        public const string CFwd = "c_Fwd";
        public const string CLeft = "c_Left";
        public const string CRight = "c_Right";
        public const string CUp = "c_Up";
        public const string CraneControls = "craneControls";
        public const string Tag1 = "tag1";
        public const string Tag2 = "tag2";
        public const string Tag3 = "tag3";
        public const string Tag4 = "tag4";
        public const string Tag5 = "tag5";
        public const string Tag6 = "tag6";
        public const string YouAreRewarded = "youAreRewarded";
    }

    /// <summary>Objects of the main menu.</summary>
    public static class MainMenu
    {
        public const string BonusPanel = "BonusPanel";
        public const string BtnAccept = "BtnAccept";
        public const string BtnConsentAccept = "BtnConsentAccept";
        public const string BtnConsentDecline = "BtnConsentDecline";
        public const string BtnConsentPrivacy = "BtnConsentPrivacy";
        public const string BtnFreeReward = "BtnFreeReward";
        public const string BtnFun = "BtnFun";
        /// <summary>
        /// The menu component grows this button to a scale of 0.5 on the way in and shrinks it to 0
        /// for the quit panel, while the rate, fun, policy and setting buttons slide along world x.
        /// A button renamed in the scene but not here would drop out of that animation.
        /// </summary>
        public const string BtnPlay = "BtnPlay";
        public const string BtnPolicy = "BtnPolicy";
        public const string BtnPrivacyOk = "BtnPrivacyOk";
        public const string BtnQuitNo = "BtnQuitNo";
        public const string BtnQuitYes = "BtnQuitYes";
        public const string BtnRate = "BtnRate";
        public const string BtnRateLater = "BtnRateLater";
        public const string BtnRateNow = "BtnRateNow";
        public const string BtnSetting = "BtnSetting";
        public const string BtnVehicles = "BtnVehicles";
        public const string BtnVisitWeb = "BtnVisitWeb";
        public const string ConsentCanvas = "ConsentCanvas";
        public const string ConsentPanel = "ConsentPanel";
        public const string MenuButtons = "MenuButtons";
        /// <summary>
        /// The menu component reaches its notice through a SceneObject field that is also called
        /// PolicyPanel, not through this constant, so changing the value does not redirect that
        /// field.
        /// </summary>
        public const string PolicyPanel = "PolicyPanel";
        public const string PrivacyPanel = "PrivacyPanel";
        /// <summary>
        /// Small p in the value, unlike the other panels of this group. The menu component finds
        /// the panel by this name both to open it on the back key and to close it again.
        /// </summary>
        public const string Quitpanel = "Quitpanel";
        public const string RateUsPopUp = "RateUsPopUp";
        /// <summary>
        /// Sorted as text, so 10 and 11 come before 2. Read the digits, not the position, when
        /// looking for a gap or adding an entry.
        /// </summary>
        public const string Crack1 = "crack1";
        public const string Crack10 = "crack10";
        public const string Crack11 = "crack11";
        public const string Crack2 = "crack2";
        public const string Crack3 = "crack3";
        public const string Crack4 = "crack4";
        public const string Crack5 = "crack5";
        public const string Crack6 = "crack6";
        public const string Crack7 = "crack7";
        public const string Crack8 = "crack8";
        public const string Crack9 = "crack9";
        /// <summary>
        /// Twenty particle names stand against eleven crack names, so the sets cannot be matched
        /// one to one by number: "crackParticle12" has no "crack12".
        /// </summary>
        public const string CrackParticle1 = "crackParticle1";
        public const string CrackParticle10 = "crackParticle10";
        public const string CrackParticle11 = "crackParticle11";
        public const string CrackParticle12 = "crackParticle12";
        public const string CrackParticle13 = "crackParticle13";
        public const string CrackParticle14 = "crackParticle14";
        public const string CrackParticle15 = "crackParticle15";
        public const string CrackParticle16 = "crackParticle16";
        public const string CrackParticle17 = "crackParticle17";
        public const string CrackParticle18 = "crackParticle18";
        public const string CrackParticle19 = "crackParticle19";
        public const string CrackParticle2 = "crackParticle2";
        public const string CrackParticle20 = "crackParticle20";
        public const string CrackParticle3 = "crackParticle3";
        public const string CrackParticle4 = "crackParticle4";
        public const string CrackParticle5 = "crackParticle5";
        public const string CrackParticle6 = "crackParticle6";
        public const string CrackParticle7 = "crackParticle7";
        public const string CrackParticle8 = "crackParticle8";
        public const string CrackParticle9 = "crackParticle9";
        /// <summary>
        /// The menu's welcome_Image routine scales this object to 1 and, after a five-second wait,
        /// back to 0.
        /// </summary>
        public const string Welcome = "welcome";
    }

    /// <summary>Objects of the level selection.</summary>
    public static class LevelSelection
    {
        /// <summary>
        /// The abbreviation comes last here, where the menus put it first, as in "BtnTrackBack".
        /// </summary>
        public const string BackBtn = "BackBtn";
    }

    /// <summary>Objects of the vehicle menu and the test track.</summary>
    public static class VehicleMenu
    {
        public const string BtnDrive = "BtnDrive";
        public const string BtnLevelBack = "BtnLevelBack";
        public const string BtnMainMenu = "BtnMainMenu";
        public const string BtnMoreGames = "BtnMoreGames";
        public const string BtnOtherGame = "BtnOtherGame";
        /// <summary>
        /// The prefix sets these apart from the gameplay screen's "SteerLeft" and "SteerRight", so
        /// the Hud constants do not name these controls.
        /// </summary>
        public const string BtnSteerLeft = "BtnSteerLeft";
        public const string BtnSteerRight = "BtnSteerRight";
        public const string BtnTrackBack = "BtnTrackBack";
    }

    /// <summary>Objects of more than one front-end scene.</summary>
    public static class FrontEnd
    {
        public const string Collision = "collision";
        /// <summary>
        /// The spelling is part of the value and has to match the built object letter for letter.
        /// </summary>
        public const string Partical1 = "partical1";
    }

    /// <summary>Objects every scene has (the sound manager's settings panel, the native ad).</summary>
    public static class EveryScene
    {
        public const string Settings = "Settings";
        public const string SettingsOk = "SettingsOk";
        public const string NativeAdCanvas = "nativeAdCanvas";
    }

    /// <summary>Parts below each driven vehicle, found as children of the vehicle.</summary>
    public static class Vehicle
    {
        /// <summary>
        /// Taken from the vehicle's builder, so a part renamed there is renamed here at the next
        /// build and the two cannot drift apart. The initialiser must itself be a constant: a
        /// static readonly field in the builder would stop this from compiling.
        /// </summary>
        public const string Chassis = VehicleBuilder.Chassis;
        public const string Model = VehicleBuilder.Model;
        public const string WheelFL = VehicleBuilder.WheelFL;
        public const string WheelFR = VehicleBuilder.WheelFR;
        public const string WheelRL = VehicleBuilder.WheelRL;
        public const string WheelRR = VehicleBuilder.WheelRR;
    }

    /// <summary>Looked up by components but built by no scene: the lookup finds nothing and the component skips that step, as the game's rules say.</summary>
    public static class Unbuilt
    {
        /// <summary>
        /// If a builder begins to create an object with one of these names, the step skipped until
        /// then starts to run. Check that step first, then move the constant to the group of its
        /// scene.
        /// </summary>
        public const string BRchild = "BRchild";
        /// <summary>
        /// Extends the text of World.Sidewall1, so shortening the lookup to that name could make it
        /// succeed and change what the component does.
        /// </summary>
        public const string Sidewallcollider1 = "sidewallcollider1";
        public const string Sidewallcollider3 = "sidewallcollider3";
    }
}
