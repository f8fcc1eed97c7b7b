using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>A won level's tile shows its best result: three stars along its top, lit as many as were earned, and the best time left.</summary>
internal static class LevelTileStars
{
    public static void Add(Runtime runtime, Transform face, int level)
    {
        var store = runtime.GetSystem<PreferenceStore>();
        var stars = LevelRecords.BestStars(store, level);
        if (stars == 0)
        {
            // A level not yet won keeps its tile clean.
            return;
        }

        // A dark chip behind the stars, so gold reads against the tile's own yellow.
        UiKit.Panel(runtime, "Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Star Chip", face, new Vector2(-2.2f, 3.35f), new Vector2(5f, 1.5f), Palette.Panel, 0.6f).CatchesTouches = false;
        for (var i = 0; i < LevelRecords.MaxStars; i++)
        {
            StarIcon.Add(runtime, "Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Star" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), face, new Vector2(-3.7f + (i * 1.5f), 3.35f), 1.3f, lit: i < stars);
        }

        if (LevelRecords.BestSeconds(store, level) is { } best)
        {
            var text = UiKit.Text(runtime, "Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Best", face, new Vector2(2.6f, 3.35f), new Vector2(4.8f, 1.1f), "best " + LevelRecords.Clock(best), 0.7f);
            text.Color = Palette.AccentDark;
        }
    }
}
