using System.Numerics;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// Where everything stands (metres, y up, ground at 0). The road runs north along x = -90 from
/// the quarry to a gorge (z -50 to -30) that the new bridge spans; the loading crane "Crane"
/// stands by the loading bay, the bridge crane "Crane (1)" on a pier in the gorge east of the deck.
/// Crane headings are the rig's yaw in degrees (0 = north, +z; 90 = east).
/// </summary>
internal static class WorldPlan
{
    public static readonly Vector3 FirstCrane = new(-75f, 0f, -161f);
    public static readonly Vector3 SecondCrane = new(-76f, 0f, -40f);

    /// <summary>The radius at which each crane works (its trolley stays put): 15 m and 14.5 m.</summary>
    public const float FirstReach = 15f;
    public const float SecondReach = 14.5f;

    public const float FirstCraneHeading = -120f;
    public const float SecondCraneHeading = 120f;
    public const float StartHoist = 60f;

    public const float GorgeSouth = -50f;
    public const float GorgeNorth = -30f;
    public const float DeckSouth = -52f;
    public const float DeckNorth = -28f;
    public const float RoadX = -90f;

    /// <summary>The deck's four panel bays, south to north.</summary>
    public static readonly float[] BayZ = [-49f, -43f, -37f, -31f];

    public static readonly Vector3 TruckHome = new(-90f, 1.2f, -165f);
    public static readonly Vector3 RollerHome = new(-90f, 1.2f, -140f);

    // Level 1 and 5: headings of the first crane. The slab yard lies north, close in to the mast;
    // the cement silo west of the mast is taller than any load can be lifted, so a slab goes the
    // long way round, east over the container stack, and 8 m out along the jib to the bay.
    public const float SlabYardHeading = -25f;
    public const float SlabYardReach = 7f;
    public const float TruckBayHeading = -152.5f;
    public static readonly float[] WallRackHeadings = [125f, 135f, 145f, 155f];

    /// <summary>The container stack the level 1 slab must be lifted over: heading and radius.</summary>
    public const float ContainerHeading = 100f;
    public const float ContainerReach = 11f;

    /// <summary>The silo no load clears: heading and radius from the first crane.</summary>
    public const float SiloHeading = -80f;
    public const float SiloReach = 10f;

    // Levels 3, 6, 7, 8: headings of the second crane.
    public const float SlabStackHeading = 150f;
    public const float SlabStackReach = 21f;
    public const float LastStackHeading = 0f;
    public const float LastStackReach = 14f;
    public static readonly float[] BayHeadings = [-122.7f, -102.1f, -77.9f, -57.3f];
    public const float DeckTruckHeading = -80.6f;
    public const float PadHeading = 25f;
    public const float PadReach = 17f;
    public static readonly float[] PadWallHeadings = [13f, 21f, 29f, 37f];
    public const float SideWallHeading = -44f;

    /// <summary>The formwork tower on the north bank that level 3's slabs swing over: heading, radius, height.</summary>
    public const float TowerHeading = 40f;
    public const float TowerReach = 15f;
    public const float TowerTop = 8f;

    /// <summary>Level 3's second silo, on the south bank between the stack and the bays: no load clears it.</summary>
    public const float BridgeSiloHeading = -165f;
    public const float BridgeSiloReach = 12f;

    /// <summary>Level 8's rebar bundles, stacked on the deck's north bay, are lifted over on each swing.</summary>
    public const float RebarHeading = -62f;
    public const float RebarReach = 14.5f;

    public static Vector3 FirstCraneSpot(float heading, float y) => WorldKit.Around(FirstCrane, heading, FirstReach, y);

    public static Vector3 FirstCraneSpot(float heading, float reach, float y) => WorldKit.Around(FirstCrane, heading, reach, y);

    public static Vector3 SecondCraneSpot(float heading, float y) => WorldKit.Around(SecondCrane, heading, SecondReach, y);

    public static Vector3 SecondCraneSpot(float heading, float reach, float y) => WorldKit.Around(SecondCrane, heading, reach, y);

    public static Vector3 PadSpot(float heading, float y) => WorldKit.Around(SecondCrane, heading, PadReach, y);

    public static Vector3 Bay(int index, float y) => new(RoadX, y, BayZ[index]);

    public static readonly Vector3 Collider2 = new(-90f, 1.5f, -66f);
    public static readonly Vector3 Collider4 = new(-90f, 1.5f, -12f);

    /// <summary>The truck stops as soon as its front touches this volume, with its bed under the crane.</summary>
    public static readonly Vector3 Collider5 = new(-82f, 1.5f, -182f);

    public static readonly Vector3 Collider6 = new(-90f, 1.5f, -38f);

    /// <summary>The side wall line along the deck's east edge.</summary>
    public const float SideWallX = -86f;
}
