/*
 * Holds the table of scene names against the scenes as they are really built. Reflection reads the
 * names out of SceneNames, Homes says which scenes should build each group, and EveryScene loads
 * the scenes one after another so that their object names can be collected once and shared by all
 * cases. The same walk through the scenes checks the clips of the audio sources.
 */
using System.Reflection;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Content;

/// <summary>The table of scene names against the scenes the game builds: every name a lookup uses is there.</summary>
public sealed class SceneNamesTests
{
    /// <summary>
    /// These are the build indexes passed to LoadImmediately. EveryScene counts from MainMenu to
    /// Track, so the values must stay without gaps and those two must stay first and last.
    /// </summary>
    private const int MainMenu = 0;
    private const int LevelSelection = 1;
    private const int Gameplay = 2;
    private const int VehicleMenu = 3;
    private const int Track = 4;

    /// <summary>Each group of the table and the scenes (build indexes) that build its objects.</summary>
    private static readonly Dictionary<Type, int[]> Homes = new()
    {
        [typeof(SceneNames.World)] = [Gameplay],
        [typeof(SceneNames.Obstacles)] = [Gameplay],
        [typeof(SceneNames.Hud)] = [Gameplay],
        [typeof(SceneNames.MainMenu)] = [MainMenu],
        [typeof(SceneNames.LevelSelection)] = [LevelSelection],
        [typeof(SceneNames.VehicleMenu)] = [VehicleMenu, Track],
        [typeof(SceneNames.FrontEnd)] = [MainMenu, LevelSelection],
        [typeof(SceneNames.EveryScene)] = [MainMenu, LevelSelection, Gameplay],
        [typeof(SceneNames.Vehicle)] = [Gameplay, Track],
        [typeof(SceneNames.Unbuilt)] = [],
    };

    public static TheoryData<string, string> TableNames()
    {
        var data = new TheoryData<string, string>();
        foreach (var group in typeof(SceneNames).GetNestedTypes())
        {
            foreach (var field in group.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // GetRawConstantValue works for const fields only; a static readonly field in a
                // group would throw here.
                data.Add(group.Name, (string)field.GetRawConstantValue()!);
            }
        }

        return data;
    }

    [Fact]
    public void Every_group_of_the_table_says_which_scenes_build_it()
    {
        // Compares both sets in name order, so a new group without an entry in Homes fails here by
        // itself.
        Assert.Equal(typeof(SceneNames).GetNestedTypes().OrderBy(t => t.Name), Homes.Keys.OrderBy(t => t.Name));
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_name_of_the_table_is_built_by_the_scenes_of_its_group_and_the_unbuilt_by_none(string group, string name)
    {
        var homes = Homes.Single(h => h.Key.Name == group).Value;
        var builtIn = BuiltIn(name);
        if (homes.Length == 0)
        {
            Assert.Empty(builtIn);
        }
        else
        {
            // One of the group's scenes is enough. A VehicleMenu name passes if only Track builds
            // it, and building it in further scenes does no harm.
            Assert.True(homes.Any(builtIn.Contains), $"\"{name}\" is built in scenes [{string.Join(", ", builtIn)}], not in [{string.Join(", ", homes)}]");
        }
    }

    [Fact]
    public void Every_audio_source_of_every_scene_plays_a_clip_of_the_table()
    {
        foreach (var (scene, rt) in EveryScene())
        {
            // The caller owns each runtime that EveryScene yields. It is disposed before the loop
            // asks for the next, so only one scene is alive at a time.
            using (rt)
            {
                foreach (var obj in rt.Objects)
                {
                    // Sources without a clip do not match the pattern and are skipped.
                    if (obj.GetComponent<AudioSource>() is { Clip: { } clip })
                    {
                        Assert.True(SoundClips.All.Contains(clip), $"\"{obj.Name}\" in scene {scene} plays \"{clip}\"");
                    }
                }
            }
        }
    }

    /// <summary>The names each scene builds, made once for all the cases.</summary>
    private static readonly Lazy<Dictionary<int, HashSet<string>>> BuiltNames = new(() =>
    {
        // Keeps only the names, so the runtimes can be disposed while the sets serve the many
        // cases of the theory.
        var names = new Dictionary<int, HashSet<string>>();
        foreach (var (scene, rt) in EveryScene())
        {
            using (rt)
            {
                names[scene] = [.. rt.Objects.Select(o => o.Name)];
            }
        }

        return names;
    });

    private static List<int> BuiltIn(string name) => [.. BuiltNames.Value.Where(s => s.Value.Contains(name)).Select(s => s.Key)];

    private static IEnumerable<(int Scene, Runtime Runtime)> EveryScene()
    {
        for (var scene = MainMenu; scene <= Track; scene++)
        {
            // The game state is static and outlives a runtime, so it is reset before each scene;
            // otherwise one scene could be built with what the last one left behind.
            GameStatics.ResetForFreshRun();
            var rt = new Runtime();
            GameScenes.AddTo(rt);
            rt.Scenes.LoadImmediately(scene);
            yield return (scene, rt);
        }
    }
}
